/*
 * Drives a StudySession directly and checks what it holds in memory against the user deck files
 * and the usage counters. Each test stores decks through its own SessionFixture, opens them as one
 * pool of cards, and plays a card by setting CurrentIndex or calling Draw, answering, and then
 * calling CardLeft, which counts the result and writes the deck. A card is finished once its hits
 * exceed the level, so level 0 needs one hit and level 1 needs two. Memory and file are asserted
 * separately because a deck in memory can be ahead of its file.
 */
using Lorvik.Study;

namespace Lorvik.Tests.Study.Session;

/// <summary>The rules of a study without a scene: the draw, the answers offered, counting, levels and undo.</summary>
public sealed class StudySessionTests
{
    [Fact]
    public void Opening_pools_every_readable_deck_in_order_and_resets_in_memory_a_deck_the_chosen_level_finishes()
    {
        using var f = new SessionFixture();

        // d1 is not complete at its own level 2, but is at the level d3 brings back: the default 1.
        f.Store("d1", 2, 2, u => u.cards.ForEach(c => c.hits = 2));
        // Unparsable JSON must drop d2 from the pool without making Open fail, which the fixture
        // asserts.
        f.Folder.Write(Data.DeckPath(SessionFixture.CourseId, "d2"), "{ broken");
        // One hit at level 0 finishes all three cards, so this deck is reset and the level goes
        // back to the default, 1.
        f.Store("d3", 3, 0, u => u.cards.ForEach(c => c.hits = 1));
        // The user deck has no entry for the card d4-0, so opening has to add one.
        f.Store("d4", 1, 0, u => u.cards.Clear());

        var s = f.Open("d1", "d2", "d3", "d4");

        Assert.Equal(1, s.Level);
        Assert.Equal(["d1-0", "d1-1", "d3-0", "d3-1", "d3-2", "d4-0"], s.Cards.Select(c => c.jsonCard.id));
        Assert.Equal(["d1", "d3", "d4"], s.UserDecks.Select(u => u.id));
        Assert.All(s.Cards, c => Assert.Equal(0, c.jsonUserCard.hits));
        Assert.Equal(0f, s.Progress);

        // The complete deck is written reset at once; the other waits for its next write.
        Assert.All(SessionFixture.OnDisk("d3").cards, c => Assert.Equal(0, c.hits));
        Assert.All(SessionFixture.OnDisk("d1").cards, c => Assert.Equal(2, c.hits));
        // Index 5 is d4-0, after two cards of d1 and three of d3. The pooled card and the user
        // deck must share one object, or hits counted on the card would be missing when the deck
        // is written.
        Assert.Same(s.UserDecks[2].cards[0], s.Cards[5].jsonUserCard);
    }

    /// <summary>
    /// Hits are set by hand here, so the order of steps decides what is eligible: first all three
    /// cards, then only index 2, then none.
    /// </summary>
    [Fact]
    public void The_draw_never_repeats_the_card_on_show_while_another_is_eligible_and_ends_by_writing_every_deck()
    {
        using var f = new SessionFixture();
        f.Store("d1", 2, 0);
        f.Store("d2", 1, 0);
        var s = f.Open("d1", "d2");

        for (var i = 0; i < 100; i++)
        {
            // The card on show is excluded from each draw, so the index has to change all 100
            // times.
            var before = s.CurrentIndex;
            Assert.Equal(DrawResult.Card, s.Draw());
            Assert.NotEqual(before, s.CurrentIndex);
        }

        // At level 0 one hit finishes a card. With indexes 0 and 1 finished, the card at 2 is the
        // only one left, and the second draw may repeat it.
        s.Cards[0].jsonUserCard.hits = 1;
        s.Cards[1].jsonUserCard.hits = 1;
        Assert.Equal(DrawResult.Card, s.Draw());
        Assert.Equal(2, s.CurrentIndex);
        Assert.Equal(DrawResult.Card, s.Draw());
        Assert.Equal(2, s.CurrentIndex);
        Assert.Equal(2f, s.Progress);

        s.Cards[2].jsonUserCard.hits = 1;
        Assert.Equal(DrawResult.Finished, s.Draw());
        // The hits were set in memory without CardLeft, so they can reach the files only through
        // the write made by the finishing draw.
        Assert.Equal([1, 1], SessionFixture.OnDisk("d1").cards.Select(c => c.hits));
        Assert.Equal(1, SessionFixture.OnDisk("d2").cards[0].hits);
    }

