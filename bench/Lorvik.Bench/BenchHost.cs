using System.Numerics;
using Platform;

namespace Lorvik.Bench;

/// <summary>A benchmark's own run: its host first, then its quiet log, its data folder and the framework's services.</summary>
internal static class BenchHost
{
    /// <summary>A host of that pixel size over that data folder, with the framework running.</summary>
    public static Host Start(int width, int height, string folder)
    {
        var host = new Host(width, height);
        host.Clock.MaximumDeltaTime = 0.04f;
        Log.WriteToConsole = false;
        DataFolder.SetOverride(folder);
        StartFramework();
        return host;
    }

    /// <summary>The framework's services of the current run, in the order the app instance creates them.</summary>
    public static void StartFramework()
    {
        Vantle.Screen.defaultSize = new Vector2(2160, 3840);
        Vantle.Input.Instance();
        Vantle.Resources.Instance();
        Vantle.Time.Instance();
        Vantle.PostScriptExecution.Instance();
        Vantle.PreScriptExecution.Instance();
    }

    /// <summary>Ends the run's use of its data folder and removes the folder; one still held by the system stays.</summary>
    public static void Stop(string folder)
    {
        DataFolder.SetOverride(null);
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
