using Lorvik.Tests.Support;
using GamePopup = Lorvik.Popups.Game.Popup;
using NotificationPopup = Lorvik.Popups.Notification.Popup;
using SaveFailedController = Lorvik.Popups.Notification.Controllers.SaveFailed.Controller;

namespace Lorvik.Tests.Study;

/// <summary>Answers the device will not store: the learner hears of it once and nothing answered is lost.</summary>
[Touches("Notification", "Study")]
public sealed class StudySaveFailureTests
{
    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_and_written_at_quit_once_the_device_allows()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        var card = game.Current!.jsonCard.id;

        // A folder where the progress file belongs: every write of it fails, as on a full or read-only disk.
        var path = scene.Folder.PathOf(Data.UserDeckPath(StudyScene.CourseId, "d1"));
        File.Delete(path);
        Directory.CreateDirectory(path);
        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        game.SaveDeckProgress(true);
        scene.Settle(1f);

        var message = Assert.Single(PopupManager.popups.OfType<NotificationPopup>());
        Assert.Equal(SaveFailedController.Header.ToUpperInvariant(), message.txtHeader!.Text);
        Assert.Equal(SaveFailedController.Body, message.txtBody!.Text);

        Directory.Delete(path);
        GamePopup.SaveUnsavedOnQuit();

        var disk = StudyScene.OnDisk("d1");
        Assert.Equal((2, 1), (disk.totalAttempts, disk.GetCard(card)!.hits));
    }
}
