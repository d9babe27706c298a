using Vantle;

namespace Lorvik.Tests.Core;

/// <summary>
/// A fresh, empty data folder for one test, in the run already going (a host made first) or else in a new run
/// of its own. A host made afterwards is another run, which has no data folder until it is given one.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    public DataFolder()
    {
        if (!Platform.Run.IsSet)
        {
            Platform.World.Current = new Platform.World();
        }

        Root = Path.Combine(Path.GetTempPath(), "lorvik-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Platform.DataFolder.SetOverride(Root);
        Platform.Log.WriteToConsole = false;
    }

    public string Root { get; }

    public string PathOf(string localUrl) => Path.Combine(Root, localUrl);

    public void Write(string localUrl, string text)
    {
        var path = PathOf(localUrl);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public string Read(string localUrl) => File.ReadAllText(PathOf(localUrl));

    /// <summary>Forgets what the store has loaded: a new world is a new run of the app, over the same folder.</summary>
    public static void ClearCaches()
    {
        // The run before ends as a run does, its user file written.
        Data.FlushUserData();
        var root = Platform.DataFolder.Root;
        var console = Platform.Log.WriteToConsole;
        Platform.World.Current = new Platform.World();
        Platform.DataFolder.SetOverride(root);
        Platform.Log.WriteToConsole = console;
    }

    public void Dispose()
    {
        Platform.DataFolder.SetOverride(null);
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
