using Vantle;

namespace Lorvik.Tests.Core;

/// <summary>A fresh, empty data folder for one test, in a new run.</summary>
internal sealed class DataFolder : IDisposable
{
    public DataFolder()
    {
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

    /// <summary>Forgets what the store has loaded: a new world is a new run of the app.</summary>
    public static void ClearCaches() => Platform.World.Current = new Platform.World();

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
