using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Game;

public sealed partial class Popup
{
    /// <summary>How long the undo button shows after a counted answer, in seconds.</summary>
    public const float UndoShowSeconds = 4f;

    /// <summary>
    /// The small button that takes back the last answer: shown for a few seconds after each counted answer, and
    /// gone as soon as the learner does something else with the study (Ctrl+Z still undoes until the next card leaves).
    /// </summary>
    public Button? btnUndo { get; private set; }

    private TimeAnimation? undoShowTA;

    /// <summary>
    /// Takes back the last counted answer (the undo button or Ctrl+Z): its card comes back as it was before the
    /// answer and swipes in again, and its counters, its deck on disk and the usage counter go back.
    /// </summary>
    public void OnClickBtnUndo()
    {
        if (!Accepts(StudyInput.Undo))
        {
            return;
        }

        HideUndo();
        if (Session.Undo() is not { } index)
        {
            return;
        }

        cardSwipeInTA?.SetDirection(-1, true);
        SetCard(index);
        progress?.SetCurrent(Session.Progress);
        cardSwipeInTA?.SetDirection(1, false);
        Vantle.Input.ReleaseAllPointerTargets();
    }

    private void ShowUndo()
    {
        if (btnUndo is null || undoShowTA is null)
        {
            return;
        }

        btnUndo.Owner.SetActive(true);
        undoShowTA.SetDirection(-1, true);
        undoShowTA.SetDirection(1, false);
    }

    private void HideUndo()
    {
        undoShowTA?.Halt();
        if (btnUndo is not null && btnUndo.Owner.ActiveSelf)
        {
            btnUndo.Owner.SetActive(false);
        }
    }

    // The button's few seconds are over.
    private void UndoShowComplete()
    {
        if (undoShowTA is not null && undoShowTA.GetDirection() > 0)
        {
            HideUndo();
        }
    }
}
