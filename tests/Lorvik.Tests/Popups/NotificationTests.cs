/*
 * Drives the notification controllers through their popups and checks texts, button colours,
 * layout, animation and which event reports which answer. A test gets a controller from Open or
 * Instantiate, takes the popup from it, and uses the shared NotificationScene to step frames and
 * tap by button index, with -1 for the close button. Event tests subscribe before the tap and
 * settle twice: once so the popup has finished opening, once so it has finished closing. That
 * split tells reports made at the tap from those made after the close.
 */
using Lorvik.Tests.Support;
using Platform;
using ConfirmContributionController = Lorvik.Popups.Notification.Controllers.ConfirmContribution.Controller;
using ConfirmController = Lorvik.Popups.Notification.Controllers.Confirm.Controller;
using ConfirmStorageOptionController = Lorvik.Popups.Notification.Controllers.ConfirmStorageOption.Controller;
using DataFolder = Lorvik.Tests.Core.DataFolder;
using DownloadFailedController = Lorvik.Popups.Notification.Controllers.DownloadFailed.Controller;
using NotificationController = Lorvik.Popups.Notification.Controller;
using PinningController = Lorvik.Popups.Notification.Controllers.Pinning.Controller;
using StoreUnavailableController = Lorvik.Popups.Notification.Controllers.StoreUnavailable.Controller;
using TutorialController = Lorvik.Popups.Notification.Controllers.Tutorial.Controller;

namespace Lorvik.Tests.Popups;

