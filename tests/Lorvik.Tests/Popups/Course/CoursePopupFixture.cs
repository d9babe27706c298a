using System.Text;
using Lorvik.Templates.Course;
using Lorvik.Templates.Deck;
using Lorvik.Tests.Screens;
using Platform;
using CoursePopup = Lorvik.Popups.Course.Popup;
using DeckPopup = Lorvik.Popups.Deck.Popup;

namespace Lorvik.Tests.Popups.Course;

/// <summary>
/// The courses screen over a data folder holding stored courses with their decks, and the real course and
/// deck popup templates; the system's opener and web view are recorded.
/// </summary>
internal sealed class CoursePopupFixture : IDisposable
{
    public CoursePopupFixture()
    {
        Screens = new CoursesScreenFixture();

        // Each run has its own templates and device; the app loads the mascot at the start of each run.
        Screens.OnRunStarted = () =>
        {
            CourseTemplates.Register();
            DeckTemplates.Register();
            CoursePopup.PrecacheAnimationFrames();
            Device = Platform.Device.UseRecorder();
        };
    }

    public CoursesScreenFixture Screens { get; }

    /// <summary>The recorded device of the run loaded last.</summary>
    public DeviceRecorder Device { get; private set; } = null!;

    public Support.SceneDriver Driver => Screens.Driver;

    /// <summary>A deck of a stored course: id "d" + its letter, title "Deck " + letter.</summary>
    public static DeckInfo DeckOf(string letter, int order, bool bHasCards = true, string link = "https://www.example.org/video")
    {
        return new DeckInfo
        {
            id = "d" + letter,
            lvid = "lv-d" + letter,
            title = "Deck " + letter,
            description = "What deck " + letter + " is about.",
            youtubeTitle = link.Length > 0 ? "Video of deck " + letter : "",
            youtubeLink = link,
            bHasCards = bHasCards,
            displayOrder = order,
        };
    }

    /// <summary>A catalog course stored with these decks; the catalog's version may differ from the stored one.</summary>
    public CourseInfo StoreCourse(string id, IEnumerable<DeckInfo> decks, string storedVersion = "v1")
    {
        var info = Screens.Add(id, decks: 0);
        var course = new JsonCourse { id = id, version = storedVersion, decks = [.. decks] };
        Screens.Folder.Write($"Lorvik/courses/{id}/{id}.json", Encoding.UTF8.GetString(DataJson.Write(course, c => c.JsonCourse, true)));
        return info;
    }

    public void StoreUserDeck(string courseId, UserDeck deck)
    {
        deck.courseId = courseId;
        Screens.Folder.Write($"Lorvik/courses/{courseId}/{deck.id}/user_{deck.id}.json", Encoding.UTF8.GetString(DataJson.Write(deck, c => c.UserDeck, true)));
    }

    /// <summary>Loads the screen and opens the course's popup through it, to the end of the opening.</summary>
    public CoursePopup Open(string courseId, int width = 1080, int height = 1920)
    {
        Screens.Load(width, height);
        Driver.StepSeconds(0.6f);
        var popup = Assert.IsType<CoursePopup>(Screens.Screen.OpenCourse(courseId, false));
        Driver.StepSeconds(0.6f);
        return popup;
    }

    /// <summary>Taps the object where it shows: press, release, one more frame.</summary>
    public void Tap(SceneObject obj)
    {
        Driver.PressAt(Driver.ScreenPointOf(obj));
        Driver.Release();
        Driver.Step();
    }

    public DeckPopup OpenDeck(CoursePopup popup, string deckId)
    {
        Tap(popup.decks.Single(d => d.deckId == deckId).Owner);
        var deck = Assert.IsType<DeckPopup>(popup.lastOpenedPopup);
        Driver.StepSeconds(0.6f);
        return deck;
    }

    /// <summary>How often the event was counted.</summary>
    public static int Counted(string category, string evt) =>
        Vantle.Analytics.json?.list.Find(e => e.category == category && e.evt == evt)?.count ?? 0;

    public void Dispose()
    {
        Platform.Device.Reset();
        Screens.Dispose();
    }
}
