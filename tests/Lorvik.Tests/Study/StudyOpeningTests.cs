/*
 * Checks what a study holds right after it opens, before any answer is given. Each test builds a
 * StudyScene, stores deck and progress files through it, and then opens the popup, because the
 * level, the card pool and the first card are settled from those files at opening. The
 * comprehension level is read back from static members of the popup, while the scene seeds the
 * random source, which makes the draws repeatable.
 */
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Study;

/// <summary>Opening a study: the level chosen from the decks, the pool, the first draw and the first-use offer.</summary>
[Touches("Notification", "Study")]
public sealed class StudyOpeningTests
{
    /// <summary>
    /// The order of the decks matters. With 3 unfinished and then 1 complete, the reset comes last
    /// and gives 1; with 1 complete and then 3 unfinished, the later deck raises the level to 3. A
    /// stored 0 after a reset does not lower the default of 1, and -1 stands for a deck with no
    /// level stored.
    /// </summary>
    public static TheoryData<int, bool, int, bool, int> Levels => new()
    {
        // first deck's compLevel and completeness, second deck's, expected level (default 1)
        { -1, false, -1, false, 1 },
        { 3, false, 1, true, 1 },
        { 1, true, 3, false, 3 },
        { 3, true, 0, false, 1 },
        { 0, false, 2, false, 2 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_the_highest_stored_one_but_a_complete_deck_resets_it_to_the_default(int first, bool firstDone, int second, bool secondDone, int expected)
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3), first, edit: u => Finish(u, first, firstDone));
        scene.Store(StudyScene.Deck("d2", 3), second, edit: u => Finish(u, second, secondDone));

        scene.Open("d1", "d2");

        Assert.Equal(expected, Lorvik.Popups.Game.Popup.GetComprehensionLevel());
        foreach (var (deck, done) in new[] { ("d1", firstDone), ("d2", secondDone) })
        {
            if (done)
            {
                // Written with its hits back at 0 before the first card shows.
                Assert.All(StudyScene.OnDisk(deck).cards, c => Assert.Equal(0, c.hits));
            }
        }
    }

    [Fact]
    public void A_deck_never_studied_starts_at_zero_of_its_cards_and_each_card_needs_two_right_answers()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 4));
        var game = scene.Open("d1");

        // Level 1 asks for two hits per card, one more than the level's number.
        Assert.Equal(1, Lorvik.Popups.Game.Popup.comprehensionLevel);
        Assert.Equal("0 OF 4 COMPLETE", game.progress!.txtLabel!.Text);
        Assert.Equal(4, game.cards.Count);
        Assert.All(game.userDecks, u => Assert.Equal(1, u.compLevel));
    }

    [Fact]
    public void The_same_card_never_comes_twice_in_a_row_while_another_is_eligible_and_a_lone_one_comes_every_time()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        Assert.NotEqual(0, game.currentCardInd);

        for (var i = 0; i < 200; i++)
        {
            var before = game.currentCardInd;
            Assert.True(game.GetRandomCard());
            Assert.NotEqual(before, game.currentCardInd);
        }

        // Two hits finish a card at level 1, so only index 2 stays eligible and the rule against
        // repeats has to give way, or GetRandomCard would find nothing.
        game.cards[0].jsonUserCard.hits = 2;
        game.cards[1].jsonUserCard.hits = 2;
        for (var i = 0; i < 20; i++)
        {
            Assert.True(game.GetRandomCard());
            Assert.Equal(2, game.currentCardInd);
        }
    }

    [Fact]
    public void The_first_index_is_never_the_first_card_of_a_fresh_study()
    {
        for (var seed = 0; seed < 25; seed++)
        {
            using var scene = new StudyScene(seed: seed);
            scene.Store(StudyScene.Deck("d1", 2));
            // With two cards the only index other than 0 is 1, so the result must be the same for
            // all 25 seeds.
            Assert.Equal(1, scene.Open("d1").currentCardInd);
        }
    }

    [Fact]
    public void Missing_progress_records_are_made_fresh_and_written_with_the_deck()
    {
        using var scene = new StudyScene();
        // One deck lacks a single record in the middle and the other has no progress file at all;
        // both must still bring their full 3 + 2 cards into the pool.
        scene.Store(StudyScene.Deck("d1", 3), edit: u => u.cards.RemoveAt(1));
        scene.Store(StudyScene.Deck("d2", 2), userDeck: false);
        var game = scene.Open("d1", "d2");

        Assert.Equal(5, game.cards.Count);
        game.SaveDeckProgress(false);
        // The current card is moved into d2 so that the second save is made from a card of that
        // deck.
        game.currentCardInd = game.cards.FindIndex(c => c.jsonCard.deckId == "d2");
        game.SaveDeckProgress(false);
        Assert.Equal(3, StudyScene.OnDisk("d1").cards.Count);
        Assert.Equal(["d2-0", "d2-1"], StudyScene.OnDisk("d2").cards.Select(c => c.id));
    }

    [Fact]
    public void A_deck_file_that_cannot_be_read_is_left_out_and_an_empty_pool_closes_with_a_message()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 2));
        scene.Folder.Write(Data.DeckPath(StudyScene.CourseId, "d2"), "{ broken");
        var game = scene.Open("d1", "d2");
        Assert.Equal(2, game.cards.Count);
        Assert.Contains(Log.RecentLines(), l => l.Contains("d2", StringComparison.Ordinal));

        game.OnClickBtnBack();
        scene.Settle();
        // One deck is unreadable and the other has no file. The popup reference still comes back
        // non-null, but the popup is gone once frames have run.
        var empty = Lorvik.Popups.Game.Popup.Instatiate(StudyScene.CourseId, ["d2", "missing"]);
        scene.Settle();

        Assert.False(empty!.Exists);
        var message = Assert.Single(PopupManager.popups.OfType<Lorvik.Popups.Notification.Popup>());
        Assert.Equal(Lorvik.Popups.Game.NoCardsController.Header.ToUpperInvariant(), message.txtHeader!.Text);
    }

    [Fact]
    public void The_first_study_ever_offers_the_tutorial_and_yes_opens_it()
    {
        using var scene = new StudyScene(seenTutorial: false);
        scene.Store(StudyScene.Deck("d1", 2));
        scene.Open("d1");
        var offer = Assert.Single(PopupManager.popups.OfType<Lorvik.Popups.Notification.Popup>());
        // The flag is set by making the offer, before any button is tapped.
        Assert.True(Data.jsonUserData!.bSeenTutorial);

        scene.Tap(offer.GetBtnSelection(0)!.Owner);
        scene.Settle();

        Assert.IsType<Lorvik.Popups.Tutorial.Popup>(PopupManager.popups[^1]);
    }

    /// <summary>
    /// Gives each card one hit more than the level, which completes the deck: level 3 gives 4 hits.
    /// A level of -1 is raised to 0 first and gives 1. An unfinished deck keeps its zero hits.
    /// </summary>
    private static void Finish(UserDeck deck, int level, bool done)
    {
        if (done)
        {
            foreach (var card in deck.cards)
            {
                card.hits = Math.Max(level, 0) + 1;
            }
        }
    }
}
