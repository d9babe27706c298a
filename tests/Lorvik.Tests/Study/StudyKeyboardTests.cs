/*
 * Works the study popup with the keyboard focus ring instead of taps. Tab moves the ring,
 * Vantle.Input.GetFocused tells which button has it, and the user deck file shows whether a key
 * press was counted.
 */
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Study;

/// <summary>The study popup by Tab and Enter: the ring walks its buttons, Enter answers, and while it shows the arrows walk.</summary>
[Touches("Notification", "Study")]
public sealed class StudyKeyboardTests
{
    [Fact]
    public void Tab_reaches_each_answer_in_order_and_Enter_on_the_right_one_counts_it_right()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        var card = game.Current!;
        var answers = game.btnChoices.Where(b => b.Owner.ActiveSelf).Select(b => b.Owner).ToList();

        var walked = new List<SceneObject>();
        // Other buttons may take the focus between the answers, so the walk stops once as many
        // answers as are visible were met, or after 20 presses.
        for (var i = 0; i < 20 && walked.Count(answers.Contains) < answers.Count; i++)
        {
            scene.Key(KeyCode.Tab);
            walked.Add(Vantle.Input.GetFocused()!);
        }

        // The answers one after the other, top to bottom, each once.
        Assert.Equal(answers.OrderByDescending(a => scene.Driver.ScreenPointOf(a).Y), walked.Where(answers.Contains));

        var right = game.btnChoices[scene.RightIndex()].Owner;
        // The walk above ends on the last answer it met, so unless that is the right one, Tab has
        // to bring the ring round again.
        while (Vantle.Input.GetFocused() != right)
        {
            scene.Key(KeyCode.Tab);
        }

        scene.Key(KeyCode.Return);
        scene.Settle(1f);

        var disk = StudyScene.OnDisk("d1").GetCard(card.jsonCard.id)!;
        Assert.Equal((1, 0), (disk.hits, disk.misses));
    }

    /// <summary>
    /// Without the ring these arrows would send the card away as a hit or a miss.
    /// </summary>
    [Fact]
    public void While_the_ring_shows_in_study_mode_the_arrows_walk_the_buttons_and_leave_the_card()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        scene.Tap(game.btnToggleMultipleChoice!.Owner);
        scene.Settle();
        var card = game.Current!;

        scene.Key(KeyCode.Tab);
        Assert.NotNull(Vantle.Input.GetFocused());
        scene.Key(KeyCode.UpArrow);
        scene.Key(KeyCode.DownArrow);
        scene.Settle(1f);

        Assert.True(game.IsOpen());
        Assert.Same(card, game.Current);
        Assert.Equal(0, StudyScene.OnDisk("d1").totalAttempts);
    }
}
