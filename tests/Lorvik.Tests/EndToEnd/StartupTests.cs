/*
 * Launches the app in process, steps it until a condition holds, and then checks what it showed
 * and what it left on disk. Every test has its own data folder and content server, and that folder
 * is the only thing handed from one launch to the next: RunToCourses fills it and closes its app,
 * after which a second AppRun starts on the result. Between the two, a test may edit a course,
 * restart the server or stop it. StoredCatalog reads the outcome back through the static Data
 * class, which the running app uses too.
 */
using Lorvik.Tests.Support;

namespace Lorvik.Tests.EndToEnd;

/// <summary>From launch to the courses screen: the real app on the headless host against the real content server.</summary>
[Touches("Courses", "Footer", "Splash")]
public sealed class StartupTests : IAsyncLifetime
{
    private const string NoConnectionText = "Could not connect to the internet! Please check your device's connection and return later!";
    private const string ClosingSentence = " Lorvik will close after dismissing this message.";

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lorvik-e2e-" + Guid.NewGuid().ToString("N"));
    private ContentServerFixture server = null!;
    /// <summary>
    /// Built from the server as first started; a test that restarts the server makes new settings
    /// from it instead of using these.
    /// </summary>
    private BuildSettings settings = new();

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(dataFolder);
        server = await ContentServerFixture.StartAsync();
        settings = SettingsFor(server);
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        // Failing to clean up, for example because a file is still open, does not fail the test.
        // Exceptions other than IOException still get through.
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void First_start_builds_the_catalog_under_the_download_panel_and_reaches_the_courses_screen()
    {
        // Stands for a download cut short in an earlier run; the start has to clear it out of
        // Temp, which the last assertion checks.
        File.WriteAllText(Leftover(), "half a download");
        using var app = new AppRun(dataFolder, settings);

        Assert.True(app.StepUntil(() => app.OnCourses));

        Assert.Equal(1f, app.MostPanelShown);
        var catalog = StoredCatalog();
        Assert.Equal(server.LastUpdate, catalog.version);
        // The catalog holds one course for each JSON file in the server's folder.
        Assert.Equal(Directory.GetFiles(server.CoursesFolder, "*.json").Length, catalog.courses.Count);
        Assert.Contains(catalog.courses, c => c.title == "World Capitals");
        Assert.True(File.Exists(Path.Combine(dataFolder, "Lorvik", "user.json")));
        Assert.False(File.Exists(Path.Combine(dataFolder, "Temp", "left.json")));
    }

    [Fact]
    public void The_app_instance_sets_up_the_device_and_the_framework_before_the_splash_screen()
    {
        using var app = new AppRun(dataFolder, settings, 1080, 2340);
        app.Step();

        Assert.Equal([Platform.ScreenOrientation.Portrait], app.Recorder.Orientations);
        Assert.Equal([Platform.ScreenSleep.SystemSetting], app.Recorder.ScreenSleeps);
        Assert.Equal([new Platform.Color(0, 0, 0, 1)], app.Recorder.StatusBarColors);
        Assert.Equal((60, 0.04f), (app.Host.Clock.TargetFrameRate, app.Host.Clock.MaximumDeltaTime));
        Assert.Equal(new System.Numerics.Vector2(2160, 3840), Vantle.Screen.defaultSize);
        Assert.Equal((false, 10f, 180f), (GameInstance.bSandboxMode, GameInstance.downloadTimeoutTime, GameInstance.safeAreaOffsetTop));
        string[] persistent = ["Lorvik.GameInstance", "Vantle.Input", "Vantle.Resources", "Vantle.Time", "Vantle.PostScriptExecution", "Vantle.PreScriptExecution", "Lorvik.Analytics"];
        // A root that is missing gives null, which fails the assertion just as a root that is not
        // persistent does, and the message names it.
        Assert.All(persistent, name => Assert.True(app.World.FindRoot(name)?.IsPersistent, name));
        // The size is half the visible height. The default width of 2160 on a 1080x2340 screen
        // gives a height of 2160 * 2340 / 1080 = 4680, and half of that is 2340.
        Assert.Equal(2340f, app.FindAnywhere("Lorvik.Scenes.Splash")!.Find("Camera")!.GetComponent<Platform.Camera>()!.OrthographicSize, 1);
    }

