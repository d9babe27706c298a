using System.Globalization;
using Platform;

namespace Lorvik.Popups.Game;

public sealed partial class Popup
{
    /// <summary>A tap on answer <paramref name="arg"/> ("0", "1" or "2") in quiz mode.</summary>
    public void OnClickedBtnChoice(string arg)
    {
        if (!Accepts(StudyInput.Answer))
        {
            return;
        }

        if (!int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) || i < 0 || i >= btnChoices.Length)
        {
            return;
        }

        var choice = btnChoices[i];
        if (Current is not { } c || !choice.Owner.ActiveInHierarchy || choice.GetSelected())
        {
            return;
        }

        if (choice.GetText() == c.jsonCard.correctAnswer)
        {
            c.bGotRight = true;
            correctAnswerDelayTA?.SetDirection(1, false);
            choice.SetSelected(true, true, false);
        }
        else
        {
            c.bGotWrong = true;
            choice.SetSelected(true, false, false);
        }
    }

    /// <summary>The second after a right answer has passed: the card slides off to the right.</summary>
    public void CorrectAnswerDelayTAComplete()
    {
        if (correctAnswerDelayTA is null || correctAnswerDelayTA.GetDirection() <= 0)
        {
            return;
        }

        RestartSlideOut();
        correctAnswerDelayTA.SetDirection(-1, true);
    }

    /// <summary>The card on show has left the screen: count its answer, write its deck and draw the next one.</summary>
    public void LoadNextCard()
    {
        cardSwipeInTA?.SetDirection(-1, true);
        if (Current is not { } c)
        {
            return;
        }

        CountAndSave(c);
        if (!bClosing && GetRandomCard())
        {
            cardSwipeInTA?.SetDirection(1, false);
        }
    }

    // Counts what the learner answered on the card that leaves and writes its deck.
    private void CountAndSave(GameCard c)
    {
        var outcome = Outcome(c);
        if (outcome > 0)
        {
            // A card a level change has already finished keeps its count, so its deck's progress never runs past its cards.
            if (c.jsonUserCard.hits <= comprehensionLevel)
            {
                c.jsonUserCard.hits++;
            }

            Vantle.Analytics.Track("card_" + c.jsonCard.lvid, "correct");
        }
        else if (outcome < 0)
        {
            c.jsonUserCard.misses++;
            Vantle.Analytics.Track("card_" + c.jsonCard.lvid, "incorrect");
        }

        c.bSkipped = false;
        c.bGotWrong = false;
        c.bGotRight = false;
        bExitWithoutAnswer = false;
        SaveDeckProgress(outcome != 0);
    }

    /// <summary>Writes the user deck of the card on show, counting one more attempt when asked.</summary>
    public void SaveDeckProgress(bool bIncrementAttempts)
    {
        if (Current is not { } c)
        {
            return;
        }

        foreach (var userDeck in userDecks)
        {
            // Every user deck here belongs to the course studied; the deck id picks the card's.
            if (userDeck.id != c.jsonCard.deckId)
            {
                continue;
            }

            if (bIncrementAttempts)
            {
                userDeck.totalAttempts++;
            }

            Write(userDeck);
        }

        UserDeckSaves.RetryFailed();

        // The counters of this answer are written with it, so a kill loses neither.
        Vantle.Analytics.SaveIfChanged();
    }

    // +1 a hit, −1 a miss, 0 nothing. Only an answer the learner gave counts: a card sent away by code
    // counts the wrong or right answer tapped on it, and nothing without one.
    private int Outcome(GameCard c)
    {
        if (btnPin?.GetSelected() == true)
        {
            return 0;
        }

        if (IsMultipleChoice())
        {
            return c.bSkipped ? 0 : c.bGotWrong ? -1 : c.bGotRight || !bExitWithoutAnswer ? 1 : 0;
        }

        if (bExitWithoutAnswer)
        {
            return 0;
        }

        if (MathF.Abs(lastScrollpaneVAlpha) > MathF.Abs(lastScrollpaneHAlpha))
        {
            return lastScrollpaneVAlpha > 0 ? 1 : -1;
        }

        return 0;
    }

    /// <summary>The program is ending: answers whose write failed are written now if the device lets them.</summary>
    public static void SaveUnsavedOnQuit() => UserDeckSaves.RetryFailed();

    private void Write(UserDeck userDeck)
    {
        if (!UserDeckSaves.Save(courseId, userDeck.id, userDeck))
        {
            Notification.Controllers.SaveFailed.Controller.ShowOnce();
        }
    }

    /// <summary>The card on show slides out to the right, as after a right answer.</summary>
    private void RestartSlideOut()
    {
        cardSlideOutHTA?.SetDirection(-1, true);
        cardSlideOutHTA?.SetDirection(1, false);
        Vantle.Input.ReleaseAllPointerTargets();
    }

    /// <summary>Code, not an answer, sends the card away: it counts only an answer tapped on it. A card already on its way out keeps its own exit.</summary>
    private void SlideOutWithoutAnswer()
    {
        if (ExitInFlight())
        {
            return;
        }

        bExitWithoutAnswer = true;
        RestartSlideOut();
    }

    private static bool IsRunning(Vantle.TimeAnimation? timer) => timer is not null && timer.IsAnimating();
}
