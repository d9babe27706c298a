/*
 * Drives the real preview popup through a headless scene: each test fills the fixture's catalog,
 * loads the courses screen, opens the preview from it and steps time by hand. Courses and stored
 * files go in before the screen loads or the preview opens, since those are the moments that read
 * them. Open and Click wrap the stepping that slides and taps need, and StepUntil waits for
 * pictures decoded off the main thread. The recorder catches web view openings, while popups,
 * device and game state are static, so Dispose puts back what the tests changed.
 */
using System.Numerics;
using Lorvik.Templates.Preview;
using Lorvik.Tests.Screens;
using Lorvik.Tests.Support;
using Platform;
using CoursesScene = Lorvik.Scenes.Courses.Scene;
using PreviewPopup = Lorvik.Popups.Preview.Popup;

namespace Lorvik.Tests.Preview;

/// <summary>The real preview over the real courses screen, with a stand-in course popup to hand over to.</summary>
[Touches("CoursePopup", "Courses", "Footer", "Preview")]
public sealed class PreviewPopupTests : IDisposable
{
    /// <summary>
    /// At the preview's width this link covers two lines, so together with the short link after it
    /// the body gets three tap regions.
    /// </summary>
    private const string LongLink = "<link=\"https://example.org/a\">a link long enough to wrap over the end of the line onto the next one</link>";

    private readonly CoursesScreenFixture fixture = new();
    private readonly DeviceRecorder recorder = Device.UseRecorder();

    public PreviewPopupTests()
    {
        // The stand-ins take both popup paths; the preview is the real one.
        PreviewTemplates.Register();
    }

    /// <summary>
    /// The presence flag and the device are static and would leak into the next test if left as
    /// they are.
    /// </summary>
    public void Dispose()
    {
        StandInCoursePopup.bPresent = false;
        Device.Reset();
        fixture.Dispose();
    }

    [Fact]
    public void Open_hands_the_screen_over_to_the_course_popup_which_then_slides_refreshes_and_turns_uploads_back_on()
    {
        StandInCoursePopup.bPresent = true;
        fixture.Add("7");
        fixture.Store("7");
        var screen = fixture.Load();
        fixture.Driver.StepSeconds(0.6f);
        var preview = Open(screen, "7");
        Assert.Equal(UpdateStatus.UpdateState.Ready, preview.downloadStatus!.state);
        // Uploads start switched off, so the true value checked at the end can only come from
        // closing the course popup.
        GameInstance.bShouldSendData = false;

        Click(preview.btnOpen!.Owner);
        // Click has already stepped one frame; this further one lets the preview's object go. The
        // course popup is by then on the stack but still sliding, hence not yet open.
        fixture.Driver.Step();

        var course = Assert.IsType<StandInCoursePopup>(Assert.Single(PopupManager.popups));
        Assert.Equal(("7", false), (course.courseId, course.IsOpen()));
        Assert.Same(course, screen.lastOpenedPopup);
        Assert.False(preview.Owner.Exists);
        Assert.Equal(2f, course.Owner.Find("Camera")!.GetComponent<Camera>()!.Depth);
        fixture.Driver.StepSeconds(0.6f);
        Assert.True(course.IsOpen());

        // The course popup's slide left the screen aside, under it.
        Assert.False(screen.cam!.Enabled);
        Assert.Equal(1080f, screen.cam.Transform.LocalPosition.X);

        Click(course.Owner.Find("BtnBack")!);
        // Long enough for the slide back and for the delay of about half a second after closing
        // before uploads are allowed again.
        fixture.Driver.StepSeconds(1.2f);
        Assert.Empty(PopupManager.popups);
        Assert.True(screen.cam.Enabled);
        Assert.Equal(0f, screen.cam.Transform.LocalPosition.X);
        Assert.True(GameInstance.bShouldSendData);
    }

    [Fact]
    public void A_link_that_wraps_gets_one_tap_region_per_line_and_a_tap_opens_it_in_the_web_view()
    {
        var info = fixture.Add("7");
        info.description = "Read " + LongLink + " and then <link=\"https://example.org/b\">another</link>.";
        var screen = fixture.Load();
        var preview = Open(screen, "7");

        var names = preview.txtBody!.Owner.Children.Select(c => c.Name).ToArray();
        Assert.Equal(["BtnHyperlink00", "BtnHyperlink01", "BtnHyperlink02"], names);
        Click(preview.txtBody.Owner.Find("BtnHyperlink01")!);
        fixture.Driver.StepSeconds(0.6f);
        Assert.Equal([new Uri("https://example.org/a")], recorder.WebViewAddresses);

        // Every region opens its own line's link.
        foreach (var region in preview.txtBody.Owner.Children.Select(c => c.GetComponent<Vantle.UI.Button>()!))
        {
            region.OnVantlePointerDown();
            region.OnVantlePointerUpAsButton();
        }

        fixture.Driver.StepSeconds(0.6f);
        Assert.Equal(["https://example.org/a", "https://example.org/a", "https://example.org/a", "https://example.org/b"], recorder.WebViewAddresses.Select(a => a.OriginalString));
    }

