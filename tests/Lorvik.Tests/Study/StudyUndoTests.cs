/*
 * Plays a study game through simulated keys and taps and checks what Ctrl+Z or the undo button
 * restores. Each test stores a deck, opens the game, answers and settles long enough for the card
 * to leave, then undoes and settles again before asserting. Results are read from three places:
 * the card on show in the popup, the deck on disk and the analytics counters. The tests also cover
 * when undo has no effect and when its button is shown or put away.
 */
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Study;

/// <summary>Undo of the last answer through real keys and taps: the card, its counters on disk and the usage counter go back once.</summary>
[Touches("Notification", "Study")]
public sealed class StudyUndoTests
{
    public static TheoryData<string, bool, string> Answers => new()
    {
        // Name, quiz mode, the event the answer counts.
        { "quiz, right at once", true, "correct" },
        { "quiz, wrong then right", true, "incorrect" },
        { "study, up", false, "correct" },
        { "study, down", false, "incorrect" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Ctrl_Z_puts_back_the_card_its_counters_on_disk_and_the_usage_counter_and_a_second_does_nothing(string name, bool quiz, string evt)
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3), 1, edit: u =>
        {
            // Starting from 1, 2 and 7 rather than zeros tells a true restore from a reset.
            u.cards.ForEach(c => (c.hits, c.misses) = (1, 2));
            u.totalAttempts = 7;
        });

        // Counted before, so a counter taken back twice would show.
        for (var i = 0; i < 3; i++)
        {
            // All three cards get a count because any of them may be the first on show. Its
            // counter then goes from 1 to 2 with the answer and back to 1 with the undo.
            Vantle.Analytics.Track("card_LVd1" + i, evt);
        }

        var game = scene.Open("d1");
        if (!quiz)
        {
            // The game opens in quiz mode, so only the study rows need the toggle.
            scene.Tap(game.btnToggleMultipleChoice!.Owner);
            scene.Settle(1f);
        }

        var card = game.Current!;
        var category = "card_" + card.jsonCard.lvid;
        var progress = game.progress!.txtLabel!.Text;
        Answer(scene, name);
        scene.Settle(2.5f);
        // The next card must be on show already, so that the undo has to bring the old one back.
        Assert.NotSame(card, game.Current);
        Assert.Equal(8, StudyScene.OnDisk("d1").totalAttempts);
        Assert.Equal(2, Counter(category, evt));

        scene.Key(KeyCode.Z, ctrl: true);
        scene.Settle(1f);

        Assert.Same(card, game.Current);
        Assert.False(game.IsBusy());
        AssertBack();
        Assert.Equal(progress, game.progress.txtLabel.Text);

        // If the second press also undid something, the attempts would drop to 6 and the counter
        // to 0.
        scene.Key(KeyCode.Z, ctrl: true);
        scene.Settle(1f);

        Assert.Same(card, game.Current);
        AssertBack();

