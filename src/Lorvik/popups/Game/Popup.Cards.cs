using Lorvik.Study;
using Platform;

namespace Lorvik.Popups.Game;

public sealed partial class Popup
{
    /// <summary>Pools the decks' cards, chooses the level, draws the first card and opens.</summary>
    public void Init(string courseId, List<string> deckIds)
    {
        var any = Session.Open(courseId, deckIds);
        comprehensionLevel = Session.Level;
        if (!any)
        {
            CloseForNoCards();
            return;
        }

        progress?.Init(cards.Count, Session.Progress);
        HideUndo();
        GetRandomCard();
        card?.SetCardFlipped(false);
        PostInit();

        if (Data.jsonUserData is { bSeenTutorial: false })
        {
            var offer = Notification.Controller.Instantiate<Notification.Controllers.Tutorial.Controller>();
            if (offer is not null)
            {
                offer.OnConfirmationClosed += OnTutorialPopupClosed;
            }
        }
    }

    public void OnTutorialPopupClosed(bool confirmed)
    {
        if (confirmed)
        {
            OnClickBtnHelp();
        }
    }

    /// <summary>Studies the same decks again from the start.</summary>
    public void Restart()
    {
        // A result left over a study that has closed starts nothing: that study's counters are final.
        if (bClosing || IsDestroyed)
        {
            return;
        }

        Init(courseId, deckIds);
        cardSwipeInTA?.SetDirection(1, false);
    }

    /// <summary>Draws the next card; false when every card is finished and the end-of-game popup opened.</summary>
    public bool GetRandomCard()
    {
        if (cards.Count == 0)
        {
            return false;
        }

        var drawn = Session.Draw();
        if (btnPin is not null && btnPin.GetSelected() != Session.PinnedOnly)
        {
            btnPin.SetSelected(Session.PinnedOnly);
        }

        if (drawn == DrawResult.Finished)
        {
            EndStudy();
            return false;
        }

        SetCard(currentCardInd);
        if (drawn == DrawResult.Card)
        {
            progress?.SetCurrent(Session.Progress);
        }

        return true;
    }

    /// <summary>Shows pool card <paramref name="index"/> with its right answer and up to two wrong ones in random places.</summary>
    public void SetCard(int index)
    {
        var c = cards[index];
        var record = c.jsonCard;
        card?.SetCard(c.courseId, record.deckId, record, c.jsonUserCard);

        if (btnChoices.Length == AnswerCount)
        {
            var answers = Session.DealAnswers(index);
            var font = 88f;
            for (var i = 0; i < AnswerCount; i++)
            {
                var choice = btnChoices[i];
                if (answers[i] is { } answer)
                {
                    choice.Owner.SetActive(true);
                    choice.SetImage(record.bUseAnswerImages ? Filef.LoadTexture(answer) : null);
                    choice.SetText(answer);
                }
                else
                {
                    // No answer for this button: hidden, so nothing of an earlier card shows or can be tapped.
                    choice.Owner.SetActive(false);
                }
            }

            foreach (var choice in btnChoices)
            {
                choice.SetSelected(false, false, true);
                if (choice.Owner.ActiveSelf)
                {
                    font = MathF.Min(font, choice.GetFontSize());
                }
            }

            foreach (var choice in btnChoices)
            {
                choice.SetFontSize(font);
            }
        }

        bTempFlipped = record.bReversible && (btnFlip?.GetSelected() ?? false) && !IsMultipleChoice();
        flipCardTA?.SetDirection(1, true);
        flipCardTA?.SetDirection(-1, true);

        // A locked image always shows and leaves the toggle as the learner set it, so the next
        // card shows its image as the toggle says.
        var visible = record.bImageLocked || !(btnToggleImage?.GetSelected() ?? false);
        if (card is not null && card.bImageVisible != visible)
        {
            card.SetImageVisible(visible, true);
        }

        ShowImageToggleLook();
    }

    // A locked image cannot be hidden: the toggle shows a padlock instead of its on or off look.
    private void ShowImageToggleLook()
    {
        var locked = Current?.jsonCard.bImageLocked ?? false;
        imageLockedLook?.SetActive(locked);
        if (btnToggleImage is not null)
        {
            btnToggleImage.offRenderer?.SetEnabled(!locked && !btnToggleImage.GetSelected());
            btnToggleImage.onRenderer?.SetEnabled(!locked && btnToggleImage.GetSelected());
        }
    }

    // Every deck is written by the draw that found no card left; the result opens over the study.
    private void EndStudy()
    {
        HideUndo();
        if (bClosing)
        {
            return;
        }

        var end = PopupManager.Load(Lorvik.Popups.EndGame.Popup.TemplatePath, false)?.GetComponent<Lorvik.Popups.EndGame.Popup>();
        if (end is not null)
        {
            end.Init(courseId, deckIds, cardScale);
            end.OnClickedExit += OnClickBtnBack;
            end.OnClickedRestart += Restart;
        }

        progress?.SetCurrent(progress.GetTotal());
    }

    private void CloseForNoCards()
    {
        Log.Warning($"No cards of course {courseId} could be read for study.");
        PostInit();
        SetDirection(-1, true);
        Notification.Controller.Instantiate<NoCardsController>();
    }
}