    /// <summary>
    /// Four unfinished cards with only index 3 pinned make the draw predictable. Here the rule
    /// against repeating the card on show doesn't apply.
    /// </summary>
    [Fact]
    public void Pinned_only_mode_draws_any_pinned_card_and_ends_itself_when_none_is_left()
    {
        using var f = new SessionFixture();
        f.Store("d1", 4, edit: u => u.cards[3].bPinned = true);
        var s = f.Open("d1");
        s.PinnedOnly = true;

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(DrawResult.PinnedCard, s.Draw());
            Assert.Equal(3, s.CurrentIndex);
        }

        // Removing the last pin makes the next draw fall back to the normal one, which avoids
        // index 3 again because three other cards are eligible.
        s.Cards[3].jsonUserCard.bPinned = false;
        Assert.Equal(DrawResult.Card, s.Draw());
        Assert.False(s.PinnedOnly);
        Assert.NotEqual(3, s.CurrentIndex);
    }

    /// <summary>
    /// The array always has three places, and places without an answer are null. With no wrong
    /// answers the right one still moves among the three, so a blank can come before it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "x", "y" }, 3)]
    [InlineData(new[] { "x", "y", "z", "v" }, 3)]
    [InlineData(new[] { "x" }, 2)]
    [InlineData(new string[0], 1)]
    public void The_right_answer_comes_in_every_place_beside_at_most_two_different_wrong_ones(string[] wrong, int offered)
    {
        using var f = new SessionFixture();
        f.Store("d1", 1, card: c => c.multipleChoiceWrongAnswers = [.. wrong]);
        var s = f.Open("d1");

        var places = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            var answers = s.DealAnswers(0);
            places.Add(Array.IndexOf(answers, "a0"));
            // OfType drops the null places, leaving just the answers on offer.
            var given = answers.OfType<string>().ToList();
            Assert.Equal(offered, given.Count);
            Assert.Equal(given.Count, given.Distinct().Count());
            Assert.All(given.Where(a => a != "a0"), a => Assert.Contains(a, wrong));
        }

        // IndexOf gives -1 for a missing answer, so this equality also proves that the right
        // answer was in every deal.
        Assert.Equal([0, 1, 2], places.Order());
    }

    /// <summary>
    /// Each action runs on card 0 just before CardLeft. In quiz mode the first answer decides: a
    /// later right one doesn't undo a miss, a skip cancels it, and an untouched card counts as a
    /// hit unless it was sent away. In study mode the exit direction decides, and pinned-only mode
    /// counts nothing. An empty event means that no counter may rise.
    /// </summary>
    public static TheoryData<string, bool, Action<StudySession>, CardExit, int, int, string> Exits => new()
    {
        // Name, quiz mode, what happened on the card, how it left, then hits, misses and the event counted.
        { "quiz, left untouched", true, _ => { }, CardExit.Aside, 1, 0, "correct" },
        { "quiz, wrong then right", true, s => { s.Answer("w0x"); s.Answer("a0"); }, CardExit.Aside, 0, 1, "incorrect" },
        { "quiz, wrong then skipped", true, s => { s.Answer("w0x"); s.Skip(); }, CardExit.Aside, 0, 0, "" },
        { "quiz, sent away untouched", true, s => s.SendAway(), CardExit.Aside, 0, 0, "" },
        { "quiz, right then sent away", true, s => { s.Answer("a0"); s.SendAway(); }, CardExit.Aside, 1, 0, "correct" },
        { "quiz, right answer in another case", true, s => { s.Answer("A0"); s.SendAway(); }, CardExit.Aside, 0, 1, "incorrect" },
        { "study, up", false, _ => { }, CardExit.Up, 1, 0, "correct" },
        { "study, down", false, _ => { }, CardExit.Down, 0, 1, "incorrect" },
        { "study, aside", false, s => s.Skip(), CardExit.Aside, 0, 0, "" },
        { "study, up but sent away", false, s => s.SendAway(), CardExit.Up, 0, 0, "" },
        { "pinned only, up", false, s => s.PinnedOnly = true, CardExit.Up, 0, 0, "" },
        { "pinned only, quiz", true, s => s.PinnedOnly = true, CardExit.Aside, 0, 0, "" },
    };

    /// <summary>
    /// Runs one row of Exits with two decks open, so that the write can be shown to touch only the
    /// deck of the card that left. The row name is the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Exits))]
    public void A_card_that_leaves_counts_what_the_learner_answered_and_its_deck_is_written(string name, bool quiz, Action<StudySession> play, CardExit exit, int hits, int misses, string evt)
    {
        using var f = new SessionFixture();
        f.Store("d1", 1);
        f.Store("d2", 1);
        var s = f.Open("d1", "d2");
        s.Quiz = quiz;
        s.CurrentIndex = 0;
        play(s);

        var outcome = s.CardLeft(exit);

        var disk = SessionFixture.OnDisk("d1");
        // An attempt is one hit or one miss, so the total must equal their sum, and it stays 0
        // when nothing counted.
        Assert.True((hits, misses, hits + misses) == (disk.cards[0].hits, disk.cards[0].misses, disk.totalAttempts), name);
        Assert.Equal(hits > 0 ? AnswerOutcome.Hit : misses > 0 ? AnswerOutcome.Miss : AnswerOutcome.None, outcome);
        var events = Vantle.Analytics.json!.list.Where(e => e.count > 0).Select(e => (e.category, e.evt));
        Assert.Equal(evt.Length > 0 ? [("card_LVd10", evt)] : [], events);

        // Written with the level in force, and only the deck of that card.
        Assert.Equal(1, disk.compLevel);
        // The -1 is the level d2 was stored with. It would read 1 if d2 had been written too.
        Assert.Equal(-1, SessionFixture.OnDisk("d2").compLevel);
        // The marks of this play must be gone, or they would affect the count the next time the
        // card is shown.
        Assert.False(s.Cards[0].bGotWrong || s.Cards[0].bGotRight || s.Cards[0].bSkipped || s.ExitWithoutAnswer);
    }

    /// <summary>
    /// Hits are capped at level + 1. Going from level 2 to 0 turns 3, 1, 0 and 2 into 1, 1, 0 and
    /// 1.
    /// </summary>
    [Fact]
    public void Lowering_the_level_clamps_hits_for_good_writes_the_deck_on_show_and_says_when_it_finishes_that_card()
    {
        using var f = new SessionFixture();
        f.Store("d1", 3, 2, u => { u.cards[0].hits = 3; u.cards[1].hits = 1; });
        f.Store("d2", 1, 2, u => u.cards[0].hits = 2);
        var s = f.Open("d1", "d2");
        Assert.Equal(2, s.Level);

        s.CurrentIndex = 1;
        // True because card 1 has one hit, which is enough at level 0.
        Assert.True(s.ChangeLevel(0));
        Assert.Equal([1, 1, 0, 1], s.Cards.Select(c => c.jsonUserCard.hits));
        Assert.Equal(3f, s.Progress);
        Assert.Equal(0, SessionFixture.OnDisk("d1").compLevel);
        Assert.Equal([1, 1, 0], SessionFixture.OnDisk("d1").cards.Select(c => c.hits));
        // The card of d2 is capped in memory, but its file keeps level 2 and two hits, since only
        // the deck on show is written.
        Assert.Equal((2, 2), (SessionFixture.OnDisk("d2").compLevel, SessionFixture.OnDisk("d2").cards[0].hits));

        s.CurrentIndex = 2;
        // Card 2 has no hits and level 1 needs two, so it isn't finished.
        Assert.False(s.ChangeLevel(1));
    }

    /// <summary>
    /// The card, the deck total and the counter all start above zero, so an undo that cleared them
    /// instead of restoring them would fail.
    /// </summary>
    [Theory]
    [InlineData(CardExit.Up)]
    [InlineData(CardExit.Down)]
    public void Undo_puts_back_the_card_its_deck_on_disk_and_the_usage_counter_once(CardExit exit)
    {
        using var f = new SessionFixture();
        f.Store("d1", 3, 1, u =>
        {
            u.cards[1].hits = 1;
            u.cards[1].misses = 4;
            u.totalAttempts = 9;
        });
        var s = f.Open("d1");
        s.Quiz = false;
        s.CurrentIndex = 1;
        var evt = exit == CardExit.Up ? "correct" : "incorrect";
        // Counts the event once beforehand: the answer takes it to 2 and the undo must bring it
        // back to 1.
        Vantle.Analytics.Track("card_LVd11", evt);

        s.CardLeft(exit);
        Assert.Equal(10, SessionFixture.OnDisk("d1").totalAttempts);
        Assert.Equal(2, SessionFixture.Counter("card_LVd11", evt));
        Assert.Equal(DrawResult.Card, s.Draw());
        // Marks the next card as wrong before the undo, which must clear that mark along with
        // restoring the earlier card.
        s.Answer("w" + s.CurrentIndex + "x");

        Assert.Equal(1, s.Undo());

        Assert.Equal(1, s.CurrentIndex);
        var disk = SessionFixture.OnDisk("d1");
        Assert.Equal((1, 4, 9), (disk.cards[1].hits, disk.cards[1].misses, disk.totalAttempts));
        Assert.Equal(1, SessionFixture.Counter("card_LVd11", evt));
        Assert.Contains("\"count\":1", f.Folder.Read("Analytics.txt"), StringComparison.Ordinal);
        Assert.All(s.Cards, c => Assert.False(c.bGotWrong));

        // Undo goes one step back only. A second call returns null and must not lower the counter
        // or the total again.
        Assert.Null(s.Undo());
        Assert.Equal(1, SessionFixture.Counter("card_LVd11", evt));
        Assert.Equal(9, SessionFixture.OnDisk("d1").totalAttempts);
    }

    /// <summary>
    /// With four wrong answers to choose two from, both the choice and the places can differ
    /// between deals, so an equal array points to the kept one.
    /// </summary>
    [Fact]
    public void An_undone_card_comes_back_with_its_answers_in_their_places()
    {
        using var f = new SessionFixture();
        f.Store("d1", 3, card: c => c.multipleChoiceWrongAnswers = ["p", "q", "r", "s"]);
        var s = f.Open("d1");
        Assert.Equal(DrawResult.Card, s.Draw());
        var index = s.CurrentIndex;

        // Several rounds, so a fresh deal that happens to match cannot pass for the kept one.
        for (var round = 0; round < 6; round++)
        {
            var dealt = s.DealAnswers(index);
            Assert.True(s.Answer(s.Cards[index].jsonCard.correctAnswer));
            s.CardLeft(CardExit.Aside);
            Assert.Equal(DrawResult.Card, s.Draw());
            // Deals for the next card as well, so the kept answers have to survive another card's
            // deal.
            _ = s.DealAnswers(s.CurrentIndex);

            Assert.Equal(index, s.Undo());
            Assert.Equal(dealt, s.DealAnswers(index));
        }
    }

    /// <summary>
    /// The third entry gives each card two hits, which finishes it at the default level 1, so the
    /// draw ends the study.
    /// </summary>
    public static TheoryData<string, Action<StudySession>> UndoEnders => new()
    {
        { "a skip of the next card", s => { s.Draw(); s.Skip(); s.CardLeft(CardExit.Aside); } },
        { "a level change", s => s.ChangeLevel(2) },
        { "the end of the study", s => { s.Cards.ForEach(c => c.jsonUserCard.hits = 2); s.Draw(); } },
        { "the study ending otherwise", s => s.EndUndo() },
        { "opening again", s => s.Open(SessionFixture.CourseId, ["d1"]) },
    };

    [Theory]
    [MemberData(nameof(UndoEnders))]
    public void Nothing_is_left_to_undo_after(string name, Action<StudySession> after)
    {
        using var f = new SessionFixture();
        f.Store("d1", 2);
        var s = f.Open("d1");
        // No Draw is needed first, because the card at index 0 is current after opening.
        s.CardLeft(CardExit.Aside);
        Assert.True(s.CanUndo, name);

        after(s);

        Assert.False(s.CanUndo, name);
        Assert.Null(s.Undo());
    }

    [Fact]
    public void Undo_takes_back_no_usage_count_that_the_answer_could_not_add()
    {
        using var f = new SessionFixture();
        f.Store("d1", 1);
        var s = f.Open("d1");
        // The counter is already at its limit, so the answer can't raise it. If the undo still
        // subtracted one, it would end below the real count, though the hit itself must be taken
        // back.
        Vantle.Analytics.json!.list.Add(new Vantle.JsonAnalytic { category = "card_LVd10", evt = "correct", count = Vantle.Analytics.MaxCount });

        s.CardLeft(CardExit.Aside);
        Assert.Equal(0, s.Undo());

        Assert.Equal(Vantle.Analytics.MaxCount, SessionFixture.Counter("card_LVd10", "correct"));
        Assert.Equal(0, SessionFixture.OnDisk("d1").cards[0].hits);
    }
}
