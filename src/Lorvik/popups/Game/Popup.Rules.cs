using Platform;

namespace Lorvik.Popups.Game;

public sealed partial class Popup
{
    /// <summary>Pools the decks' cards, chooses the level, draws the first card and opens.</summary>
    public void Init(string courseId, List<string> deckIds)
    {
        this.courseId = courseId ?? "";
        this.deckIds = deckIds ?? [];
        decks = [];
        cards = [];
        userDecks = [];
        Data.LoadUserData(false);
        var defaultLevel = Data.jsonUserData?.defaultComprehensionLevel ?? 1;

        var level = 0;

        // A deck reset here is studied from this copy: if its write failed, the file still holds the old hits.
        var reset = new Dictionary<string, UserDeck>(StringComparer.Ordinal);
        foreach (var deckId in this.deckIds)
        {
            var userDeck = Data.LoadUserData(this.courseId, deckId);
            if (userDeck is null)
            {
                level = Math.Max(level, defaultLevel);
                continue;
            }

            if (userDeck.currentProgress >= 1f)
            {
                // An assignment: a complete deck later in the list lowers the level again.
                level = defaultLevel;
                foreach (var userCard in userDeck.cards)
                {
                    userCard.hits = 0;
                }

                Write(userDeck);
                reset[deckId] = userDeck;
            }
            else
            {
                level = Math.Max(level, userDeck.compLevel == -1 ? defaultLevel : userDeck.compLevel);
            }
        }

        comprehensionLevel = level;
        var hitsSum = 0L;
        foreach (var deckId in this.deckIds)
        {
            var deck = Data.LoadDeck(this.courseId, deckId);
            if (deck is null)
            {
                Log.Warning($"The deck {deckId} of course {this.courseId} could not be read; it is left out of the study.");
                continue;
            }

            var userDeck = (reset.Remove(deckId, out var written) ? written : Data.LoadUserData(this.courseId, deckId)) ?? new UserDeck { id = deckId, courseId = this.courseId, compLevel = -1 };
            userDecks.Add(userDeck);
            userDeck.compLevel = level;
            var deckHits = 0L;
            var deckCards = new List<GameCard>(deck.cards.Count);
            foreach (var record in deck.cards)
            {
                var userCard = userDeck.GetCard(record.id);
                if (userCard is null)
                {
                    // Written with the deck's next write, so the counters have somewhere to live.
                    userCard = new UserCard { id = record.id };
                    userDeck.cards.Add(userCard);
                }

                deckCards.Add(new GameCard { courseId = this.courseId, jsonCard = record, jsonUserCard = userCard });
                deckHits += userCard.hits;
            }

            if (deckHits >= (long)deck.cards.Count * (level + 1))
            {
                foreach (var gameCard in deckCards)
                {
                    gameCard.jsonUserCard.hits = 0;
                }

                deckHits = 0;
            }

            hitsSum += deckHits;
            cards.AddRange(deckCards);
            decks.Add(deck);
        }

        if (cards.Count == 0)
        {
            CloseForNoCards();
            return;
        }

        var n = cards.Count;
        progress?.Init(n, (float)hitsSum / ((level + 1) * n) * n);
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
        // An empty pool also returns false, but opens no end-of-game popup.
        if (cards.Count == 0)
        {
            return false;
        }

        if (btnPin?.GetSelected() == true)
        {
            // Hits play no part here: a finished pinned card can come up again, and so can the
            // card just shown. The progress bar is left alone as well.
            var pinned = new List<int>();
            for (var i = 0; i < cards.Count; i++)
            {
                if (cards[i].jsonUserCard.bPinned)
                {
                    pinned.Add(i);
                }
            }

            if (pinned.Count > 0)
            {
                currentCardInd = pinned[RandomSource.Below(pinned.Count)];
                SetCard(currentCardInd);
                return true;
            }

            // No pinned card is left, so the mode switches itself off and the draw goes on over
            // the whole pool.
            btnPin.SetSelected(false);
        }

        var level = comprehensionLevel;
        var candidates = new List<int>();
        var hitsSum = 0L;
        for (var i = 0; i < cards.Count; i++)
        {
            var hits = cards[i].jsonUserCard.hits;
            hitsSum += hits;
            // At level 1, cards with 0 or 1 hits are still open; 2 hits finish one.
            if (hits <= level)
            {
                candidates.Add(i);
            }
        }

        if (candidates.Count == 0)
        {
            EndStudy();
            return false;
        }

        if (candidates.Count > 1)
        {
            // Removes the value, not the position, so the card just shown does not come twice in a
            // row. A lone candidate is kept, since the draw below needs at least one.
            candidates.Remove(currentCardInd);
        }

        currentCardInd = candidates[RandomSource.Below(candidates.Count)];
        SetCard(currentCardInd);
        var n = cards.Count;
        progress?.SetCurrent((float)hitsSum / ((level + 1) * n) * n);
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
            var right = RandomSource.Below(AnswerCount);
            Fill(btnChoices[right], record.correctAnswer, record.bUseAnswerImages);
            var wrong = new List<string>(record.multipleChoiceWrongAnswers);
            for (var i = 0; i < AnswerCount; i++)
            {
                if (i == right)
                {
                    continue;
                }

                if (wrong.Count == 0)
                {
                    // No answer for this button: hidden, so nothing of an earlier card shows or can be tapped.
                    btnChoices[i].Owner.SetActive(false);
                    continue;
                }

                var j = RandomSource.Below(wrong.Count);
                Fill(btnChoices[i], wrong[j], record.bUseAnswerImages);
                wrong.RemoveAt(j);
            }

            var font = 88f;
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

    private static void Fill(BtnChoice choice, string answer, bool bImage)
    {
        // An earlier card with fewer answers may have hidden this button.
        choice.Owner.SetActive(true);
        // For image answers the same string names the texture and is set as the text.
        choice.SetImage(bImage ? Filef.LoadTexture(answer) : null);
        choice.SetText(answer);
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

    private void EndStudy()
    {
        foreach (var userDeck in userDecks)
        {
            Write(userDeck);
        }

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
        // Closes at once, without the animation that OnClickBtnBack plays.
        SetDirection(-1, true);
        Notification.Controller.Instantiate<NoCardsController>();
    }
}