    [Fact]
    public void A_second_start_with_unchanged_content_never_shows_the_download_panel()
    {
        RunToCourses();

        using var second = new AppRun(dataFolder, settings);
        Assert.True(second.StepUntil(() => second.OnCourses));

        // Zero means the panel was not shown even faintly at any point of the run, not just that
        // it is hidden at the end.
        Assert.Equal(0f, second.MostPanelShown);

        // The 4 s close runs after the version arrives, a few frames in.
        Assert.InRange(second.CoursesReachedAt!.Value, 4.0, 5.0);
    }

    [Fact]
    public async Task A_content_change_on_the_server_shows_the_download_panel_and_brings_the_change()
    {
        RunToCourses();
        var before = StoredCatalog().version;
        // The edit comes before the restart, and the version check below relies on the restarted
        // server reporting a new LastUpdate.
        EditWorldCapitals("World Capitals and Flags");
        await server.RestartAsync();

        using var second = new AppRun(dataFolder, SettingsFor(server));
        Assert.True(second.StepUntil(() => second.OnCourses));

        Assert.Equal(1f, second.MostPanelShown);
        var catalog = StoredCatalog();
        Assert.NotEqual(before, catalog.version);
        Assert.Equal(server.LastUpdate, catalog.version);
        Assert.Contains(catalog.courses, c => c.title == "World Capitals and Flags");
    }

    [Fact]
    public async Task Offline_at_first_start_the_message_says_so_and_the_app_closes_when_it_is_dismissed()
    {
        // The server is stopped only now, after the settings took its address, so the app calls an
        // address where nothing answers any more.
        await server.Server.StopAsync();
        using var app = new AppRun(dataFolder, settings);

        Assert.True(app.StepUntil(() => app.TopPopup is { } p && p.IsOpen()));
        // The closing sentence belongs to a start without a stored catalog. With one to fall back
        // on, the message comes without it and the app goes on, as the test of a failed update
        // shows.
        Assert.Equal(("DOWNLOAD FAILED!", NoConnectionText + ClosingSentence), MessageTexts(app));

        // This message does not close on the back key, and the back key never quits the app.
        app.PressBack();
        app.Step(60);
        Assert.False(app.Host.QuitRequested);
        Assert.NotNull(app.TopPopup);

        app.Click(app.FindAnywhere("BtnClose")!);
        Assert.True(app.StepUntil(() => app.Host.QuitRequested, 3f));
        Assert.False(app.OnCourses);
        // A failed first start must leave no catalog file, or the next start would take it for a
        // stored one.
        Assert.False(File.Exists(Path.Combine(dataFolder, "Lorvik", "master", "data.json")));
    }

    [Fact]
    public async Task Offline_with_a_stored_catalog_the_app_starts_with_what_it_has()
    {
        RunToCourses();
        var stored = StoredCatalog().version;
        await server.Server.StopAsync();

        using var second = new AppRun(dataFolder, settings);
        var sawMessage = false;
        Assert.True(second.StepUntil(() =>
        {
            // Collected at every poll, because a message that came and went before the courses
            // screen would not be seen by a check at the end.
            sawMessage |= second.TopPopup is not null;
            return second.OnCourses;
        }));

        Assert.False(sawMessage);
        Assert.Equal(0f, second.MostPanelShown);
        Assert.Equal(stored, StoredCatalog().version);
    }

