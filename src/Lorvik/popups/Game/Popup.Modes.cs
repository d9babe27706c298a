/*
 * Handles the study popup's card tap, header buttons and level changes. The handlers that alter
 * the study ask Accepts first, hide the undo button, change the session or toggle state, and then
 * start a timer or slide the card out unanswered. A started timer makes IsBusy true, which blocks
 * further toggles until it ends. Back, help and error reporting skip that gate, so they work while
 * the card moves.
 */
using Platform;

namespace Lorvik.Popups.Game;

public sealed partial class Popup
{
    /// <summary>Changes the level in force; an open study applies it at once.</summary>
    public static void SetComprehensionLevel(int level)
    {
        // A card stays in the draw while its hits are at or below the level, so level 1 asks for
        // two hits. Init replaces this value when a study starts.
        comprehensionLevel = level;
        if (instance is not { } popup)
        {
            return;
        }

        popup.ApplyComprehensionLevel(level);
    }

    /// <summary>A tap on the card flips it, in either mode.</summary>
    public void OnClickBtnCard()
    {
        // The card's two pane buttons both report the same tap; only the first one flips.
        if (!Accepts(StudyInput.Flip))
        {
            return;
        }

        HideUndo();
        Vantle.Input.ReleaseAllPointerTargets();
        bTempFlipped = !bTempFlipped;
        // Once this timer runs, IsBusy refuses the second report of the same tap.
        flipCardTA?.SetDirection(1, false);
    }

    /// <summary>The header's pin toggle: only pinned cards are drawn, and nothing is counted.</summary>
    public void OnClickBtnPin()
    {
        if (btnPin is null || !Accepts(StudyInput.Toggle))
        {
            return;
        }

        if (Session.PinnedOnly)
        {
            HideUndo();
            Session.PinnedOnly = false;
            // GetRandomCard reads the button's selected state, so it has to change before the
            // slide-out leads to the next draw.
            btnPin.SetSelected(false);
            SlideOutWithoutAnswer();
            return;
        }

        // With nothing pinned the mode stays off and the learner is only notified.
        if (!Session.HasPinned)
        {
            Notification.Controller.Instantiate<Notification.Controllers.Pinning.Controller>();
            return;
        }

        HideUndo();
        Session.PinnedOnly = true;
        btnPin.SetSelected(true);
        // A pinned card already on show stays; any other is replaced without counting an answer.
        if (Current is { jsonUserCard.bPinned: false })
        {
            SlideOutWithoutAnswer();
        }
    }

    /// <summary>Reverse mode: reversible cards show their answer side first.</summary>
    public void OnClickBtnFlip()
    {
        if (Accepts(StudyInput.Reverse))
        {
            ToggleReverse();
        }
    }

    // Quiz mode going on turns reverse mode off this way while its own timer already runs.
    private void ToggleReverse()
    {
        // Accepts is not asked, as it would refuse Reverse in quiz mode. Over a card that is not
        // reversible the toggle keeps its state, and SetCard ignores it while quiz mode is on.
        if (btnFlip is null || Current is not { jsonCard.bReversible: true })
        {
            return;
        }

        HideUndo();
        btnFlip.SetSelected(!btnFlip.GetSelected());
        // Set from the toggle rather than inverted, so an earlier tap on the card does not decide
        // the side.
        bTempFlipped = btnFlip.GetSelected();
        Vantle.Input.ReleaseAllPointerTargets();
        flipCardTA?.SetDirection(1, false);
    }

    public void OnClickBtnToggleImage()
    {
        if (btnToggleImage is null || Current is not { } c || c.jsonCard.bImageLocked || !Accepts(StudyInput.Toggle))
        {
            return;
        }

        HideUndo();
        btnToggleImage.SetSelected(!btnToggleImage.GetSelected());
        // Selected means hidden, hence the negation; SetCard reads the toggle the same way for the
        // next card.
        card?.SetImageVisible(!btnToggleImage.GetSelected(), false);
        ShowImageToggleLook();
        Vantle.Input.ReleaseAllPointerTargets();
    }

    public void OnClickBtnToggleMultipleChoice()
    {
        if (btnToggleMultipleChoice is null || !Accepts(StudyInput.Toggle))
        {
            return;
        }

        HideUndo();
        var quiz = Session.Quiz = !Session.Quiz;
        btnToggleMultipleChoice.SetSelected(quiz);
        Vantle.Analytics.Track("study_mode", quiz ? "quiz" : "study");
        // Off at once in either direction. Gate turns it on again in study mode when the timers
        // have finished.
        scrollpaneV?.EnableDrag(false);
        if (quiz)
        {
            // The answers are activated before their timer starts, so they are there while it
            // runs.
            multipleChoice?.SetActive(true);
            multipleChoiceTA?.SetDirection(1, false);
            SetAnswerCollidersEnabled(true);
            if (btnFlip?.GetSelected() == true)
            {
                ToggleReverse();
            }
        }
        else
        {
            multipleChoiceTA?.SetDirection(-1, false);
        }

        Vantle.Input.ReleaseAllPointerTargets();
    }

    public void OnClickBtnBack()
    {
        Data.SaveUserData();
        // Leads to OnSetDirection, which counts a card already on its way out and halts the
        // timers.
        SetDirection(-1, false);
    }

    public void OnClickBtnHelp()
    {
        // Also reached from the tutorial offer, whose confirmation can arrive after the popup has
        // begun to close.
        if (bClosing)
        {
            return;
        }

        var tutorial = PopupManager.Load(Tutorial.Popup.TemplatePath, false)?.GetComponent<Tutorial.Popup>();
        tutorial?.Init(IsMultipleChoice(), card?.Owner);
    }

    public void OnClickBtnError()
    {
        if (Current is { } c)
        {
            // A locked image is always shown, whatever the toggle's state says.
            var hidden = !c.jsonCard.bImageLocked && (btnToggleImage?.GetSelected() ?? false);
            Filef.OpenCardError(c.jsonCard, bTempFlipped, IsMultipleChoice(), hidden);
        }
    }

    private void ApplyComprehensionLevel(int level)
    {
        HideUndo();
        if (Session.ChangeLevel(level))
        {
            SlideOutWithoutAnswer();
        }

        // The bar is refreshed even when the card stays, because a new level changes how much the
        // same hits are worth. An empty pool has nothing to show.
        if (cards.Count > 0)
        {
            progress?.SetTotal(cards.Count);
            progress?.SetCurrent(Session.Progress);
        }
    }

    private void SetAnswerCollidersEnabled(bool b)
    {
        foreach (var collider in btnChoicesBoxColliders)
        {
            if (collider is not null)
            {
                collider.Enabled = b;
            }
        }
    }
}
