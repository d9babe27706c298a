using System.Globalization;
using Lorvik.Study;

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
        if (Current is null || !choice.Owner.ActiveInHierarchy || choice.GetSelected())
        {
            return;
        }

        HideUndo();

        if (Session.Answer(choice.GetText()))
        {
            correctAnswerDelayTA?.SetDirection(1, false);
            choice.SetSelected(true, true, false);
        }
        else
        {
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
        if (Current is null)
        {
            return;
        }

        CountAndSave();
        if (!bClosing && GetRandomCard())
        {
            cardSwipeInTA?.SetDirection(1, false);
        }
    }

    // Counts what the learner answered on the card that leaves and writes its deck; a counted answer can be undone.
    private void CountAndSave()
    {
        Session.CardLeft(Exit());
        if (Session.CanUndo && !bClosing)
        {
            ShowUndo();
        }
        else
        {
            HideUndo();
        }
    }

    // Which way the card left, from the last drag offsets: the larger one says.
    private CardExit Exit() =>
        MathF.Abs(lastScrollpaneVAlpha) > MathF.Abs(lastScrollpaneHAlpha)
            ? lastScrollpaneVAlpha > 0 ? CardExit.Up : CardExit.Down
            : CardExit.Aside;

    /// <summary>Writes the user deck of the card on show, counting one more attempt when asked.</summary>
    public void SaveDeckProgress(bool bIncrementAttempts) => Session.SaveDeckProgress(bIncrementAttempts);

    /// <summary>The program is ending: answers whose write failed are written now if the device lets them.</summary>
    public static void SaveUnsavedOnQuit() => UserDeckSaves.RetryFailed();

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

        Session.SendAway();
        RestartSlideOut();
    }

    private static bool IsRunning(Vantle.TimeAnimation? timer) => timer is not null && timer.IsAnimating();
}