    [Fact]
    public async Task An_update_that_fails_half_way_shows_the_message_and_the_stored_catalog_stays_usable()
    {
        RunToCourses();
        var stored = StoredCatalog();
        EditWorldCapitals("World Capitals and Flags");
        await server.RestartAsync();

        await using var proxy = await CuttingProxy.StartAsync(server.BaseUrl);

        // Only the addresses change, so the app goes through the proxy with the keys of the server
        // behind it.
        using var second = new AppRun(dataFolder, SettingsFor(server) with { ContentHost = proxy.BaseUrl, AssetsHost = proxy.BaseUrl });
        Assert.True(second.StepUntil(() => second.TopPopup is { } p && p.IsOpen()));
        // The panel was fully shown, so the update had begun when the connection failed; this is
        // not the plain offline case, where the panel stays hidden.
        Assert.Equal(1f, second.MostPanelShown);
        Assert.Equal(("DOWNLOAD FAILED!", NoConnectionText), MessageTexts(second));
        second.Click(second.FindAnywhere("BtnClose")!);
        Assert.True(second.StepUntil(() => second.OnCourses, 5f));

        Assert.False(second.Host.QuitRequested);
        var catalog = StoredCatalog();
        Assert.Equal(stored.version, catalog.version);
        // With the version unchanged as well, this shows that nothing of the broken update was
        // mixed into the stored catalog.
        Assert.Equal(stored.courses.Select(c => c.title), catalog.courses.Select(c => c.title));
    }

    [Fact]
    public void The_back_key_closes_the_top_popup_that_allows_it_one_per_release_and_otherwise_does_nothing()
    {
        using var app = new AppRun(dataFolder, settings);
        Assert.True(app.StepUntil(() => app.OnCourses));

        // No popup is open yet, so this press has nothing to close and must neither quit the app
        // nor leave the screen.
        app.PressBack();
        app.Step(30);
        Assert.False(app.Host.QuitRequested);
        Assert.True(app.OnCourses);

        EscapePopup.Register();
        PopupManager.Load(EscapePopup.Path, false);
        PopupManager.Load(EscapePopup.Path, false);
        var (first, second) = (PopupManager.popups[0], PopupManager.popups[1]);
        // Both have to be fully open before the key is pressed, so that the press meets a settled
        // stack of two.
        Assert.True(app.StepUntil(() => first.IsOpen() && second.IsOpen(), 2f));

        app.PressBack();
        Assert.True(app.StepUntil(() => PopupManager.popups.Count == 1, 2f));
        // The popup loaded last is on top and closes first; the one below stays open until a
        // second press.
        Assert.Same(first, PopupManager.popups[0]);
        Assert.True(first.IsOpen());

        app.PressBack();
        Assert.True(app.StepUntil(() => PopupManager.popups.Count == 0, 2f));
        Assert.False(app.Host.QuitRequested);
    }

    private static BuildSettings SettingsFor(ContentServerFixture server) => new()
    {
        ContentHost = server.BaseUrl,
        AssetsHost = server.BaseUrl,
        ContentApiKey = server.ApiKey,
        AnalyticsPassKey = server.AnalyticsPassKey,
    };

    private static (string Header, string Body) MessageTexts(AppRun app) =>
        (app.FindAnywhere("TxtHeader")!.GetComponent<Platform.TextBlock>()!.Text, app.FindAnywhere("TxtBody")!.GetComponent<Platform.TextBlock>()!.Text);

    private void RunToCourses()
    {
        using var app = new AppRun(dataFolder, settings);
        Assert.True(app.StepUntil(() => app.OnCourses));
    }

    private JsonCourses StoredCatalog()
    {
        // Data is static and may still hold the catalog of an app run, so it is emptied to make
        // LoadCourses read the file. When called while an app is running, this also replaces the
        // catalog that app sees.
        Data.jsonCourses = null;
        Data.courseInfoAndIds = null;
        Platform.DataFolder.SetOverride(dataFolder);
        Data.LoadCourses();
        return Data.jsonCourses!;
    }

    private string Leftover()
    {
        var folder = Path.Combine(dataFolder, "Temp");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, "left.json");
    }

    private void EditWorldCapitals(string title)
    {
        var file = server.CourseFile("world-capitals");
        // The search text must match the file's spacing exactly, otherwise the file is written
        // back unchanged. The title goes in unescaped, so it must hold no quotes or backslashes.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"name\": \"World Capitals\"", $"\"name\": \"{title}\"", StringComparison.Ordinal));
    }
}
