using Lorvik.Tests.CoursesScreen;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Browsing;

/// <summary>
/// The courses screen with the footer and the real search, favorites, settings and privacy popups over a
/// fresh data folder that holds a catalog and, where asked, stored courses with tagged decks.
/// </summary>
internal sealed class BrowsingFixture : IDisposable
{
    private readonly CoursesScreenFixture screen = new();

    public BrowsingFixture()
    {
        Footer.instance = null;
        Footer.height = 304f;
        Version.Reset();
        Device.Reset();
        Recorder = Device.UseRecorder();
        Vantle.Analytics.Reset();
        Vantle.Analytics.Load();
    }

    public DeviceRecorder Recorder { get; }

    public SceneDriver Driver => screen.Driver;

    public Core.DataFolder Folder => screen.Folder;

    public World World => Driver.World;

    /// <summary>The top popup of the app's stack, or none.</summary>
    public Popup? Top => PopupManager.popups.Count > 0 ? PopupManager.popups[^1] : null;

    /// <summary>A catalog course that is not stored.</summary>
    public CourseInfo Catalogued(string id, string? title = null) => screen.Add(id, title: title);

    /// <summary>A catalog course stored with these decks.</summary>
    public JsonCourse Stored(string id, params DeckInfo[] decks)
    {
        screen.Add(id);
        var course = new JsonCourse { id = id, version = "v1", decks = [.. decks] };
        WriteCourse(course);
        return course;
    }

    public void WriteCourse(JsonCourse course) =>
        Folder.Write(
            $"Lorvik/courses/{course.id}/{course.id}.json",
            System.Text.Encoding.UTF8.GetString(DataJson.Write(course, c => c.JsonCourse, false)));

    /// <summary>A deck record with tags; it has cards and a video unless told otherwise.</summary>
    public static DeckInfo Deck(string id, string title, string[] tags, bool bHasCards = true, string video = "https://video.example/watch?v=1") => new()
    {
        id = id,
        lvid = "lv-" + id,
        title = title,
        youtubeTitle = "Video: " + title,
        youtubeLink = video,
        metadata = [.. tags],
        bHasCards = bHasCards,
    };

    /// <summary>The user file, written before the screen loads.</summary>
    public void User(JsonUserData user) =>
        Folder.Write("Lorvik/user.json", System.Text.Encoding.UTF8.GetString(DataJson.Write(user, c => c.JsonUserData, true)));

    public Scenes.Courses.Scene Load(int width = 1080, int height = 1920)
    {
        var loaded = screen.Load(width, height);
        RegisterPopups();
        RoutedCoursePopup.Register();
        Driver.Step();
        return loaded;
    }

    /// <summary>The app's popups on the registry; the course and preview popups stay stand-ins.</summary>
    public static void RegisterPopups()
    {
        Templates.Search.SearchPopupTemplate.Register();
        Templates.Favorites.FavoritesPopupTemplate.Register();
        Templates.Settings.SettingsPopupTemplate.Register();
        Templates.PrivacyPolicy.PrivacyPolicyTemplate.Register();
        Templates.NotificationTemplates.Register();
    }

    /// <summary>A tap on a footer place, then frames until the popups have settled.</summary>
    public void TapFooter(string button)
    {
        Driver.Click("Lorvik.Footer/Canvas/" + button);
        Driver.StepSeconds(0.6f);
    }

    public void Click(SceneObject obj)
    {
        Driver.PressAt(Driver.ScreenPointOf(obj));
        Driver.Release();
        Driver.Step();
    }

    /// <summary>The characters typed in one frame, as a keyboard delivers them.</summary>
    public void Type(string text) => Key(KeyCode.None, text);

    /// <summary>One frame with a key down and, for a letter, the character it types.</summary>
    public void Key(KeyCode key, string typed = "")
    {
        Driver.Host.Step(SceneDriver.FrameTime, new InputSnapshot { Keys = [new KeyEvent(key, true, false)], TypedText = typed });
    }

    /// <summary>Renders the frame and compares it with its reference in docs/screenshots.</summary>
    public void Screenshot(string name)
    {
        using var renderer = new FrameRenderer();
        renderer.Render(World);
        Screenshots.Check(renderer, name);
    }

    public void Dispose()
    {
        screen.Dispose();
        Device.Reset();
    }
}