        // Checks the stored deck, the counter in memory and its saved text, so an undo that
        // changed memory alone would fail.
        void AssertBack()
        {
            var disk = StudyScene.OnDisk("d1");
            var stored = disk.GetCard(card.jsonCard.id)!;
            // Compared as one tuple inside Assert.True so that the message can name the row and
            // show the three values.
            Assert.True((1, 2, 7) == (stored.hits, stored.misses, disk.totalAttempts), $"{name}: {(stored.hits, stored.misses, disk.totalAttempts)} on disk");
            Assert.Equal(1, Counter(category, evt));
            Assert.Contains($"\"category\":\"{category}\",\"evt\":\"{evt}\",\"count\":1", scene.Folder.Read("Analytics.txt"), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Ctrl_Z_after_the_game_ended_does_nothing()
    {
        using var scene = new StudyScene();
        // With one card at level 0, a single right answer completes the deck and opens the result
        // popup.
        scene.Store(StudyScene.Deck("d1", 1), 0);
        var game = scene.Open("d1");
        var lvid = game.Current!.jsonCard.lvid;
        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2.5f);
        var end = Assert.IsType<Lorvik.Popups.EndGame.Popup>(PopupManager.popups[^1]);

        scene.Key(KeyCode.Z, ctrl: true);
        scene.Settle(1f);

        Assert.Same(end, PopupManager.popups[^1]);
        var disk = StudyScene.OnDisk("d1");
        // An undo that still worked here would leave 0 hits, 0 attempts and a counter of 0.
        Assert.Equal((1, 1), (disk.cards[0].hits, disk.totalAttempts));
        Assert.Equal(1, Counter("card_" + lvid, "correct"));
        Assert.False(game.btnUndo!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_undo_button_shows_for_a_few_seconds_after_a_counted_answer_and_Tab_and_Enter_reach_it()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        var undo = game.btnUndo!.Owner;
        Assert.False(undo.ActiveInHierarchy);

        // A skip counts nothing, so there is nothing to offer.
        scene.Key(KeyCode.RightArrow);
        scene.Settle(1.5f);
        Assert.False(undo.ActiveInHierarchy);

        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        Assert.True(undo.ActiveInHierarchy);
        // The button has already been up for part of the settle above, so a full show time from
        // here takes it past its end.
        scene.Driver.StepSeconds(Lorvik.Popups.Game.Popup.UndoShowSeconds);
        Assert.False(undo.ActiveInHierarchy);

        var card = game.Current!;
        // A wrong choice followed by the right one earns one miss, which the undo below has to
        // take back to 0.
        scene.TapAnswer(scene.WrongIndex());
        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        Assert.Equal(1, StudyScene.OnDisk("d1").GetCard(card.jsonCard.id)!.misses);
        // The limit of 20 presses ends the loop if Tab never reaches the button, and the assertion
        // after it then fails.
        for (var i = 0; i < 20 && Vantle.Input.GetFocused() != undo; i++)
        {
            scene.Key(KeyCode.Tab);
        }

        Assert.Same(undo, Vantle.Input.GetFocused());
        scene.Key(KeyCode.Return);
        scene.Settle(1f);

        Assert.Same(card, game.Current);
        Assert.Equal(0, StudyScene.OnDisk("d1").GetCard(card.jsonCard.id)!.misses);
        Assert.False(undo.ActiveInHierarchy);
    }

    [Fact]
    public void A_tap_on_the_undo_button_takes_back_the_answer_and_the_next_action_puts_the_button_away()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        var first = game.Current!;
        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        scene.Tap(game.btnUndo!.Owner);
        scene.Settle(1f);
        Assert.Same(first, game.Current);
        Assert.Equal(0, StudyScene.OnDisk("d1").totalAttempts);

        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        Assert.True(game.btnUndo.Owner.ActiveSelf);
        // Switching the mode stands for any next action: it hides the button without counting an
        // answer or moving to another card.
        scene.Tap(game.btnToggleMultipleChoice!.Owner);
        scene.Settle(1f);

        // Put away, yet the answer can still be taken back by key until the next card leaves.
        Assert.False(game.btnUndo.Owner.ActiveSelf);
        scene.Key(KeyCode.Z, ctrl: true);
        scene.Settle(1f);
        Assert.Same(first, game.Current);
        Assert.Equal(0, StudyScene.OnDisk("d1").totalAttempts);
    }

    /// <summary>
    /// The names must match the rows of Answers. Only "study, down" is meant to reach the default
    /// arm, so a new row needs its own case.
    /// </summary>
    private static void Answer(StudyScene scene, string name)
    {
        switch (name)
        {
            case "quiz, right at once":
                Type(scene, scene.RightIndex());
                break;
            case "quiz, wrong then right":
                Type(scene, scene.WrongIndex());
                Type(scene, scene.RightIndex());
                break;
            case "study, up":
                scene.Key(KeyCode.UpArrow);
                break;
            default:
                scene.Key(KeyCode.DownArrow);
                break;
        }
    }

    /// <summary>
    /// Choices are typed as digits counted from one, so index 0 sends "1" and index 2 sends "3".
    /// </summary>
    private static void Type(StudyScene scene, int index) => scene.Key(KeyCode.None, ((char)('1' + index)).ToString());

    /// <summary>
    /// An event that was never counted has no entry and reads as 0.
    /// </summary>
    private static int Counter(string category, string evt) =>
        Vantle.Analytics.json!.list.Find(e => e.category == category && e.evt == evt)?.count ?? 0;
}