    [Fact]
    public void Without_its_pictures_the_banner_keeps_its_blockers_the_strip_is_still_and_the_page_still_works()
    {
        var info = fixture.Add("7");
        info.bannerBackground.downloadURL = "http://127.0.0.1:9/none.png";
        info.bannerBackground.localURL = "Lorvik/master/7/bg.png";
        info.bannerForeground.localURL = "Lorvik/master/7/fg.png";
        var screen = fixture.Load();

        // A stored banner file that does not decode counts as missing.
        fixture.Folder.Write("Lorvik/master/7/fg.png", "not a picture");
        var preview = Open(screen, "7");
        // Bytes that are no picture also go straight to the callback, so both the stored file and
        // the delivered data fail to decode.
        preview.OnBannerForegroundLoaded([1, 2, 3]);
        fixture.Driver.StepSeconds(0.5f);

        Assert.True(preview.bannerBackgroundBlocker!.Owner.ActiveSelf);
        Assert.Equal(1f, preview.bannerBackgroundBlocker.Color.A);
        // The foreground blocker rests at the glaze's alpha rather than at 1, so the two blockers
        // have different values while pictures are missing.
        Assert.Equal(Lorvik.Templates.Course.CoursePopupTemplate.BannerGlazeAlpha, preview.bannerForegroundBlocker!.Color.A);
        Assert.Equal(0, preview.scrollpaneH!.GetChildCount());
        Assert.False(preview.scrollpaneH.GetEnableDrag());
        Assert.True(preview.btnDownload!.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Both_banner_layers_arriving_fade_the_blockers_and_pulling_the_page_down_enlarges_the_banner()
    {
        var info = fixture.Add("7");
        info.bannerBackground.localURL = "Lorvik/master/7/bg.png";
        info.bannerForeground.localURL = "Lorvik/master/7/fg.png";
        var screen = fixture.Load();
        var preview = Open(screen, "7");
        Assert.Equal(1f, preview.bannerLoadedTA!.GetNormalizedTime());

        var png = Png();
        // One layer alone must not start the fade. The extra 0.1 seconds would show a fade that
        // began too early, and only the second layer brings both blockers to 0.
        preview.OnBannerBackgroundLoaded(png);
        StepUntil(() => preview.bannerBackground!.Texture is not null);
        fixture.Driver.StepSeconds(0.1f);
        Assert.Equal(Lorvik.Templates.Course.CoursePopupTemplate.BannerGlazeAlpha, preview.bannerForegroundBlocker!.Color.A);
        preview.OnBannerForegroundLoaded(png);
        StepUntil(() => preview.bannerForeground!.Texture is not null);
        fixture.Driver.StepSeconds(0.3f);
        Assert.Equal(0f, preview.bannerForegroundBlocker.Color.A);
        Assert.Equal(0f, preview.bannerBackgroundBlocker!.Color.A);

        var size = preview.bannerDefaultSize;
        // Y grows upwards, so -300 is a pull of 300 down. The height grows by the pull and the
        // width by the same ratio: a banner of 1000 by 600 would become 1500 by 900. The scroll
        // handler is called by hand because the position was set without a drag.
        preview.scrollpaneVContent!.Transform.LocalPosition = new Vector3(0, -300, 0);
        preview.OnAnimateScrollpaneV(preview.scrollpaneV!);
        Assert.Equal(new Vector2(size.X * (size.Y + 300) / size.Y, size.Y + 300), preview.banner!.Size);
    }

    [Fact]
    public void A_course_missing_from_the_catalog_opens_nothing_and_leaves_the_screen_tappable()
    {
        fixture.Add("7");
        var screen = fixture.Load();
        fixture.Driver.StepSeconds(0.6f);

        screen.OpenPreview("gone", false);
        fixture.Driver.StepSeconds(0.5f);
        Assert.Empty(PopupManager.popups);

        // The failed opening must not leave input blocked or a half-made popup behind, so an
        // ordinary tap on the only entry has to open its preview.
        Click(screen.courses[0].Owner);
        var preview = Assert.IsType<PreviewPopup>(Assert.Single(PopupManager.popups));
        Assert.Equal("7", preview.courseId);
    }

    // Pictures are decoded on a worker thread and taken up by a later frame.
    private void StepUntil(Func<bool> condition) => fixture.Driver.StepUntilOrFail(condition, "The picture");

    /// <summary>
    /// Encodes a tiny but valid picture in memory, so the decoding is real and no file is needed.
    /// The bytes are copied out before the encoder's data is disposed.
    /// </summary>
    private static byte[] Png()
    {
        using var bitmap = new SkiaSharp.SKBitmap(8, 8);
        bitmap.Erase(SkiaSharp.SKColors.Teal);
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private PreviewPopup Open(CoursesScene screen, string id)
    {
        var popup = Assert.IsType<PreviewPopup>(screen.OpenPreview(id, false));
        fixture.Driver.StepSeconds(0.5f);
        Assert.True(popup.IsOpen());
        return popup;
    }

    /// <summary>
    /// Press and release go in together, and the step after them lets the frame act on the tap.
    /// </summary>
    private void Click(SceneObject obj)
    {
        fixture.Driver.PressAt(fixture.Driver.ScreenPointOf(obj));
        fixture.Driver.Release();
        fixture.Driver.Step();
    }
}
