/*
 * Opens its message from Awake, so Instantiate alone shows it, and its one button closes it.
 */
namespace Lorvik.Popups.Notification.Controllers.Pinning;

/// <summary>Explains pinning when the learner filters by pins with none pinned.</summary>
public sealed class Controller : Notification.Controller
{
    public const string Header = "No Pinned Cards!";
    public const string Body = "Pinning a card, tapping the pin icon in the bottom left of the card, will prevent it from being removed from the current deck. Also, only pinned cards will show after toggling the pin icon.";

    public void OnClickGotIt() => Close();

    protected override void Awake()
    {
        // Sets popup; run later, Init and Wire would silently do nothing.
        base.Awake();
        popup?.Init(Header, Body, ["Got it!"]);
        // Must follow Init, which creates button 0.
        Wire(0, OnClickGotIt);
    }
}
