/*
 * Tests the settings popup by tapping its controls and then comparing three places: what the popup
 * shows, what the user file on disk holds and which course files remain. Open brings the popup up
 * from the footer and requires it to be on top, so the fixture must be loaded first. Choices that
 * delete data raise a question, which ChooseInQuestion answers once it has had time to appear.
 * Device.PackageId, Version.bNetworkError and the configured settings are static, so a test sets
 * those it depends on itself or through the constructor.
 */
using Lorvik.Tests.Support;
using Platform;
using static Lorvik.Tests.Browsing.BrowsingFixture;
using SettingsPopup = Lorvik.Popups.Settings.Popup;

namespace Lorvik.Tests.Browsing;

[Touches("CoursePopup", "Courses", "Favorites", "Footer", "Notification", "PrivacyPolicy", "Search", "Settings", "Splash")]
public sealed class SettingsPopupTests : IDisposable
{
    private readonly BrowsingFixture fixture = new();

    /// <summary>
    /// Runs before each case, so the button that destroys local data is offered unless a test sets
    /// another identifier.
    /// </summary>
    public SettingsPopupTests() => Device.PackageId = "lorvik.sandbox";

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_choices_up_to_the_stored_level_are_lit_and_a_tap_stores_its_level_or_shows_what_is_still_stored()
    {
        fixture.User(new JsonUserData { defaultComprehensionLevel = 2 });
        fixture.Load();
        var popup = Open();

        // Levels count from 0, and each choice up to the stored one is lit: level 2 lights the
        // first three of five.
        Assert.Equal("11100", Lit(popup));

        fixture.Click(popup.btnChecks[0].Owner);
        Assert.Equal("10000", Lit(popup));
        Assert.Equal(0, StoredUser().defaultComprehensionLevel);

        // A folder in the place of the user file makes the next save fail. The tap on level 3 must
        // then leave both the lit choices and the value in memory at 0, the last level that was
        // stored.
        File.Delete(fixture.Folder.PathOf("Lorvik/user.json"));
        Directory.CreateDirectory(fixture.Folder.PathOf("Lorvik/user.json"));
        fixture.Click(popup.btnChecks[3].Owner);
        Assert.Equal("10000", Lit(popup));
        Assert.Equal(0, Data.jsonUserData!.defaultComprehensionLevel);
    }

    /// <summary>
    /// The history runs from newest to oldest. "gone" is listed in the catalog but not stored, so
    /// the first case passes over it and keeps capitals. With an empty history there is no course
    /// to prefer, and both stay.
    /// </summary>
    [Theory]
    [InlineData(new[] { "gone", "capitals", "space" }, "capitals")]
    [InlineData(new[] { "space", "capitals" }, "space")]
    [InlineData(new string[0], "capitals,space")]
    public void Confirming_most_recent_keeps_the_newest_stored_course_of_the_history(string[] history, string kept)
    {
        fixture.Stored("space", Deck("planets", "Planets", ["planets"]));
        fixture.Stored("capitals", Deck("europe", "Europe", ["europe"]));
        fixture.Catalogued("gone");
        fixture.User(new JsonUserData { courseHistory = [.. history] });
        fixture.Load();
        var popup = Open();

        // Declining changes nothing.
        fixture.Click(popup.btnMostRecent!.Owner);
        fixture.Driver.StepSeconds(0.5f);
        ChooseInQuestion(1);
        Assert.False(StoredUser().bKeepMostRecentCourse);

        fixture.Click(popup.btnMostRecent.Owner);
        fixture.Driver.StepSeconds(0.5f);
        ChooseInQuestion(0);

        Assert.True(StoredUser().bKeepMostRecentCourse);
        Assert.True(popup.btnMostRecent.GetSelected());
        Assert.False(popup.btnAllUnlocked!.GetSelected());
        // The ids are tested in a fixed order, so the joined text does not depend on the history.
        Assert.Equal(kept, string.Join(",", new[] { "capitals", "space" }.Where(id => Data.LoadCourse(id) is not null)));

        // Going back to all courses asks no question and only changes the setting; courses already
        // deleted do not return.
        fixture.Click(popup.btnAllUnlocked.Owner);
        Assert.False(StoredUser().bKeepMostRecentCourse);
        Assert.Equal(kept, string.Join(",", new[] { "capitals", "space" }.Where(id => Data.LoadCourse(id) is not null)));
    }

