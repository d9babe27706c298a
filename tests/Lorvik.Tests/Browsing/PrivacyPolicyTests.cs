/*
 * Checks the privacy policy popup: that its text follows the build settings and the data folder,
 * that its links open in the web view, and that it scrolls by dragging. Open reaches it as a user
 * does, through the footer's settings page and the button there. The fixture's device recorder
 * collects the addresses that would have gone to the web view.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using PolicyPopup = Lorvik.Popups.PrivacyPolicy.Popup;
using SettingsPopup = Lorvik.Popups.Settings.Popup;

namespace Lorvik.Tests.Browsing;

[Touches("CoursePopup", "Courses", "Favorites", "Footer", "Notification", "PrivacyPolicy", "Search", "Settings")]
public sealed class PrivacyPolicyTests : IDisposable
{
    private readonly BrowsingFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_policy_names_the_configured_server_and_the_data_folder_and_its_links_open_in_the_web_view()
    {
        fixture.Load();
        // The settings have to be in place before Open, since the text and links of the opened
        // policy are expected to name this host.
        GameInstance.Configure(new BuildSettings { ContentHost = "https://content.lorvik.example", ErrorReportPage = "https://content.lorvik.example/report" });
        var policy = Open();

        var text = policy.txtLabel!.Text;
        Assert.Contains("content.lorvik.example", text, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(DataFolder.Root, "Lorvik"), text, StringComparison.Ordinal);

        // Every study answer is posted as right or wrong for its card; the policy says so.
        Assert.Contains("Every answer you give while studying is counted", text, StringComparison.Ordinal);
        Assert.DoesNotContain("no answers", text, StringComparison.Ordinal);
        Assert.Equal(["https://content.lorvik.example", "https://content.lorvik.example/report"], policy.txtLabel.Links.Select(l => l.Target));
        // There are two links, and each gives at least one tap region, more if it wraps over
        // lines.
        Assert.True(policy.hyperlinks.Count >= 2);

        fixture.Click(policy.hyperlinks[0].Owner);
        fixture.Driver.StepSeconds(0.6f);
        // The link target has no trailing slash, but Uri writes an empty path as "/", so the
        // recorded address ends in one.
        Assert.Equal("https://content.lorvik.example/", Assert.Single(fixture.Recorder.WebViewAddresses).ToString());

        // The page scrolls 500 units past the text; the close button takes the policy away at once.
        Assert.Equal(policy.txtLabel.TextBounds.Height + PolicyPopup.ScrollMargin - policy.scrollpaneV!.pageSize, policy.scrollpaneV.smoothLength, 1);
        fixture.Click(policy.Owner.Find(PolicyPopup.Names.BtnClose)!);
        Assert.IsType<SettingsPopup>(fixture.Top);
    }

    /// <summary>
    /// Builds a separate text block, since the wrapping of the real policy depends on its layout:
    /// at font size 50 in a box 500 wide, the link cannot fit on one line.
    /// </summary>
    [Fact]
    public void A_link_that_wraps_gives_one_tap_region_per_line()
    {
        fixture.Load();
        var policy = Open();
        var obj = new SceneObject("Narrow", policy.txtLabel!.Owner.Parent);
        obj.AddComponent<LayoutRect>().Size = new Vector2(500, 400);
        var text = obj.AddComponent<TextBlock>();
        text.FontSize = 50;
        text.Text = "Read <link=\"https://a.example\">the whole of our short policy</link> now.";

        var regions = policy.GetHyperlinks(text, null);

        // Regions are numbered from zero in two digits, BtnHyperlink00 and then BtnHyperlink01, in
        // the order they are returned.
        Assert.Equal(Enumerable.Range(0, regions.Count).Select(i => $"BtnHyperlink{i:00}"), regions.Select(r => r.Owner.Name));
        Assert.True(regions.Count >= 2);
        var boxes = regions.Select(r => r.Owner.GetComponent<BoxCollider>()!).ToList();
        // Y grows upwards, so the first region belongs to the upper line.
        Assert.True(boxes[0].Center.Y > boxes[1].Center.Y);

        // Each line's region opens the one link.
        foreach (var region in regions)
        {
            // Calls the pointer handlers directly, so the test does not depend on where the narrow
            // block lies on the screen.
            region.OnVantlePointerDown();
            region.OnVantlePointerUpAsButton();
        }

        fixture.Driver.StepSeconds(0.6f);
        // Each region was tapped once, so a link over two lines gives the same address twice.
        Assert.Equal(Enumerable.Repeat(new Uri("https://a.example"), regions.Count), fixture.Recorder.WebViewAddresses);
    }

    /// <summary>
    /// Compares the world height of the text before and after an upward drag, at two screen shapes.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    public void A_drag_anywhere_on_the_text_scrolls_the_policy(int width, int height)
    {
        fixture.Load(width, height);
        var policy = Open();
        var page = policy.txtLabel!.Owner;
        var before = page.Transform.Position.Y;

        // Well left of the middle, below the header: plain text, no link.
        var from = new Vector2(width * 0.3f, height * 0.7f);
        fixture.Driver.PressAt(from);
        for (var i = 1; i <= 10; i++)
        {
            // Moves in ten steps of 60, one after the other, for 600 in all; the check below asks
            // for a shift of just over 100, so it does not depend on the exact scroll distance.
            fixture.Driver.MoveToPoint(from + new Vector2(0, 60f * i));
        }

        fixture.Driver.Release();
        fixture.Driver.StepSeconds(0.5f);
        Assert.True(page.Transform.Position.Y > before + 100f, $"The text stayed at {page.Transform.Position.Y} (from {before}).");
    }

    /// <summary>
    /// Goes through settings, where the policy's button is; the type checks stop the test at the
    /// step that failed to open its popup.
    /// </summary>
    private PolicyPopup Open()
    {
        fixture.TapFooter("BtnSettings");
        var settings = Assert.IsType<SettingsPopup>(fixture.Top);
        fixture.Click(settings.scrollpaneVContent!.Find(SettingsPopup.PageNames.BtnPrivacyPolicy)!);
        return Assert.IsType<PolicyPopup>(fixture.Top);
    }
}
