namespace Lorvik.Popups.Game;

/// <summary>Says that none of the chosen decks could be read, after the study popup has closed.</summary>
public sealed class NoCardsController : Notification.Controller
{
    public const string Header = "No Cards to Study";
    public const string Body = "The cards of this deck could not be read. Download the course again from the courses screen and try once more.";

    public void OnClickOk() => Close();

    protected override void Awake()
    {
        base.Awake();
        popup?.Init(Header, Body, ["OK"]);
        Wire(0, OnClickOk);
    }
}
