using Platform;

namespace Lorvik.Study;

public sealed partial class StudySession
{
    /// <summary>
    /// Draws the next card into <see cref="CurrentIndex"/>. In pinned-only mode any pinned card, the one on show
    /// included; with none pinned the mode ends and the normal draw follows. Otherwise a card below L + 1 hits,
    /// never the one on show while another is eligible. With none left every user deck is written.
    /// </summary>
    public DrawResult Draw()
    {
        if (Cards.Count == 0)
        {
            return DrawResult.Finished;
        }

        if (PinnedOnly)
        {
            var pinned = new List<int>();
            for (var i = 0; i < Cards.Count; i++)
            {
                if (Cards[i].jsonUserCard.bPinned)
                {
                    pinned.Add(i);
                }
            }

            if (pinned.Count > 0)
            {
                CurrentIndex = pinned[RandomSource.Below(pinned.Count)];
                return DrawResult.PinnedCard;
            }

            PinnedOnly = false;
        }

        var candidates = new List<int>();
        for (var i = 0; i < Cards.Count; i++)
        {
            if (Cards[i].jsonUserCard.hits <= Level)
            {
                candidates.Add(i);
            }
        }

        if (candidates.Count == 0)
        {
            Finish();
            return DrawResult.Finished;
        }

        if (candidates.Count > 1)
        {
            candidates.Remove(CurrentIndex);
        }

        CurrentIndex = candidates[RandomSource.Below(candidates.Count)];
        return DrawResult.Card;
    }

    /// <summary>
    /// The answers quiz mode offers for pool card <paramref name="index"/>, one per answer button: the right one
    /// in a random place and up to two wrong ones chosen at random, in random order; none where the card has no
    /// more wrong answers.
    /// </summary>
    public string?[] DealAnswers(int index)
    {
        // A card an undo brings back shows the answers it had, in their places.
        if (redeal is { } kept && kept.index == index)
        {
            redeal = null;
            lastDeal = kept;
            return kept.answers;
        }

        redeal = null;
        var dealt = Deal(index);
        lastDeal = dealt;
        return dealt.answers;
    }

    private (int index, string?[] answers) Deal(int index)
    {
        var record = Cards[index].jsonCard;
        var answers = new string?[AnswerCount];
        var right = RandomSource.Below(AnswerCount);
        answers[right] = record.correctAnswer;
        var wrong = new List<string>(record.multipleChoiceWrongAnswers);
        for (var i = 0; i < AnswerCount && wrong.Count > 0; i++)
        {
            if (i == right)
            {
                continue;
            }

            var j = RandomSource.Below(wrong.Count);
            answers[i] = wrong[j];
            wrong.RemoveAt(j);
        }

        return (index, answers);
    }

    // Studying has ended: every deck is written and nothing is left to undo.
    private void Finish()
    {
        undo = null;
        foreach (var userDeck in UserDecks)
        {
            Write(userDeck);
        }
    }
}
