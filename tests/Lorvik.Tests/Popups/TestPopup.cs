namespace Lorvik.Tests.Popups;

/// <summary>A popup that shows as soon as it is made and counts its clicks and events.</summary>
public sealed class TestPopup : Popup
{
    public int clicks;

    public List<string> events = [];

    public void OnClickBtnOk() => clicks++;

    protected override void Awake()
    {
        base.Awake();
        OnRenderComplete += p => events.Add(p.GetDirection() > 0 ? "Opened" : "Closed");
        OnClose += _ => events.Add("Close");
        PostInit();
    }
}
