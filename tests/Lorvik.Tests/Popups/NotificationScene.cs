using Lorvik.Templates;
using Lorvik.Tests.Support;
using Platform;
using NotificationPopup = Lorvik.Popups.Notification.Popup;

namespace Lorvik.Tests.Popups;

/// <summary>The real notification templates on a fresh host, with taps on the popup's parts.</summary>
public sealed class NotificationScene
{
    public NotificationScene(int width = 1080, int height = 1920)
    {
        Driver = new SceneDriver(width, height);
        PopupManager.Clear();
        NotificationTemplates.Register();
        Driver.Step();
    }

    public SceneDriver Driver { get; }

    public static NotificationPopup PopupOf(Lorvik.Popups.Notification.Controller controller) => controller.GetPopup()!;

    /// <summary>Runs frames until the popup animation has surely ended.</summary>
    public void Settle() => Driver.StepSeconds(Lorvik.Popup.AnimationLengthInSeconds + 0.1f);

    /// <summary>A tap on the popup's choice button <paramref name="index"/>, or on its close button for -1.</summary>
    public void Tap(NotificationPopup popup, int index)
    {
        var target = index < 0 ? popup.btnClose!.Owner : popup.GetBtnSelection(index)!.Owner;
        Driver.PressAt(Driver.ScreenPointOf(target));
        Driver.Release();
    }

    public static string[] Labels(NotificationPopup popup, string look) =>
        [.. popup.btnSelections.Select(b => b.Owner.Find(look + "/TxtLabel")!.GetComponent<TextBlock>()!.Text)];
}
