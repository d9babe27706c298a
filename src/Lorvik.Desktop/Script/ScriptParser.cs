/*
 * Turns script text into a list of typed steps, or into the first error with its line number.
 * Parse has ScriptWords split each line and hands the words to Step, which looks up the usage
 * string by name and then matches name, argument count and values together. Count, Number and
 * Point return null for a value they refuse, so a bad value falls through to the same "expected"
 * message as a wrong count. No step runs here, and one bad line rejects the whole script.
 */
using System.Globalization;

namespace Lorvik.Desktop.Script;

/// <summary>Reads a script: one step per line, words separated by spaces, # to the end of a line is a comment.</summary>
internal static class ScriptParser
{
    public const int DefaultWaitFrames = 600;

    /// <summary>
    /// Shown for an unknown step. A new step needs an entry here, in Usage and in the switch of
    /// Step.
    /// </summary>
    private const string StepNames =
        "wait, wait-for, wait-gone, tap, tap-name, double-tap, double-tap-name, drag, wheel, key, type, screenshot, ui, kill-here, quit";

    /// <summary>The steps of the whole text, or the first line that is wrong.</summary>
    public static (List<ScriptStep>? Steps, ScriptError? Error) Parse(string text)
    {
        var steps = new List<ScriptStep>();
        // One kind of line ending keeps the numbers right: "a\r\nb" is two lines. Empty text is
        // one blank line and gives an empty list, not an error.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var n = 1; n <= lines.Length; n++)
        {
            var (words, error) = ScriptWords.Split(lines[n - 1], out var length);
            var step = lines[n - 1][..length].Trim();
            if (error is not null)
            {
                // The splitter's message gets its full stop here; those from Step bring their own.
                return (null, new ScriptError(n, step, error + "."));
            }

            if (words.Count == 0)
            {
                continue;
            }

            var (made, problem) = Step(n, step, words);
            if (made is null)
            {
                return (null, new ScriptError(n, step, problem!));
            }

            steps.Add(made);
        }

        return (steps, null);
    }

    private static (ScriptStep? Step, string? Problem) Step(int line, string text, List<string> w)
    {
        var name = w[0];
        // Usage decides which names exist, so a name missing there is refused before the switch
        // sees it.
        if (Usage(name) is not { } usage)
        {
            return (null, $"unknown step '{name}'; the steps are {StepNames}.");
        }

        var args = w.Count - 1;
        // Each arm checks the argument count before it indexes the words. "wait-for Deck" takes
        // 600 frames, while "wait-for Deck 0" fails the minimum of 1 and ends in the usage
        // message. Single taps pass null where double taps pass their milliseconds.
        ScriptStep? step = name switch
        {
            "wait" when args == 1 && Count(w[1], 0) is { } n => new WaitStep(line, text, n),
            "wait-for" or "wait-gone" when args is 1 or 2 && (args == 1 ? DefaultWaitFrames : Count(w[2], 1)) is { } n =>
                new WaitForStep(line, text, w[1], n, name == "wait-gone"),
            "tap" when args == 2 && Point(w[1], w[2]) is { } p => new TapStep(line, text, new ScriptTarget(p.X, p.Y), null),
            "tap-name" when args is 1 or 2 && (args == 1 ? 1 : Count(w[2], 1)) is { } k =>
                new TapStep(line, text, new ScriptTarget(0, 0, w[1], k), null),
            "double-tap" when args == 3 && Point(w[1], w[2]) is { } p && Count(w[3], 0) is { } ms =>
                new TapStep(line, text, new ScriptTarget(p.X, p.Y), ms),
            "double-tap-name" when args == 2 && Count(w[2], 0) is { } ms => new TapStep(line, text, new ScriptTarget(0, 0, w[1]), ms),
            "drag" when args == 5 && Point(w[1], w[2]) is { } a && Point(w[3], w[4]) is { } b && Count(w[5], 1) is { } n =>
                new DragStep(line, text, a.X, a.Y, b.X, b.Y, n),
            "wheel" when args == 3 && Point(w[1], w[2]) is { } p && Number(w[3]) is { } s => new WheelStep(line, text, p.X, p.Y, s),
            "key" when args == 1 && ScriptKey.Parse(w[1]) is { } key => new KeyStep(line, text, key),
            "type" when args == 1 && w[1].Length > 0 => new TypeStep(line, text, w[1]),
            "screenshot" when args == 1 && w[1].Length > 0 => new ScreenshotStep(line, text, w[1]),
            "ui" when args == 1 && w[1].Length > 0 => new UiStep(line, text, w[1]),
            "kill-here" when args == 0 => new KillHereStep(line, text),
            "quit" when args == 0 => new QuitStep(line, text),
            _ => null,
        };
        if (step is not null)
        {
            return (step, null);
        }

        // Only an unrecognised key name gets the list; a missing or extra word is explained by the
        // usage alone.
        var hint = name == "key" && args == 1 ? $" KEY is a letter, a digit or one of {ScriptKey.Names}." : "";
        return (null, $"expected '{usage}'.{hint}");
    }

    private static string? Usage(string step) => step switch
    {
        "wait" => "wait N",
        "wait-for" => "wait-for NAME [N]",
        "wait-gone" => "wait-gone NAME [N]",
        "tap" => "tap X Y",
        "tap-name" => "tap-name NAME [K]",
        "double-tap" => "double-tap X Y MS",
        "double-tap-name" => "double-tap-name NAME MS",
        "drag" => "drag X1 Y1 X2 Y2 N",
        "wheel" => "wheel X Y STEPS",
        "key" => "key KEY",
        "type" => "type \"TEXT\"",
        "screenshot" => "screenshot FILE",
        "ui" => "ui FILE",
        "kill-here" => "kill-here",
        "quit" => "quit",
        _ => null,
    };

    /// <summary>
    /// Digits only: "+5", "-5" and "1.5" give null, as does a number too large for an int.
    /// </summary>
    private static int? Count(string word, int least) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= least ? n : null;

    /// <summary>
    /// Takes a sign, a decimal point and an exponent in every locale; "NaN" and infinities are
    /// refused. Negative values pass because the wheel uses them.
    /// </summary>
    private static float? Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && float.IsFinite(n) ? n : null;

    /// <summary>
    /// Zero is allowed, a negative coordinate is not. There is no upper limit here, as the parser
    /// does not know the frame size.
    /// </summary>
    private static (float X, float Y)? Point(string x, string y) =>
        Number(x) is { } px && Number(y) is { } py && px >= 0 && py >= 0 ? (px, py) : null;
}
