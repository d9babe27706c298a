using Vantle;

namespace Lorvik.Tests.Core;

/// <summary>A fresh, empty data folder for one test, with the store's caches cleared.</summary>
internal sealed class DataFolder : IDisposable
{
    public DataFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "lorvik-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Platform.DataFolder.SetOverride(Root);
        ClearCaches();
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

    /// <summary>Forgets what the store has loaded, as a new run of the app would.</summary>
    public static void ClearCaches()
    {
        Data.jsonCourses = null;
        Data.jsonUserData = null;
        Data.courseInfoAndIds = null;
        Data.ForgetUnreadable();
    }

    public void Dispose()
    {
        ClearCaches();
        AtomicFile.beforeReplace = null;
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
