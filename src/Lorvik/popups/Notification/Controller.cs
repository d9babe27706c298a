using Platform;

namespace Lorvik.Popups.Notification;

/// <summary>
/// The base of the message kinds: a controller on the notification popup's object decides what the
/// message says and what its buttons do.
/// </summary>
public class Controller : Behaviour
{
    public Popup? popup;

    /// <summary>
    /// Opens a message on the popup stack with a controller of type <typeparamref name="T"/>; none when the
    /// popup cannot be made. A controller that fills in its message at creation is already opening on return.
    /// </summary>
    public static T? Instantiate<T>()
        where T : Controller, new() =>
        PopupManager.Load(Popup.TemplatePath, false)?.AddComponent<T>();

    public Popup? GetPopup() => popup;

    protected override void Awake() => popup = Owner.GetComponent<Popup>();

    /// <summary>Wires choice button <paramref name="index"/> to a handler of this controller.</summary>
    protected void Wire(int index, Action onClick)
    {
        if (popup?.GetBtnSelection(index) is { } button)
        {
            button.Clicked += onClick;
        }
    }

    /// <summary>Starts the closing animation.</summary>
    protected void Close() => popup?.SetDirection(-1, false);
}