    /// <summary>
    /// An answer equal to the catalog's own version means up to date, an empty one means no
    /// connection, and any other offers the update button.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01", SettingsPopup.UpToDateText, false)]
    [InlineData("", SettingsPopup.NoConnectionText, false)]
    [InlineData("2026-02-02", SettingsPopup.NewContentText, true)]
    public void The_update_line_says_what_the_version_check_answered(string version, string text, bool bButton)
    {
        fixture.Load();
        var popup = Open();

        // The popup's own check found no server; this answer stands for one that came through.
        Version.bNetworkError = false;
        popup.OnVersionReceived(version);

        Assert.Equal(text, popup.txtUpdateTitle!.Text);
        Assert.Equal(bButton, popup.btnUpdate!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_links_open_their_pages_in_the_web_view_and_the_rating_prompt()
    {
        fixture.Load();
        GameInstance.Configure(new BuildSettings { ErrorReportPage = "https://lorvik.example/report", VideoChannelPage = "https://videos.example/lorvik" });
        var popup = Open();
        var page = popup.scrollpaneVContent!;

        fixture.Click(page.Find(SettingsPopup.PageNames.BtnSuggestions)!);
        fixture.Click(page.Find(SettingsPopup.PageNames.BtnRateUs)!);
        fixture.Click(page.Find(SettingsPopup.PageNames.BtnWatchUs)!);
        fixture.Driver.StepSeconds(0.6f);

        // Only the part up to the path is compared, so a query added to a page's address does not
        // matter.
        Assert.Equal(["https://lorvik.example/report", "https://videos.example/lorvik"], fixture.Recorder.WebViewAddresses.Select(u => u.GetLeftPart(UriPartial.Path)));
        // An empty list shows that the pages stayed in the web view and were not handed to the
        // device's browser.
        Assert.Empty(fixture.Recorder.OpenedAddresses);
        Assert.Single(fixture.Recorder.RatingPrompts);
    }

    [Theory]
    [InlineData("com.lorvik.app", false)]
    [InlineData("lorvik.sandbox", true)]
    public void Only_builds_without_a_store_identifier_offer_to_destroy_all_local_data(string packageId, bool bOffered)
    {
        Device.PackageId = packageId;
        fixture.Load();
        var popup = Open();

        Assert.Equal(bOffered, popup.btnDestroy!.Owner.ActiveSelf);
        var footer = popup.scrollpaneVContent!.Find(SettingsPopup.PageNames.Footer)!;
        var watch = popup.scrollpaneVContent.Find("RateUs")!;

        // Nothing is left where the hidden button was: what lies below moves up by its height.
        Device.PackageId = "lorvik.sandbox";
        // A freshly built template gives the row's position before the popup moves anything. It is
        // destroyed at once, as only its number is needed.
        var built = Templates.Settings.SettingsPopupTemplate.Build(null);
        var builtY = built.Find("Content/ScrollpaneV/Content/RateUs")!.Transform.LocalPosition.Y;
        SceneObject.Destroy(built);
        var lift = bOffered ? 0f : popup.btnDestroy.Owner.GetComponent<LayoutRect>()!.Height;
        Assert.Equal(builtY + lift, watch.Transform.LocalPosition.Y, 1);
        // Guards the comparison above: a hidden button of zero height would let it pass without
        // any row having moved.
        Assert.True(lift is 0f or > 100f);
        Assert.True(footer.Transform.LocalPosition.Y < watch.Transform.LocalPosition.Y);

        // This build names no video channel, so the row that would open it is not offered either.
        Assert.False(popup.scrollpaneVContent.Find("WatchUs")!.ActiveSelf);
        // With the video row gone, the footer follows one row height below the rating row,
        // measured 80 above the footer's own position. A rating row at -1000 would put the footer
        // at -1310.
        Assert.Equal(watch.Transform.LocalPosition.Y - SettingsPopupTemplateRowHeight, footer.Transform.LocalPosition.Y + 80f, 1);
    }

    [Fact]
    public void Destroying_asks_first_then_deletes_the_data_folder_and_loads_the_splash_screen()
    {
        SampleLibrary.Store(fixture);
        fixture.Load();
        var popup = Open();

        fixture.Click(popup.btnDestroy!.Owner);
        fixture.Driver.StepSeconds(0.5f);
        ChooseInQuestion(1);
        Assert.True(Directory.Exists(fixture.Folder.PathOf("Lorvik")));

        fixture.Click(popup.btnDestroy.Owner);
        fixture.Driver.StepSeconds(0.5f);
        // Listening starts only now, so the list holds just the screens loaded by the confirmed
        // answer.
        var loaded = new List<string>();
        fixture.World.ScreenLoaded += loaded.Add;
        // No frames are run after the tap, so the checks see the state it leaves behind before the
        // next screen can change it.
        ChooseInQuestion(0, step: false);

        Assert.False(Directory.Exists(fixture.Folder.PathOf("Lorvik")));
        Assert.Null(Data.jsonUserData);
        Assert.Empty(PopupManager.popups);
        Assert.Equal(["Lorvik.Scenes.Splash"], loaded);
    }

    private const float SettingsPopupTemplateRowHeight = 230f;

    private SettingsPopup Open()
    {
        fixture.TapFooter("BtnSettings");
        return Assert.IsType<SettingsPopup>(fixture.Top);
    }

    /// <summary>
    /// Index 0 confirms and 1 declines. The question must already be on top, which is why callers
    /// step half a second after the tap that raises it.
    /// </summary>
    private void ChooseInQuestion(int index, bool step = true)
    {
        var question = Assert.IsType<Lorvik.Popups.Notification.Popup>(fixture.Top);
        fixture.Driver.PressAt(fixture.Driver.ScreenPointOf(question.GetBtnSelection(index)!.Owner));
        fixture.Driver.Release();
        if (step)
        {
            fixture.Driver.StepSeconds(0.6f);
        }
    }

    /// <summary>
    /// Gives one digit per choice in order, 1 for lit, so a gap in the row would show as well as a
    /// wrong count.
    /// </summary>
    private static string Lit(SettingsPopup popup) => string.Concat(popup.btnChecks.Select(c => c.GetSelected() ? "1" : "0"));

    /// <summary>
    /// Reads the file itself and not Data.jsonUserData, so it proves that a choice was saved and
    /// not only held in memory.
    /// </summary>
    private JsonUserData StoredUser() =>
        DataJson.Read(File.ReadAllBytes(fixture.Folder.PathOf("Lorvik/user.json")), c => c.JsonUserData)!;
}
