using System.Numerics;
using Lorvik.Scenes.Courses;
using Lorvik.Tests.Support;
using CoursesScene = Lorvik.Scenes.Courses.Scene;

namespace Lorvik.Tests.Screens;

/// <summary>The courses screen with stand-in course and preview popups opened through the real popup stack.</summary>
[Touches("CoursePopup", "Courses", "Footer", "Preview")]
public sealed class CoursesPopupTests : IClassFixture<ContentServerFixture>, IDisposable
{
    private readonly ContentServerFixture server;
    private readonly CoursesScreenFixture fixture = new();

    public CoursesPopupTests(ContentServerFixture server)
    {
        this.server = server;
        StandInCoursePopup.bPresent = true;
    }

    public void Dispose()
    {
        StandInCoursePopup.bPresent = false;
        fixture.Dispose();
    }

    [Fact]
    public void The_screen_slides_aside_under_the_course_popup_and_refreshes_as_it_starts_to_close()
    {
        fixture.Add("7");
        fixture.Store("7");
        fixture.Add("8");
        var screen = fixture.Load();
        WaitForOpening();
        var cam = screen.cam!;
        var rest = cam.Transform.LocalPosition;

        Tap(screen, "7");

        var popup = Assert.IsType<StandInCoursePopup>(screen.lastOpenedPopup);
        Assert.Equal((CoursesScene.CoursePopupTemplate, "7", 1), (popup.path, popup.courseId, popup.inits));
        Assert.Same(popup, Assert.Single(PopupManager.popups));
        Assert.Equal(screen.Owner.Transform.Position + new Vector3(0, 0, cam.FarClip), popup.Owner.Transform.Position);
        Assert.False(Vantle.PopupManager.HasInstance());

        fixture.Driver.StepSeconds(0.2f);
        Assert.InRange(cam.Transform.LocalPosition.X, 1f, 1079f);
        Assert.True(cam.Enabled);

        fixture.Driver.StepSeconds(0.3f);
        Assert.True(popup.IsOpen());
        Assert.Equal(rest + new Vector3(1080, 0, 0), cam.Transform.LocalPosition);
        Assert.False(cam.Enabled);

        // While the popup is open the course is opened and another course is downloaded.
        Data.jsonUserData!.AddHistory("7");
        fixture.Store("8");
        Assert.Equal(["7", "8"], Tiles(screen));
        Assert.Equal(UpdateStatus.UpdateState.NotDownloaded, Entry(screen, "8").downloadStatus!.state);

        Click(popup.Owner.Find("BtnBack")!);

        // The first step of closing refreshes the entries and the strip; the screen shows again.
        Assert.Equal(["7"], Tiles(screen));
        Assert.Equal(UpdateStatus.UpdateState.Ready, Entry(screen, "8").downloadStatus!.state);
        Assert.True(cam.Enabled);

        fixture.Driver.StepSeconds(0.5f);
        Assert.Equal(rest, cam.Transform.LocalPosition);
        Assert.True(cam.Enabled);
        Assert.Empty(PopupManager.popups);
        Assert.False(popup.Owner.Exists);
    }

    [Fact]
    public void Opening_another_popup_closes_the_last_one_at_once_and_an_instant_one_is_open_at_once()
    {
        fixture.Add("7");
        fixture.Store("7");
        fixture.Add("8");
        var screen = fixture.Load();
        WaitForOpening();
        Tap(screen, "7");
        var course = screen.lastOpenedPopup!;
        fixture.Driver.StepSeconds(0.5f);

        // As the favorites and search popups open a course over the screen.
        var preview = (StandInCoursePopup)screen.OpenPreview("8", true)!;

        // The closed popup goes at the end of the frame, as it would after the handler that opened the next.
        fixture.Driver.Step();

        Assert.Equal((CoursesScene.PreviewPopupTemplate, "8"), (preview.path, preview.courseId));
        Assert.True(preview.IsOpen());
        Assert.Same(preview, Assert.Single(PopupManager.popups));
        Assert.False(course.Owner.Exists);
        Assert.Equal(1080f, screen.cam!.Transform.LocalPosition.X);
        Assert.False(screen.cam.Enabled);

        // Closed and gone, then a tap opens the next one; the one already gone is left alone.
        Click(preview.Owner.Find("BtnBack")!);
        fixture.Driver.StepSeconds(0.5f);
        Tap(screen, "7");

        var again = Assert.IsType<StandInCoursePopup>(Assert.Single(PopupManager.popups));
        Assert.Equal("7", again.courseId);
        Assert.False(Vantle.PopupManager.HasInstance());
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Queued_analytics_go_out_half_a_second_after_closing_once_more_than_five_wait(int queued, bool bSent)
    {
        fixture.Add("7");
        fixture.Store("7");
        var screen = fixture.Load();
        server.Configure();
        WaitForOpening();
        Vantle.Analytics.ClearList();
        for (var i = 1; i < queued; i++)
        {
            Vantle.Analytics.Track("deck_viewed", "deck " + i);
        }

        Tap(screen, "7");
        fixture.Driver.StepSeconds(0.5f);
        Click(screen.lastOpenedPopup!.Owner.Find("BtnBack")!);

        fixture.Driver.StepSeconds(0.4f);
        Assert.False(GameInstance.bShouldSendData);
        Assert.False(Analytics.bSendingSubmissions);

        // Uploads are allowed again either way; a small batch just waits for the next one.
        fixture.Driver.StepSeconds(0.2f);
        Assert.True(GameInstance.bShouldSendData);
        Assert.Equal(bSent, Analytics.bSendingSubmissions);

        // The server takes them all.
        fixture.Driver.StepUntilOrFail(() => !Analytics.bSendingSubmissions, "The upload's end");

        Assert.Equal(bSent ? 0 : queued, Vantle.Analytics.json!.list.Count(e => e.count > 0));
    }

    private static Course Entry(CoursesScene screen, string id) => screen.courses.First(c => c.courseId == id);

    /// <summary>
    /// Course ids of the strip's tiles in child order, which is the order the tests compare.
    /// </summary>
    private static List<string> Tiles(CoursesScene screen)
    {
        var pane = screen.scrollpaneH!;
        return [.. Enumerable.Range(0, pane.GetChildCount()).Select(i => pane.GetChildAtIndex(i)!.GetComponent<SuggestedCourse>()!.courseId)];
    }

    /// <summary>
    /// Taps are taken once the opening animation has run, so this must come before the first one.
    /// </summary>
    private void WaitForOpening() => fixture.Driver.StepSeconds(0.6f);

    private void Tap(CoursesScene screen, string id) => Click(Entry(screen, id).Owner);

    /// <summary>
    /// Presses at the object's place on screen, so the tap goes through real hit testing. One frame
    /// is stepped, which makes the first effects of the tap visible to the caller but leaves
    /// animations at their start.
    /// </summary>
    private void Click(Platform.SceneObject obj)
    {
        fixture.Driver.PressAt(fixture.Driver.ScreenPointOf(obj));
        fixture.Driver.Release();
        fixture.Driver.Step();
    }
}