[Touches("Notification")]
public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so each gets its own scene and data
    /// folder; Dispose releases the folder afterwards.
    /// </summary>
    private readonly NotificationScene scene = new();
    private readonly DataFolder data = new();

    /// <summary>
    /// Rows hold the kind understood by Open, the header, the body and the labels from index 0 on;
    /// the $4.99 in the last row is the price Open passes to Init.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Messages => new()
    {
        { "Confirm", "DELETE A COURSE?", "You are about to delete this course. All of your progress in this course will be reset.\n Are you sure?", ["YES", "NO"] },
        { "ConfirmStorageOption", "CONFIRM SETTING", "Setting your storage option to Most Recent will delete ALL but your most recently viewed course and will only keep the most recently downloaded course. Your progress in deleted courses will be lost.", ["YES, DELETE COURSES", "NO, KEEP COURSES"] },
        { "Pinning", "NO PINNED CARDS!", "Pinning a card, tapping the pin icon in the bottom left of the card, will prevent it from being removed from the current deck. Also, only pinned cards will show after toggling the pin icon.", ["GOT IT!"] },
        { "StoreUnavailable", "STORE UNAVAILABLE", "Lorvik was unable to connect to the store. Please try again later.", ["CONTINUE"] },
        { "Tutorial", "NEW HERE?", "We see this is your first time using our flash cards. Would you like us to show you around? You can view help later by hitting the '?' in the top right corner.", ["YES PLEASE.", "NO THANKS."] },
        { "ConfirmContribution", "CONTRIBUTION", "Are you sure you wish to contribute $4.99 to <nobr>Lorvik?</nobr>", ["YES", "NO"] },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_message_shows_its_upper_cased_header_its_body_as_written_and_its_labels_in_order(string kind, string header, string body, string[] labels)
    {
        var popup = NotificationScene.PopupOf(Open(kind));

        Assert.Equal(header, popup.txtHeader!.Text);
        Assert.Equal(body, popup.txtBody!.Text);
        // Each button carries its label twice, under the Off and the On look, so both copies must
        // have the text.
        Assert.Equal(labels, NotificationScene.Labels(popup, "Off"));
        Assert.Equal(labels, NotificationScene.Labels(popup, "On"));
        // A lone message box sits at camera depth 90, and direction 1 means opening or open,
        // against -1 once it is closing.
        Assert.Equal(90f, popup.cam!.Depth);
        Assert.Equal(1, popup.GetDirection());
    }

    [Theory]
    [InlineData("Confirm", true)]
    [InlineData("ConfirmStorageOption", true)]
    [InlineData("Tutorial", false)]
    [InlineData("ConfirmContribution", false)]
    public void An_answer_that_deletes_is_red_and_never_looks_like_the_safe_one(string kind, bool bDeletes)
    {
        var popup = NotificationScene.PopupOf(Open(kind));
        Color Look(int i, string look) => popup.GetBtnSelection(i)!.Owner.Find(look + "/Background")!.GetComponent<DrawingComponent>()!.Color;

        Assert.Equal(bDeletes ? Templates.Art.ArtColors.Danger : Templates.Art.ArtColors.Blue, Look(0, "Off"));
        Assert.Equal(bDeletes ? Templates.Art.ArtColors.DangerDeep : Templates.Art.ArtColors.BlueDeep, Look(0, "On"));
        Assert.Equal(Templates.Art.ArtColors.Blue, Look(1, "Off"));
    }

    /// <summary>
    /// The body is a reason followed by an optional closing notice. Unknown gives an empty reason,
    /// so its quitting text begins with the space that otherwise separates the two sentences.
    /// </summary>
    [Theory]
    [InlineData(MasterDownloader.Code.NoConnection, false, "Could not connect to the internet! Please check your device's connection and return later!")]
    [InlineData(MasterDownloader.Code.NoSpace, true, "Your device is out of storage! Please make some space and return later. Lorvik will close after dismissing this message.")]
    [InlineData(MasterDownloader.Code.Unknown, false, "")]
    [InlineData(MasterDownloader.Code.Unknown, true, " Lorvik will close after dismissing this message.")]
    public void Download_failed_says_why_and_whether_the_app_will_close(MasterDownloader.Code code, bool quitting, string body)
    {
        var controller = NotificationController.Instantiate<DownloadFailedController>()!;
        controller.Init(code, quitting);
        var popup = controller.GetPopup()!;

        Assert.Equal("DOWNLOAD FAILED!", popup.txtHeader!.Text);
        Assert.Equal(body, popup.txtBody!.Text);
        Assert.Empty(popup.btnSelections);
    }

    [Fact]
    public void Download_failed_reports_its_close_only_once_the_popup_is_taken_down()
    {
        var controller = NotificationController.Instantiate<DownloadFailedController>()!;
        controller.Init(MasterDownloader.Code.NoConnection, true);
        var closed = new List<Lorvik.Popup>();
        controller.OnClose += closed.Add;
        scene.Settle();

        scene.Tap(controller.GetPopup()!, -1);
        // The tap has only started the closing animation; OnClose is due when the popup is taken
        // down, which the next Settle reaches.
        Assert.Empty(closed);
        scene.Settle();

        Assert.Equal([controller.GetPopup()!], closed);
        Assert.Empty(PopupManager.popups);
    }

    // Which tap reports: "Yes" does, at the tap; "No" and the close button do not.
    [Theory]
    [InlineData("Confirm", 0, 1)]
    [InlineData("Confirm", 1, 0)]
    [InlineData("Confirm", -1, 0)]
    [InlineData("ConfirmStorageOption", 0, 1)]
    [InlineData("ConfirmStorageOption", 1, 0)]
    [InlineData("ConfirmStorageOption", -1, 0)]
    public void Confirmations_report_yes_at_the_tap_and_every_button_closes(string kind, int tap, int reports)
    {
        var controller = Open(kind);
        var confirmed = 0;
        if (controller is ConfirmController confirm)
        {
            confirm.OnConfirmed += () => confirmed++;
        }
        else
        {
            ((ConfirmStorageOptionController)controller).OnConfirmed += () => confirmed++;
        }

        scene.Settle();
        scene.Tap(controller.GetPopup()!, tap);

        // Read before another Settle: a yes has to count at the tap itself, while the popup is
        // only beginning to close.
        Assert.Equal(reports, confirmed);
        Assert.Equal(-1, controller.GetPopup()!.GetDirection());
        scene.Settle();
        // The count is read again after the teardown, so a second report made on closing would
        // fail the test.
        Assert.Equal(reports, confirmed);
        Assert.True(controller.Owner.IsDestroyed);
    }

    /// <summary>
    /// Each way out gives exactly one result, and the close button counts as a refusal.
    /// </summary>
    [Theory]
    [InlineData(0, "True")]
    [InlineData(1, "False")]
    [InlineData(-1, "False")]
    public void A_contribution_reports_the_choice_on_every_close(int tap, string reported)
    {
        var controller = (ConfirmContributionController)Open("ConfirmContribution");
        var results = new List<bool>();
        controller.OnConfirmationClosed += results.Add;
        scene.Settle();

        scene.Tap(controller.GetPopup()!, tap);
        Assert.Empty(results);
        scene.Settle();

        Assert.Equal([bool.Parse(reported)], results);
    }

    /// <summary>
    /// Unlike the contribution question, the close button leaves the list empty here: true for
    /// index 0, false for 1, no event for -1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true })]
    [InlineData(1, new[] { false })]
    [InlineData(-1, new bool[0])]
    public void The_tutorial_question_reports_an_answer_after_closing_and_nothing_for_the_close_button(int tap, bool[] reported)
    {
        var controller = (TutorialController)Open("Tutorial");
        var results = new List<bool>();
        controller.OnConfirmationClosed += results.Add;
        scene.Settle();

        scene.Tap(controller.GetPopup()!, tap);
        Assert.Empty(results);
        scene.Settle();

        Assert.Equal(reported, results);
    }

    [Fact]
    public void The_tutorial_question_is_asked_once_the_user_file_notes_it_at_once()
    {
        // No tap and no Settle follow, so the flag has to be stored during opening itself.
        Open("Tutorial");

        // Dropping the cached data makes the load go back to the file, so a flag set only in
        // memory would not pass.
        DataFolder.ClearCaches();
        Data.LoadUserData(false);
        Assert.True(Data.jsonUserData!.bSeenTutorial);
    }

    [Fact]
    public void Choice_buttons_stack_first_on_top_from_half_a_button_above_the_holder_and_the_card_grows_with_them()
    {
        // The base controller is used directly, with Init supplying texts and labels, so one and
        // three buttons can be compared under the same body.
        var one = NotificationScene.PopupOf(NotificationController.Instantiate<NotificationController>()!);
        one.Init("One", "Body", ["Only"]);
        var three = NotificationScene.PopupOf(NotificationController.Instantiate<NotificationController>()!);
        three.Init("Three", "Body", ["First", "Second", "Third"]);

        var b = one.GetBtnSelection(0)!.Owner.GetComponent<BoxCollider>()!.Size.Y;
        Assert.Equal(b / 2, one.GetBtnSelection(0)!.Owner.Transform.LocalPosition.Y);
        // Centres rise from the holder by whole button heights b: with three buttons index 0 is at
        // 2.5b, 1 at 1.5b and 2 at 0.5b, the place a single button takes. Two more buttons
        // therefore add 2b to the card's height, checked to within 1 unit.
        Assert.Equal([2.5f * b, 1.5f * b, 0.5f * b], three.btnSelections.Select(s => s.Owner.Transform.LocalPosition.Y));
        Assert.Equal(2 * b, three.content!.Height - one.content!.Height, 1f);

        // The body sits under the header's text, and the lowest button inside the card.
        var header = three.txtHeader!;
        var body = three.txtBody!;
        // Local Y marks a text's top, so header Y minus its measured height minus the spacing is
        // where the body starts.
        Assert.Equal(header.Transform.LocalPosition.Y - header.TextBounds.Height - three.spacingBetweenTxtHeaderAndTxtBody, body.Transform.LocalPosition.Y, 0.01f);
        var lowest = three.GetBtnSelection(2)!.Owner;
        // The button's world position is converted to the card's space before half its height is
        // taken off, so its lower edge can be compared with the card and the body.
        var lowestBottom = three.content.Transform.InverseTransformPoint(lowest.Transform.Position).Y - (b / 2);
        Assert.InRange(lowestBottom, three.content.LocalMin.Y, body.Transform.LocalPosition.Y - body.TextBounds.Height);
    }

    [Fact]
    public void The_card_slides_down_into_place_while_the_dimmer_fades_in()
    {
        var popup = NotificationScene.PopupOf(NotificationController.Instantiate<StoreUnavailableController>()!);
        var startY = popup.content!.Transform.LocalPosition.Y;
        var top = Vantle.Screen.defaultSize.Y * 0.5f;
        // The card's lower edge, its centre minus half its height, must not be below the top of
        // the screen; 1 unit is allowed for rounding.
        Assert.True(startY - (popup.content.Height / 2) >= top - 1, "the card starts above the screen");
        Assert.Equal(0f, Alpha(popup));

        scene.Driver.StepSeconds(0.2f);
        // After 0.2 s the animation is part way: the margins of 1 unit and 0.01 alpha keep the
        // starting values from passing, and a finished fade too.
        Assert.InRange(popup.content.Transform.LocalPosition.Y, 1f, startY - 1f);
        Assert.InRange(Alpha(popup), 0.01f, popup.tintDefaultColor.A - 0.01f);

        scene.Settle();
        Assert.Equal(popup.contentOpenPosition, popup.content.Transform.LocalPosition);
        Assert.Equal(popup.tintDefaultColor.A, Alpha(popup), 0.001f);
    }

    [Fact]
    public void The_close_button_keeps_its_pressed_look_while_the_card_slides_away()
    {
        var popup = NotificationScene.PopupOf(NotificationController.Instantiate<StoreUnavailableController>()!);
        scene.Settle();

        scene.Tap(popup, -1);
        // At 0.1 s the card is still sliding, so the button can be read before the popup is
        // destroyed.
        scene.Driver.StepSeconds(0.1f);

        Assert.Equal(-1, popup.GetDirection());
        Assert.True(popup.btnClose!.GetSelected(), "the close button went back to its resting look at the tap");
    }

    public void Dispose() => data.Dispose();

    private static float Alpha(Lorvik.Popups.Notification.Popup popup) => popup.tint!.Material.GetColor(Material.ColorProperty).A;

    /// <summary>
    /// Opens the popup for a kind named in the test data. A name without its own case falls through
    /// to the contribution question, so a new kind needs a case here.
    /// </summary>
    private static NotificationController Open(string kind)
    {
        switch (kind)
        {
            case "Confirm": return NotificationController.Instantiate<ConfirmController>()!;
            case "ConfirmStorageOption": return NotificationController.Instantiate<ConfirmStorageOptionController>()!;
            case "Pinning": return NotificationController.Instantiate<PinningController>()!;
            case "StoreUnavailable": return NotificationController.Instantiate<StoreUnavailableController>()!;
            case "Tutorial": return NotificationController.Instantiate<TutorialController>()!;
            default:
                var contribution = NotificationController.Instantiate<ConfirmContributionController>()!;
                contribution.Init("$4.99");
                return contribution;
        }
    }
}
