using Platform;

namespace Lorvik.Desktop.Script;

/// <summary>How the window and the headless loop take a script's input: the same rule for both.</summary>
internal static class ScriptInput
{
    /// <summary>
    /// Sets the frame's input from the script while it runs; false when the run must stop: a step failed, the
    /// script quit, or it ended with no frame limit to carry on to.
    /// </summary>
    public static bool Take(ScriptRunner script, DesktopOptions options, ref InputSnapshot input)
    {
        if (script.Next() is { } next)
        {
            input = next;
            return true;
        }

        return script.Error is null && !script.QuitAsked && options.Frames is not null;
    }

    /// <summary>Why a script that had not ended when the loop stopped was cut short.</summary>
    public static string RanOut(DesktopOptions options) =>
        options.Frames is { } n ? $"--frames {n} ran out before this step ended." : "the program stopped before this step ended.";
}
