/*
 * Takes pictures of the course and deck popups at three screen shapes, using a course fetched
 * through the real downloaders from a local content server. The server starts before a test and
 * stops after it, while the popup fixture lives inside the test body. One long pass walks through
 * the states in turn: the course at rest, its list held past the end, multi-select, and a deck
 * with progress. Each state has to be undone before the next, because they all act on the same
 * open popup.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using CoursePopup = Lorvik.Popups.Course.Popup;

namespace Lorvik.Tests.Popups.Course;

/// <summary>
/// Pictures of the course and deck popups for people to look at, kept under docs/screenshots: the sample
/// World Capitals course is downloaded from the content server, as on a learner's phone.
/// </summary>
[Touches("CoursePopup", "Courses", "DeckPopup", "Footer")]
public sealed class CoursePopupScreenshotTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which the test framework awaits before the test body runs.
    /// </summary>
    private ContentServerFixture server = null!;

    public async Task InitializeAsync() => server = await ContentServerFixture.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_course_and_deck_popups_at_every_shape(int width, int height)
    {
        using var fixture = new CoursePopupFixture();
        // The download comes before the screen is opened, so that the catalog and the course are
        // already in the data folder when the screen reads them.
        var courseId = Download(fixture.Driver, "World Capitals");
        fixture.Screens.Open(width, height);
        var driver = fixture.Driver;
        driver.StepSeconds(0.6f);
        var popup = Assert.IsType<CoursePopup>(fixture.Screens.Screen.OpenCourse(courseId, false));
        // The banner's two textures arrive some frames after the popup opens, and a picture taken
        // earlier would show it without them.
        StepUntil(driver, () => popup.bannerBackground!.Texture is not null && popup.bannerForeground!.Texture is not null);
        driver.StepSeconds(0.6f);
        Save(driver, $"course-{width}x{height}.png");

        // Held past the end of the list, with the mascot risen.
        popup.scrollpaneV!.SetSmoothPercent(1f);
        var start = driver.ScreenPointOf(popup.decks[^1].Owner);
        driver.PressAt(start);
        // Twelve moves of 30 units push the list 360 units up from its end, and the press is held
        // so that it cannot spring back before the picture.
        for (var i = 1; i <= 12; i++)
        {
            driver.MoveToPoint(start + new Vector2(0, 30 * i));
        }

        Assert.True(popup.bumper!.Transform.LocalPosition.Y > popup.bumperStartPos.Y);

        // The mascot's flip-book runs on frame time, and how many frames the banner's download took varies.
        popup.bumper.GetComponent<SequenceAnimation>()!.RenderAnimation(0f);
        Save(driver, $"course-end-{width}x{height}.png");
        driver.Release();
        // Gives the list time to settle, then returns it to the top, where the rows tapped next
        // are in view.
        driver.StepSeconds(1f);
        popup.scrollpaneV.SetSmoothPercent(0f);

        fixture.Tap(popup.btnAdd!.Owner);
        driver.StepSeconds(0.4f);
        // The third deck is ticked before the first, so the picture shows a selection made out of
        // list order.
        fixture.Tap(popup.decks[2].btnCheck!.Owner);
        fixture.Tap(popup.decks[0].btnCheck!.Owner);
        driver.StepSeconds(0.4f);
        Save(driver, $"course-multiselect-{width}x{height}.png");
        // A second tap on the same button leaves multi-select, which must be over before a row is
        // tapped to open its deck.
        fixture.Tap(popup.btnAdd.Owner);
        driver.StepSeconds(0.4f);

        var deckId = popup.decks[0].deckId;
        var progress = Data.LoadUserData(courseId, deckId)!;
        progress.compLevel = 1;
        progress.totalAttempts = 16;
        // Hits run 0, 1, 2 and start again, while cards 0, 4, 8 and so on get one miss, which
        // gives the deck a mixed, partly complete record that is the same on every run.
        for (var i = 0; i < progress.cards.Count; i++)
        {
            progress.cards[i].hits = i % 3;
            progress.cards[i].misses = i % 4 == 0 ? 1 : 0;
        }

        progress.bWatched = true;
        // Saved before the deck popup opens, so that the popup can load these numbers.
        Data.SaveUserData(courseId, deckId, progress);
        var deck = fixture.OpenDeck(popup, deckId);
        Assert.NotNull(deck.headerBackground!.Texture);
        Save(driver, $"deck-{width}x{height}.png");
    }

    /// <summary>
    /// Renders the world as it stands without stepping a frame, so the caller must first bring the
    /// scene to the state it wants.
    /// </summary>
    private static void Save(SceneDriver driver, string name)
    {
        using var renderer = new FrameRenderer();
        renderer.Render(driver.World);
        Screenshots.Check(renderer, name);
    }

    private static void StepUntil(SceneDriver driver, Func<bool> condition) => driver.StepUntilOrFail(condition);

    /// <summary>The real catalog update against the server, then the real download of one course; its id.</summary>
    private string Download(SceneDriver driver, string title)
    {
        server.Configure();
        // Null means the update is still running. Success arrives through the first callback and
        // the last one passes on its own code, so the wait ends either way and the check below
        // tells the two apart.
        MasterDownloader.Code? outcome = null;
        MasterDownloader.BeginMasterUpdate(() => outcome = MasterDownloader.Code.Successful, _ => { }, code => outcome = code);
        // Also waits for the downloader to clear its instance, so that the master update is over
        // before the course download begins.
        StepUntil(driver, () => outcome is not null && MasterDownloader.instance is null);
        Assert.Equal(MasterDownloader.Code.Successful, outcome);

        // Reads the catalog the update has just brought in; the course's id is then looked up by
        // title.
        Data.LoadCourses();
        var id = Data.jsonCourses!.courses.First(c => c.title.Contains(title, StringComparison.Ordinal)).id;
        var request = CourseDownloader.RequestUpdate(id);
        var bEnded = false;
        request.onDownloadComplete += () => bEnded = true;
        request.onDownloadFailed += () => Assert.Fail("The course download failed.");
        // The frames stepped here drive the download, and the failure handler ends the test with a
        // clear message instead of leaving it to wait.
        StepUntil(driver, () => bEnded);
        driver.Step();
        return id;
    }
}
