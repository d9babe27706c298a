/*
 * Gives each test its own folder tree under the system's temp folder and starts in-process servers
 * on it. A test calls With for courses written inline or CopyOfSamples for the sample set, then
 * StartAsync, and may edit the files through CoursePath between two starts. The object owns the
 * folder but not the servers, which the test disposes itself.
 */
using Lorvik.ContentServer;
using Lorvik.ContentServer.Settings;

namespace ContentServer.Tests;

/// <summary>A content folder, a database and an image cache in a temp folder, removed afterwards.</summary>
internal sealed class TestContent : IDisposable
{
    /// <summary>
    /// Creates the courses folder at once, because Write and the sample copy put files straight
    /// into it. The database and image cache are only named as paths under the root.
    /// </summary>
    private TestContent(string root)
    {
        Root = root;
        Folder = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(Folder, "courses"));
    }

    public string Root { get; }

    public string Folder { get; }

    public string DatabasePath => Path.Combine(Root, "analytics.db");

    public static TestContent CopyOfSamples()
    {
        var content = Empty();
        // Find may return null. Throwing here gives a clear message instead of a failure later
        // over an empty course folder.
        var samples = Path.Combine(ContentFolderLocator.Find() ?? throw new InvalidOperationException("no sample content"), "courses");
        foreach (var file in Directory.GetFiles(samples, "*.json"))
        {
            File.Copy(file, Path.Combine(content.Folder, "courses", Path.GetFileName(file)));
        }

        return content;
    }

    /// <summary>
    /// Two entries with the same name leave one file, the later one, since Write replaces what is
    /// there.
    /// </summary>
    public static TestContent With(params (string Name, string Json)[] courses)
    {
        var content = Empty();
        foreach (var (name, json) in courses)
        {
            content.Write(name, json);
        }

        return content;
    }

    public string CoursePath(string name) => Path.Combine(Folder, "courses", name);

    public void Write(string name, string json) => File.WriteAllText(CoursePath(name), json);

    /// <summary>
    /// Sets the paths and the asset host and nothing else. No keys are passed, so a server started
    /// from these options has to make up its own.
    /// </summary>
    public ContentServerOptions Options(string assetsHost = "") => new()
    {
        ContentFolder = Folder,
        DatabasePath = DatabasePath,
        ImageCacheFolder = Path.Combine(Root, "images"),
        AssetsHost = assetsHost,
    };

    /// <summary>
    /// May be called more than once. Each call starts another server over the same folder and
    /// database, which is how tests act out a restart.
    /// </summary>
    public Task<RunningContentServer> StartAsync(string assetsHost = "") => ContentServerApp.StartAsync(Options(assetsHost));

    /// <summary>
    /// Declare the content before the server in a test: using declarations are disposed in reverse
    /// order, so the server stops before its folder goes.
    /// </summary>
    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after use, and on Windows an open
        // file blocks the delete. The call empties the pools of the whole process, and later
        // connections simply open anew.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by the OS is left to the temp cleaner.
        }
    }

    /// <summary>
    /// The random name keeps tests that run side by side out of each other's folders.
    /// </summary>
    private static TestContent Empty() => new(Path.Combine(Path.GetTempPath(), "lorvik-test-" + Guid.NewGuid().ToString("N")));

    /// <summary>A small valid course: two decks, pictures, and one deck with picture answers.</summary>
    public const string SmallCourse = """
        {
          "id": 7, "slug": "tiny", "name": "Tiny", "color": "#336699", "previewScreens": 1,
          "art": { "background": ["#336699"], "symbol": "star" },
          "decks": [
            { "id": "71", "name": "Words", "tags": ["Words", "popular"],
              "video": { "title": "Words", "link": "https://video.example.org/words" },
              "style": { "boxColor": "#102030", "boxTransparency": "0.5" },
              "cards": [
                { "front": "one", "answer": "uno", "wrong": ["dos", "tres"], "reversible": true },
                { "front": "two", "answer": "dos", "wrong": ["uno", "tres"], "art": { "glyph": "2" }, "imageLock": true }
              ] },
            { "id": "72", "name": "Flags",
              "cards": [
                { "id": "fr", "front": "France?", "answerArt": { "flag": { "stripes": "vertical", "colors": ["#0055A4", "#FFFFFF", "#EF4135"] } },
                  "wrongArt": [ { "flag": { "colors": ["#FFFFFF", "#DC143C"] } }, { "flag": { "colors": ["#FFFFFF"], "disc": "#BC002D" } } ] }
              ] }
          ]
        }
        """;
}
