using System.Globalization;
using Platform;

namespace Lorvik.Popups.Game;

public sealed partial class Popup
{
    /// <summary>A tap on answer <paramref name="arg"/> ("0", "1" or "2") in quiz mode.</summary>
    public void OnClickedBtnChoice(string arg)
    {
        if (IsRunning(correctAnswerDelayTA) || IsRunning(cardSlideOutHTA) || IsRunning(cardSwipeInTA))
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

        var outcome = Outcome(c);
        if (outcome > 0)
        {
            c.jsonUserCard.hits++;
            Vantle.Analytics.Track("card_" + c.jsonCard.lvid, "correct");
        }
        else if (outcome < 0)
        {
            c.jsonUserCard.misses++;
            Vantle.Analytics.Track("card_" + c.jsonCard.lvid, "incorrect");
        }

        c.bSkipped = false;
        c.bGotWrong = false;
        bExitWithoutAnswer = false;
        SaveDeckProgress(outcome != 0);
        if (GetRandomCard())
        {
            cardSwipeInTA?.SetDirection(1, false);
        }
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

        foreach (var failed in unsavedDecks.ToArray())
        {
            Write(failed);
        }
    }

    // +1 a hit, −1 a miss, 0 nothing. Only an answer the learner gave counts.
    private int Outcome(GameCard c)
    {
        if (btnPin?.GetSelected() == true || bExitWithoutAnswer)
        {
            return 0;
        }

        if (IsMultipleChoice())
        {
            return c.bSkipped ? 0 : c.bGotWrong ? -1 : 1;
        }

        if (MathF.Abs(lastScrollpaneVAlpha) > MathF.Abs(lastScrollpaneHAlpha))
        {
            return lastScrollpaneVAlpha > 0 ? 1 : -1;
        }

        return 0;
    }

    /// <summary>The program is ending: answers whose write failed are written now if the device lets them.</summary>
    public static void SaveUnsavedOnQuit()
    {
        foreach (var game in PopupManager.popups.OfType<Popup>().ToArray())
        {
            foreach (var failed in game.unsavedDecks.ToArray())
            {
                if (Data.SaveUserData(game.courseId, failed.id, failed))
                {
                    game.unsavedDecks.Remove(failed);
                }
            }
        }
    }

    private void Write(UserDeck userDeck)
    {
        if (Data.SaveUserData(courseId, userDeck.id, userDeck))
        {
            unsavedDecks.Remove(userDeck);
        }
        else
        {
            if (!unsavedDecks.Contains(userDeck))
            {
                unsavedDecks.Add(userDeck);
            }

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

    /// <summary>Code, not an answer, sends the card away: it counts nothing.</summary>
    private void SlideOutWithoutAnswer()
    {
        bExitWithoutAnswer = true;
        RestartSlideOut();
    }

    private static bool IsRunning(Vantle.TimeAnimation? timer) => timer is not null && timer.IsAnimating();
}
