using System.Numerics;
using Lorvik.Templates;
using Lorvik.Tests.Popups;
using Lorvik.Tests.Support;
using Platform;

// Not "Screens": a namespace of that name would hide the platform's screen registry from the other tests.
namespace Lorvik.Tests.Screens;

[Touches("Favorites", "Footer", "Search", "Settings")]
public sealed class FooterTests
{
    private bool placesPresent = true;

    private readonly SceneDriver driver;

    public FooterTests()
    {
        // The driver comes first because it makes the run that the templates and popups below
        // belong to.
        driver = new SceneDriver();
        PopupManager.Clear();
        // The footer and its height are static, so without this reset a test would start with the
        // bar an earlier one left.
        Footer.instance = null;
        Footer.height = 304f;
        placesPresent = true;
        GameInstance.bShouldSendData = true;
        FooterTemplate.Register();
        PopupScene.RegisterTemplates();
        foreach (var path in new[] { Footer.FavoritesPopupPath, Footer.SearchPopupPath, Footer.SettingsPopupPath })
        {
            Platform.Templates.Register(path, parent => StandIn(parent, path));
        }
    }

    [Fact]
    public void Its_height_is_304_until_it_exists_then_the_bar_grows_by_the_safe_area_and_lifts_its_buttons()
    {
        Assert.Equal(304f, Footer.GetHeight());
        // Set before the first Instance call, which builds the bar: 304 plus 100 gives 404, and
        // the buttons rise by half the extra, 50.
        GameInstance.safeAreaOffsetBottom = 100;
        try
        {
            var footer = Footer.Instance()!;

            Assert.Equal(404f, Footer.height);
            Assert.Equal(new Vector3(2160, 404, 1), footer.Owner.Find("Canvas/Collider")!.Transform.LocalScale);
            Assert.Equal(FooterTemplate.Height / 2 + 50, footer.btnHome!.Transform.LocalPosition.Y);
            Assert.Equal("Lorvik.Footer", footer.Owner.Name);
            Assert.Same(footer, Footer.Instance());
        }
        finally
        {
            // The offset is static as well and would make the bar taller in later tests.
            GameInstance.safeAreaOffsetBottom = 0;
        }
    }

    [Fact]
    public void Taps_select_the_place_of_the_popup_they_open_and_Home_closes_them_all()
    {
        var footer = MakeFooter();
        Assert.Equal("Home", Selected(footer));

        Tap("BtnFavorites");
        Assert.Equal("Favorites", Selected(footer));
        // Kept so its direction can be checked after the next tap; -1 means it is closing.
        var favorites = PopupManager.popups.Single();

        // Closing popups are skipped: Search is selected while Favorites is still on its way out.
        Tap("BtnSearch");
        Assert.Equal("Search", Selected(footer));
        Assert.Equal(-1, favorites.GetDirection());

        driver.StepSeconds(0.5f);
        Tap("BtnHome");
        // Home is selected right at the tap, before the popups have finished closing.
        Assert.Equal("Home", Selected(footer));
        driver.StepSeconds(0.5f);
        Assert.Empty(PopupManager.popups);
        Assert.Equal("Home", Selected(footer));
    }

    [Fact]
    public void A_popup_opened_over_a_place_keeps_the_selection_and_its_closing_changes_nothing_while_others_remain()
    {
        var footer = MakeFooter();
        Tap("BtnSettings");
        driver.StepSeconds(0.5f);

        // Opened through the manager and belonging to no footer button, so Settings stays the
        // selected place beneath it.
        var course = PopupManager.Load(PopupScene.Plain, false)!.GetComponent<Popup>()!;
        driver.Step();
        Assert.Equal("Settings", Selected(footer));

        course.SetDirection(-1, false);
        driver.StepSeconds(0.5f);
        Assert.Equal("Settings", Selected(footer));

        // Closed from elsewhere: the manager goes with the last popup and Home is selected again.
        PopupManager.CloseAll();
        driver.StepSeconds(0.5f);
        Assert.Equal("Home", Selected(footer));
    }

    /// <summary>
    /// Favorites and Search turn the flag off even when no popup comes, while Settings leaves it at
    /// the true set in the constructor.
    /// </summary>
    [Theory]
    [InlineData("BtnFavorites", false)]
    [InlineData("BtnSearch", false)]
    [InlineData("BtnSettings", true)]
    public void A_tap_on_a_place_whose_popup_is_not_there_opens_nothing_but_records_the_analytics_pause(string button, bool sendData)
    {
        placesPresent = false;
        var footer = MakeFooter();

        Tap(button);
        driver.Step();

        Assert.Empty(PopupManager.popups);
        Assert.Equal(sendData, GameInstance.bShouldSendData);
        Assert.Equal("Home", Selected(footer));
    }

    /// <summary>
    /// Names are joined with commas, so two buttons selected at once would read "Home,Search" and
    /// fail the comparison. The slice drops the leading "Btn".
    /// </summary>
    private static string Selected(Footer footer) =>
        string.Join(",", footer.buttons.Where(b => b.GetSelected()).Select(b => b.Owner.Name[3..]));

    // Stands for the favorites, search and settings popups until they exist; a missing one fails to build,
    // which answers none, as a path without a template does.
    private SceneObject StandIn(SceneObject? parent, string path)
    {
        if (!placesPresent)
        {
            throw new InvalidOperationException($"No popup at '{path}' yet.");
        }

        var root = new SceneObject("StandIn", parent);
        TemplateKit.OverlayCamera(root);
        root.AddComponent<TestPopup>();
        return root;
    }

    /// <summary>
    /// Gives the run a screen camera at depth 0, then builds the footer and steps once so it is
    /// ready for taps.
    /// </summary>
    private Footer MakeFooter()
    {
        new SceneObject("Screen").AddComponent<Camera>().Depth = 0;
        var footer = Footer.Instance()!;
        driver.Step();
        return footer;
    }

    /// <summary>
    /// The path starts at the footer's root object, so the footer has to be built before this is
    /// called.
    /// </summary>
    private void Tap(string button) => driver.Click("Lorvik.Footer/Canvas/" + button);
}
