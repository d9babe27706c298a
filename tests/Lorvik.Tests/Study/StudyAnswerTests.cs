/*
 * Plays cards through the popup's own controls and then reads the user deck file to see what was
 * counted. A StudyScene stores a deck, opens the study popup in quiz mode and turns taps, drags
 * and keys into input. Tests of study mode first tap the multiple choice toggle and let the scene
 * settle. The card on show is kept in a variable before the input, because the draw is random and
 * game.Current changes once the card leaves.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Study;

/// <summary>Answers through the real answer buttons, drag panes and keys, and what each writes to the user deck file.</summary>
[Touches("Notification", "Study")]
public sealed class StudyAnswerTests
{
    /// <summary>
    /// A wrong answer leaves the card in place, so the right one can still be tapped. The first
    /// answer decides the count, and the second only lets the card go.
    /// </summary>
    [Fact]
    public void A_wrong_answer_then_the_right_one_counts_one_miss_and_one_attempt()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        var card = game.Current!;

        scene.TapAnswer(scene.WrongIndex());
        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);

        var disk = StudyScene.OnDisk("d1");
        var counted = disk.GetCard(card.jsonCard.id)!;
        Assert.Equal((0, 1, 1), (counted.hits, counted.misses, disk.totalAttempts));
        // Single also fails if the usage list holds the same pair twice.
        Assert.Equal(1, Vantle.Analytics.json!.list.Single(a => a.category == "card_" + card.jsonCard.lvid && a.evt == "incorrect").count);
        Assert.NotSame(card, game.Current);
    }

    /// <summary>
    /// The card must still be on show 1.3 seconds after the tap and replaced by 1.55, which
    /// brackets the delay and the slide together.
    /// </summary>
    [Fact]
    public void The_right_answer_at_once_counts_a_hit_and_the_card_leaves_after_the_delay_and_the_slide()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        var card = game.Current!;

        scene.TapAnswer(scene.RightIndex());
        scene.Driver.StepSeconds(1.3f);
        Assert.Same(card, game.Current);
        scene.Driver.StepSeconds(0.25f);
        Assert.NotSame(card, game.Current);

        var disk = StudyScene.OnDisk("d1");
        Assert.Equal((1, 0, 1), (disk.GetCard(card.jsonCard.id)!.hits, disk.GetCard(card.jsonCard.id)!.misses, disk.totalAttempts));
        Assert.Equal(1, Vantle.Analytics.json!.list.Single(a => a.category == "card_" + card.jsonCard.lvid && a.evt == "correct").count);
    }

    [Fact]
    public void A_wrong_answer_and_a_skip_count_nothing_but_the_deck_is_still_written()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        scene.TapAnswer(scene.WrongIndex());
        // With the stored file deleted, the deck read back below can only come from the write made
        // when the card left.
        File.Delete(scene.Folder.PathOf(Data.UserDeckPath(StudyScene.CourseId, "d1")));

        // A long sideways drag is the skip, and it cancels the miss that the wrong answer would
        // have counted.
        scene.Drag(new Vector2(700, 0));
        scene.Settle(1f);

        var disk = StudyScene.OnDisk("d1");
        Assert.Equal(0, disk.totalAttempts);
        Assert.All(disk.cards, c => Assert.Equal((0, 0), (c.hits, c.misses)));
    }

    /// <summary>
    /// Columns are the name, the drag in x and y, then the hits and misses expected. Positive y is
    /// up.
    /// </summary>
    public static TheoryData<string, float, float, int, int> Drags => new()
    {
        { "up", 0, 700, 1, 0 },
        { "down", 0, -700, 0, 1 },
        { "sideways", -700, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void In_study_mode_a_drag_up_is_a_hit_down_a_miss_and_sideways_nothing(string way, float dx, float dy, int hits, int misses)
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        scene.Tap(game.btnToggleMultipleChoice!.Owner);
        scene.Settle();
        // Checks the switch first: in quiz mode an upward drag leaves the card where it is, so the
        // rows would fail for another reason.
        Assert.False(game.IsMultipleChoice());
        var card = game.Current!;

        scene.Drag(new Vector2(dx, dy));
        scene.Settle(1f);

        Assert.NotSame(card, game.Current);
        var disk = StudyScene.OnDisk("d1");
        Assert.True((hits, misses) == (disk.GetCard(card.jsonCard.id)!.hits, disk.GetCard(card.jsonCard.id)!.misses), way);
        Assert.Equal(hits + misses, disk.totalAttempts);
    }

    /// <summary>
    /// Each key is paired with the hits and misses of the drag in the same direction; right stands
    /// for sideways.
    /// </summary>
    public static TheoryData<KeyCode, int, int> Keys => new()
    {
        { KeyCode.UpArrow, 1, 0 },
        { KeyCode.DownArrow, 0, 1 },
        { KeyCode.RightArrow, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void In_study_mode_the_arrow_keys_send_the_card_as_the_drags_do(KeyCode key, int hits, int misses)
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        scene.Tap(game.btnToggleMultipleChoice!.Owner);
        scene.Settle();
        var card = game.Current!;

        scene.Key(key);
        scene.Settle(1f);

        Assert.NotSame(card, game.Current);
        var disk = StudyScene.OnDisk("d1");
        Assert.Equal((hits, misses), (disk.GetCard(card.jsonCard.id)!.hits, disk.GetCard(card.jsonCard.id)!.misses));
    }

    /// <summary>
    /// A drag of 150 is too short to send the card, where 700 is enough. The card must return to
    /// within 2 units of its resting place, and no attempt may be written.
    /// </summary>
    [Fact]
    public void A_short_drag_springs_back_and_counts_nothing()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        scene.Tap(game.btnToggleMultipleChoice!.Owner);
        scene.Settle();
        var card = game.Current!;

        scene.Drag(new Vector2(0, 150), hold: 5);
        scene.Settle(1f);

        Assert.Same(card, game.Current);
        Assert.InRange(game.card!.Transform.LocalPosition.Y, -2f, 2f);
        Assert.Equal(0, StudyScene.OnDisk("d1").totalAttempts);
    }

    [Fact]
    public void In_quiz_mode_the_number_keys_answer_and_the_up_key_does_nothing()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        var card = game.Current!;

        // Up would count a hit in study mode. Here it must leave the same card on show for the
        // answers that follow.
        scene.Key(KeyCode.UpArrow);
        scene.Settle();
        Assert.Same(card, game.Current);

        var wrong = scene.WrongIndex();
        // The number keys count from 1 and the buttons from 0, so the button at index 0 answers to
        // "1". The digit is passed as typed text, with no key code.
        scene.Key(KeyCode.None, (wrong + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        scene.Key(KeyCode.None, (scene.RightIndex() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        scene.Settle(2f);

        Assert.NotSame(card, game.Current);
        var counted = StudyScene.OnDisk("d1").GetCard(card.jsonCard.id)!;
        Assert.Equal((0, 1), (counted.hits, counted.misses));
    }

    /// <summary>
    /// The card starts unflipped. Handling one input twice would turn it back and fail the
    /// assertion after it, and flipping must not count as an attempt.
    /// </summary>
    [Fact]
    public void Space_and_a_tap_on_the_card_flip_it_once_each()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        scene.Tap(game.btnToggleMultipleChoice!.Owner);
        scene.Settle();

        scene.Tap(game.card!.Owner.Find("BtnCard")!);
        scene.Settle();
        Assert.True(game.card.GetCardFlipped());
        scene.Key(KeyCode.Space);
        scene.Settle();
        Assert.False(game.card.GetCardFlipped());
        Assert.Equal(0, StudyScene.OnDisk("d1").totalAttempts);
    }

    [Fact]
    public void A_card_with_one_wrong_answer_hides_the_third_button_and_its_key_does_nothing()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 2, c => c.multipleChoiceWrongAnswers = ["only"]));
        var game = scene.Open("d1");

        // Two answers fill two of the three buttons, and the empty place can be any of them, so
        // the hidden button is found by its state instead of a fixed index.
        var hidden = Assert.Single(game.btnChoices, b => !b.Owner.ActiveSelf);
        var index = Array.IndexOf(game.btnChoices, hidden);
        scene.Key(KeyCode.None, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        scene.Settle();

        // Had the key reached the hidden button, it would have marked the card wrong or the button
        // selected.
        Assert.False(game.Current!.bGotWrong);
        Assert.False(hidden.GetSelected());
    }

    /// <summary>
    /// The longer axis wins: 500 across and 300 up leaves sideways with no hit, while 300 across
    /// and 500 up leaves upward with one.
    /// </summary>
    [Theory]
    [InlineData(500, 300, 0)]
    [InlineData(300, 500, 1)]
    public void A_diagonal_release_leaves_the_way_the_card_went_further_in_pages(float dx, float dy, int hits)
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        scene.Tap(game.btnToggleMultipleChoice!.Owner);
        scene.Settle();
        var card = game.Current!;

        scene.Drag(new Vector2(dx, dy));
        scene.Settle(1f);

        Assert.NotSame(card, game.Current);
        Assert.Equal(hits, StudyScene.OnDisk("d1").GetCard(card.jsonCard.id)!.hits);
        // Both panes must be back on their middle page, index 1, including the one that lost, or
        // the next card would start off centre.
        Assert.Equal(1, game.scrollpaneV!.GetChildIndex());
        Assert.Equal(1, game.scrollpaneH!.GetChildIndex());
    }
}
