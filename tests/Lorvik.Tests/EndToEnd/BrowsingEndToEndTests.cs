/*
 * Drives the installed app by clicks and keys against a content server that runs for the test, and
 * checks both the popups and the stored data. Start opens a run and steps to the courses screen;
 * Download, Tap and Search then do the common steps on it. Data, PopupManager and CourseDownloader
 * are reached statically, so their values belong to the run in progress, and a run must be
 * disposed before the next one starts over the same folder. Tests that start a second run do so to
 * show what was kept on disk.
 */
using Lorvik.Tests.Support;
using Platform;
using FavoritesPopup = Lorvik.Popups.Favorites.Popup;
using SearchPopup = Lorvik.Popups.Search.Popup;
using SettingsPopup = Lorvik.Popups.Settings.Popup;

namespace Lorvik.Tests.EndToEnd;

/// <summary>Search, favorites and settings in the real app on the headless host against the real content server.</summary>
[Touches("Contribute", "CoursePopup", "Courses", "DeckPopup", "Favorites", "Footer", "Notification", "Search", "Settings", "Splash", "Study")]
public sealed class BrowsingEndToEndTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own data folder and its own
    /// server.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lorvik-e2e-" + Guid.NewGuid().ToString("N"));
    private ContentServerFixture server = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(dataFolder);
        server = await ContentServerFixture.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        // A folder that cannot be deleted for an I/O error is left behind without failing the
        // test.
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Search_finds_a_deck_of_a_downloaded_course_by_its_tag_and_none_of_a_course_only_in_the_catalog()
    {
        using var app = Start();
        Download(app, "World Capitals");
        var popup = Tap<SearchPopup>(app, "BtnSearch");

        Search(app, popup, "europe");
        Assert.Contains(popup.rows, r => Title(r.Owner) == "Capitals of Europe");

        // "space" tags the Solar System course, which is in the catalog but not on the device.
        Search(app, popup, "space");
        // An empty result is still one row, holding the no-results text, hence Single and not
        // Empty.
        Assert.Equal(Lorvik.Popups.Search.Deck.NoResultsText, Title(Assert.Single(popup.rows).Owner));
    }

    [Fact]
    public void A_favorite_added_in_the_deck_popup_opened_from_search_shows_in_the_favorites_popup_and_is_removed_there_for_good()
    {
        // The block disposes this run before the second starts, so what the second finds must come
        // from the folder.
        using (var app = Start())
        {
            var course = Download(app, "World Capitals");
            var search = Tap<SearchPopup>(app, "BtnSearch");
            Search(app, search, "europe");
            var row = search.rows.First(r => Title(r.Owner) == "Capitals of Europe");

            // The row opens the course popup with the deck popup on top, and the search goes.
            app.Click(row.Owner);
            Assert.True(app.StepUntil(() => !search.Exists && app.TopPopup is Lorvik.Popups.Deck.Popup { } d && d.IsOpen(), 5f));
            // The list runs from bottom to top: the last entry is the popup the user sees, the one
            // TopPopup returns.
            Assert.Equal([typeof(Lorvik.Popups.Course.Popup), typeof(Lorvik.Popups.Deck.Popup)], PopupManager.popups.Select(p => p.GetType()));
            var deckPopup = (Lorvik.Popups.Deck.Popup)app.TopPopup!;
            app.Click(deckPopup.btnFavorite!.Owner);
            Assert.Equal(row.GetDeckID(), Assert.Single(Data.jsonUserData!.favorites).deckId);

            // Back to the courses screen, where the footer shows.
            app.PressBack();
            // Each press closes one popup; the second press waits until the first has taken the
            // count from 2 to 1.
            app.StepUntil(() => PopupManager.popups.Count == 1, 3f);
            app.PressBack();
            Assert.True(app.StepUntil(() => PopupManager.popups.Count == 0, 3f));

            var popup = Tap<FavoritesPopup>(app, "BtnFavorites");
            var favorite = Assert.Single(popup.favorites);
            Assert.Equal(("Capitals of Europe", course), (favorite.deck!.title, favorite.GetCourseID()));

            // Removal takes three clicks: delete turns on selection, the check marks the favorite,
            // and remove takes out what is marked.
            app.Click(popup.btnDelete!.Owner);
            app.Step(20);
            app.Click(favorite.btnCheck!.Owner);
            app.Click(popup.multiSelect!.btnRemove!.Owner);
            Assert.Empty(popup.favorites);
        }

        using var second = Start();
        Assert.Empty(Data.jsonUserData!.favorites);
    }

    [Fact]
    public void The_default_level_chosen_in_the_settings_is_stored_for_decks_never_studied()
    {
        using (var app = Start())
        {
            var popup = Tap<SettingsPopup>(app, "BtnSettings");
            // Levels count from 0, so this is the fourth of the five checks.
            app.Click(popup.btnChecks[3].Owner);

            // Contributing from the settings is a donation with no download after it.
            app.Click(popup.scrollpaneVContent!.Find(SettingsPopup.PageNames.BtnContribute)!);
            Assert.True(app.StepUntil(() => app.TopPopup is Lorvik.Popups.Contribute.Popup { bShouldDownloadAfter: false }, 2f));
        }

        using var second = Start();
        Assert.Equal(3, Data.jsonUserData!.defaultComprehensionLevel);
        var popupAgain = Tap<SettingsPopup>(second, "BtnSettings");
        // The checks fill up to the chosen level: level 3 selects indexes 0 to 3 and leaves the
        // last one off.
        Assert.Equal([true, true, true, true, false], popupAgain.btnChecks.Select(c => c.GetSelected()));

        // Quick play from the search opens the study popup on a deck never studied, at that level.
        Download(second, "World Capitals");
        var search = Tap<SearchPopup>(second, "BtnSearch");
        Search(second, search, "europe");
        second.Click(search.rows.First(r => Title(r.Owner) == "Capitals of Europe").btnQuickPlay!.Owner);
        // On a timeout the message lists the popups that were open instead.
        Assert.True(second.StepUntil(() => PopupManager.popups.Any(p => p is Lorvik.Popups.Game.Popup { } g && g.IsOpen()), 5f), string.Join(",", PopupManager.popups.Select(p => p.GetType().Name)));
        Assert.Equal(3, Lorvik.Popups.Game.Popup.GetComprehensionLevel());
        Assert.True(second.StepUntil(() => !search.Exists, 2f));
    }

    [Fact]
    public async Task The_update_line_finds_a_change_on_the_server_and_the_update_brings_it()
    {
        using var app = Start();
        var popup = Tap<SettingsPopup>(app, "BtnSettings");
        // The line shows the checking text until the server has answered, so its result can be
        // read only after that text is gone.
        Assert.True(app.StepUntil(() => popup.txtUpdateTitle!.Text != Templates.Settings.SettingsPopupTemplate.CheckingText, 10f));
        Assert.Equal(SettingsPopup.UpToDateText, popup.txtUpdateTitle!.Text);
        Assert.False(popup.btnUpdate!.Owner.ActiveSelf);

        var file = server.CourseFile("world-capitals");
        // The course is renamed in the server's own file, and the restart makes the server offer
        // the change.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"name\": \"World Capitals\"", "\"name\": \"World Capitals and Flags\"", StringComparison.Ordinal));
        await server.RestartAsync();
        // Settings() reads the server's address and keys when called, so the running app gets
        // those in force after the restart.
        GameInstance.Configure(Settings());

        app.Click(app.FindAnywhere("Lorvik.Footer")!.Find("Canvas/BtnHome")!);
        app.Step(30);
        // The popup is fetched again, because the variable still refers to the one opened before
        // the change.
        popup = Tap<SettingsPopup>(app, "BtnSettings");
        Assert.True(app.StepUntil(() => popup.btnUpdate!.Owner.ActiveSelf, 10f));
        Assert.Equal(SettingsPopup.NewContentText, popup.txtUpdateTitle!.Text);

        app.Click(popup.btnUpdate!.Owner);
        // Leaving the courses screen is awaited first. Right after the click it is still active,
        // so waiting only for it to be active would succeed before the update had begun.
        Assert.True(app.StepUntil(() => !app.OnCourses, 2f));
        Assert.True(app.StepUntil(() => app.OnCourses));
        Assert.Equal(server.LastUpdate, Data.jsonCourses!.version);
        Assert.Contains(Data.jsonCourses.courses, c => c.title == "World Capitals and Flags");
    }

    [Fact]
    public void Destroying_all_local_data_leads_to_a_first_start()
    {
        using var app = Start();
        Download(app, "World Capitals");
        // A value other than the default of 1 is saved, so that finding 1 after the restart proves
        // the user data was wiped.
        Data.jsonUserData!.defaultComprehensionLevel = 4;
        Data.SaveUserData();
        var popup = Tap<SettingsPopup>(app, "BtnSettings");
        Assert.True(popup.btnDestroy!.Owner.ActiveSelf);

        app.Click(popup.btnDestroy.Owner);
        // Destroying asks first; nothing is deleted until the notification's first choice is
        // clicked.
        Assert.True(app.StepUntil(() => app.TopPopup is Lorvik.Popups.Notification.Popup { } p && p.IsOpen(), 3f));
        var question = (Lorvik.Popups.Notification.Popup)app.TopPopup!;
        app.Click(question.GetBtnSelection(0)!.Owner);

        Assert.True(app.StepUntil(() => !app.OnCourses, 2f));
        Assert.True(app.StepUntil(() => app.OnCourses));
        Assert.Equal(1f, app.MostPanelShown);
        Assert.Equal(1, Data.jsonUserData!.defaultComprehensionLevel);
        // Id looks the title up in the catalog loaded after the wipe, so this also needs the
        // catalog to be back.
        Assert.Equal(Data.CourseStatus.NotDownloaded, Data.GetCourseStatus(Id("World Capitals")));
        Assert.False(Directory.Exists(Path.Combine(dataFolder, "Lorvik", "courses")));
        var temp = Path.Combine(dataFolder, "Temp");
        // The temporary folder may be missing or remain, but no folder may be left in it.
        Assert.True(!Directory.Exists(temp) || Directory.GetDirectories(temp).Length == 0);
    }

    [Fact]
    public void A_destroy_stopped_half_way_leaves_a_folder_the_next_start_reads_without_harm()
    {
        using (var app = Start())
        {
            Download(app, "World Capitals");
        }

        // Stopped after the move: the old folder sits in "Temp/", half deleted.
        var graveyard = Path.Combine(dataFolder, "Temp", "destroyed-1");
        // Only the parent is created: Directory.Move fails if its target already exists.
        Directory.CreateDirectory(Path.GetDirectoryName(graveyard)!);
        Directory.Move(Path.Combine(dataFolder, "Lorvik"), graveyard);
        File.Delete(Path.Combine(graveyard, "user.json"));

        using var second = Start();
        // The value starts at 0 in each run, so 1 means the download panel was fully shown in this
        // second start, as on a first one.
        Assert.Equal(1f, second.MostPanelShown);
        Assert.False(Directory.Exists(Path.Combine(dataFolder, "Temp", "destroyed-1")));
        Assert.NotEmpty(Data.jsonCourses!.courses);
    }

    private BuildSettings Settings() => new()
    {
        ContentHost = server.BaseUrl,
        AssetsHost = server.BaseUrl,
        ContentApiKey = server.ApiKey,
        AnalyticsPassKey = server.AnalyticsPassKey,
    };

    private AppRun Start()
    {
        var app = new AppRun(dataFolder, Settings());
        Device.PackageId = "lorvik.e2e";
        // Covers the splash and the first catalog download, within StepUntil's default of 20
        // seconds of frame time.
        Assert.True(app.StepUntil(() => app.OnCourses));
        app.Step(60);
        return app;
    }

    private static string Id(string title) => Data.jsonCourses!.courses.First(c => c.title == title).id;

    private static string Download(AppRun app, string title)
    {
        var id = Id(title);
        var request = CourseDownloader.RequestUpdate(id);
        Assert.NotNull(request);
        // Both conditions are needed: the request leaving the queue shows only that it ended, and
        // loading the course shows that its files arrived.
        Assert.True(app.StepUntil(() => CourseDownloader.GetRequest(id) is null && Data.LoadCourse(id) is not null, 30f));
        return id;
    }

    /// <summary>
    /// Opens a popup from the footer button of that name, gives it 30 frames, and requires the top
    /// popup to be exactly of type T.
    /// </summary>
    private static T Tap<T>(AppRun app, string place)
        where T : Popup
    {
        app.Click(app.FindAnywhere("Lorvik.Footer")!.Find("Canvas/" + place)!);
        app.Step(30);
        return Assert.IsType<T>(app.TopPopup);
    }

    private static void Search(AppRun app, SearchPopup popup, string text)
    {
        // The click gives the field the focus; without it the typed text would have nowhere to go.
        // The text arrives whole in one frame, Return submits it in the next, and two more frames
        // pass before callers read the rows.
        app.Click(popup.inputSearch!.Owner);
        app.Step(1, new InputSnapshot { Keys = [new KeyEvent(KeyCode.None, true, false)], TypedText = text });
        app.Step(1, new InputSnapshot { Keys = [new KeyEvent(KeyCode.Return, true, false)] });
        app.Step(2);
    }

    private static string Title(SceneObject row) => row.Find("TxtTitle")!.GetComponent<TextBlock>()!.Text;
}
