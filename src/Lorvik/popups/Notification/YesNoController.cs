namespace Lorvik.Popups.Notification;

/// <summary>A question with a yes and a no button, where only yes reports before the popup closes.</summary>
public abstract class YesNoController : Controller
{
    /// <summary>Raised at the tap on the yes button, before the popup closes.</summary>
    public event Action? OnConfirmed;

    protected abstract string QuestionHeader { get; }

    protected abstract string QuestionBody { get; }

    protected abstract string[] ButtonLabels { get; }

    /// <summary>Yes deletes something; its button is then drawn as destructive.</summary>
    protected virtual bool bYesDeletes => false;

    public void OnClickYes()
    {
        OnConfirmed?.Invoke();
        Close();
    }

    public void OnClickNo() => Close();

    protected override void Awake()
    {
        base.Awake();
        popup?.Init(QuestionHeader, QuestionBody, ButtonLabels);
        if (bYesDeletes)
        {
            popup?.MarkDestructive(0);
        }
        Wire(0, OnClickYes);
        Wire(1, OnClickNo);
    }
}
