/*
 * Drives the app through two consecutive AppRun instances that are given the same data folder and
 * settings. The first downloads a course from a local content server, opens it and its first deck,
 * and clicks the favorite button; the second walks the same path without downloading and expects
 * the button still selected. InitializeAsync has to finish first, because it fills the settings
 * both runs take. OpenCourse comes before OpenDeck, which needs the popup it returns.
 */
using Lorvik.Tests.Support;
using CoursePopup = Lorvik.Popups.Course.Popup;
using CoursesScene = Lorvik.Scenes.Courses.Scene;
using DeckPopup = Lorvik.Popups.Deck.Popup;

namespace Lorvik.Tests.EndToEnd;

/// <summary>A downloaded course opened from the courses screen, one deck made a favorite, and the favorite still there after a restart.</summary>
[Touches("CoursePopup", "Courses", "DeckPopup", "Footer", "Splash")]
public sealed class CoursePopupEndToEndTests : IAsyncLifetime
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lorvik-e2e-" + Guid.NewGuid().ToString("N"));
    private ContentServerFixture server = null!;
    private BuildSettings settings = new();

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(dataFolder);
        server = await ContentServerFixture.StartAsync();
        // Built only after the server has started, since its address and keys are read from the
        // running fixture.
        settings = new BuildSettings
        {
            ContentHost = server.BaseUrl,
            AssetsHost = server.BaseUrl,
            ContentApiKey = server.ApiKey,
            AnalyticsPassKey = server.AnalyticsPassKey,
        };
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_favorite_marked_in_a_downloaded_course_is_kept_across_a_restart()
    {
        // Declared outside both runs, because the second must look up the very ids the first
        // picked.
        string courseId;
        string deckId;
        using (var app = new AppRun(dataFolder, settings))
        {
            Assert.True(app.StepUntil(() => app.OnCourses));
            courseId = Data.jsonCourses!.courses.First(c => c.title.Contains("Solar System", StringComparison.Ordinal)).id;
            var request = CourseDownloader.RequestUpdate(courseId);
            var bEnded = false;
            // The callback only sets a flag, which StepUntil polls while it steps the app; the
            // checks on the opened course then show that the download was usable.
            request.onDownloadComplete += () => bEnded = true;
            Assert.True(app.StepUntil(() => bEnded, 30f), "The course download ended.");

            var course = OpenCourse(app, courseId);
            Assert.NotEmpty(course.decks);
            deckId = course.decks[0].deckId;
            var deck = OpenDeck(app, course, deckId);
            Assert.NotNull(deck.headerBackground!.Texture);

            app.Click(deck.btnFavorite!.Owner);
            Assert.True(deck.btnFavorite.GetSelected());
        }

        using (var second = new AppRun(dataFolder, settings))
        {
            Assert.True(second.StepUntil(() => second.OnCourses));
            // Checked before any popup opens, so a lost favorite fails here and a button that
            // merely shows it wrongly fails below.
            Assert.NotNull(Data.jsonUserData!.GetFavorite(courseId, deckId));

            var course = OpenCourse(second, courseId);
            var deck = OpenDeck(second, course, deckId);
            Assert.True(deck.btnFavorite!.GetSelected());
        }
    }

    private static CoursePopup OpenCourse(AppRun app, string courseId)
    {
        // The screen's own opening animation runs first.
        app.Step(40);
        var screen = CoursesScene.GetInstance()!;
        app.Click(screen.courses.First(c => c.courseId == courseId).Owner);
        Assert.True(app.StepUntil(() => app.TopPopup is CoursePopup { } p && p.IsOpen(), 3f), "The course popup opened.");
        return (CoursePopup)app.TopPopup!;
    }

    private static DeckPopup OpenDeck(AppRun app, CoursePopup course, string deckId)
    {
        app.Click(course.decks.First(d => d.deckId == deckId).Owner);
        // The deck popup is found through the course popup that opened it, not through
        // app.TopPopup.
        Assert.True(app.StepUntil(() => course.lastOpenedPopup is DeckPopup { } p && p.IsOpen(), 3f), "The deck popup opened.");
        return (DeckPopup)course.lastOpenedPopup!;
    }
}
