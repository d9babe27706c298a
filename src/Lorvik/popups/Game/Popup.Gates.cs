namespace Lorvik.Popups.Game;

public sealed partial class Popup
{
    /// <summary>What the learner can try to do to the study popup, by tap, drag or key.</summary>
    public enum StudyInput
    {
        /// <summary>An answer button of quiz mode.</summary>
        Answer,

        /// <summary>A tap on the card, which turns it over.</summary>
        Flip,

        /// <summary>A sideways fly-off.</summary>
        Skip,

        /// <summary>An up or down fly-off of study mode.</summary>
        DragAnswer,

        /// <summary>The quiz, image and pin toggles.</summary>
        Toggle,

        /// <summary>The reverse-mode toggle.</summary>
        Reverse,

        /// <summary>Any study key: the popup must be open and on top.</summary>
        Key,

        /// <summary>Taking back the last counted answer.</summary>
        Undo,
    }

    /// <summary>The popup started closing: it takes no input, its timers stand and nothing opens over it.</summary>
    private bool bClosing;

    /// <summary>
    /// The one rule every input path asks: whether the study popup takes that input now. An answer needs the
    /// card on show to be settled and answerable (not on its way in or out); everything else waits for every timer.
    /// </summary>
    public bool Accepts(StudyInput input)
    {
        if (bClosing || IsDestroyed)
        {
            return false;
        }

        return input switch
        {
            StudyInput.Answer => IsMultipleChoice() && Current is not null && !CardInTransit(),
            StudyInput.Flip or StudyInput.Skip or StudyInput.Toggle => !IsBusy(),
            StudyInput.DragAnswer => !IsBusy() && !IsMultipleChoice(),
            StudyInput.Reverse => !IsBusy() && !IsMultipleChoice() && (Current?.jsonCard.bReversible ?? false),
            StudyInput.Undo => Session.CanUndo && !ExitInFlight() && !IsRunning(multipleChoiceTA) && !IsRunning(flipCardTA),
            StudyInput.Key => IsOpen() && PopupManager.popups.Count > 0 && PopupManager.popups[^1] == this,
            _ => false,
        };
    }

    /// <summary>Whether the popup has started closing.</summary>
    public bool IsClosing() => bClosing;

    /// <summary>Whether any of the six timers runs: then the card and the toggles are inert.</summary>
    public bool IsBusy() =>
        CardInTransit() || IsRunning(multipleChoiceTA) || IsRunning(flipCardTA);

    /// <summary>The card on show is on its way out (after an answer, a skip or a mode change) or not in yet.</summary>
    private bool CardInTransit() => ExitInFlight() || IsRunning(cardSwipeInTA);

    private bool ExitInFlight() => IsRunning(correctAnswerDelayTA) || IsRunning(cardSlideOutHTA) || IsRunning(cardSwipeOutTA);

    public override void OnSetDirection()
    {
        base.OnSetDirection();
        if (GetDirection() > 0)
        {
            bClosing = false;
            return;
        }

        if (bClosing)
        {
            return;
        }

        // A card already on its way out keeps its answer; then every timer stands, so nothing the
        // timers would start (the next card, the result) happens under or over a popup that is going away.
        bClosing = true;
        if (ExitInFlight() && Current is not null)
        {
            CountAndSave();
        }

        Session.EndUndo();
        HideUndo();

        foreach (var timer in new[] { cardSwipeOutTA, cardSwipeInTA, multipleChoiceTA, flipCardTA, cardSlideOutHTA, correctAnswerDelayTA })
        {
            timer?.Halt();
        }
    }
}
