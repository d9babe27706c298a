/*
 * Drives the study popup into the short spans where a timer or animation is still running and then
 * acts on it, to check that each answer is counted once, for the right card, or not at all.
 * Results are read from three places: the progress files on disk, the analytics list and the popup
 * stack. The waits are part of the tests, since too long a wait would let the span under test
 * pass. Tests of failing writes set the static hook AtomicFile.beforeReplace and must clear it
 * again, or later saves would fail too.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using Vantle;
using GamePopup = Lorvik.Popups.Game.Popup;

namespace Lorvik.Tests.Study;

/// <summary>
/// The seams between the study popup's timers and the learner's input: answers while a card flies off,
/// leaving mid-exit, exits started by code, failed writes and the image toggle after a locked image.
/// </summary>
[Touches("Notification", "Study")]
public sealed class StudySeamTests
{
    public static TheoryData<string, string> SkipsAndAnswers => new()
    {
        { "arrow key", "answer key" },
        { "arrow key", "tap" },
        { "drag", "answer key" },
        { "drag", "tap" },
    };

    [Theory]
    [MemberData(nameof(SkipsAndAnswers))]
    public void An_answer_given_while_a_skipped_card_flies_off_counts_for_no_card(string skip, string answer)
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        // Taken before the skip, so that the answer given later is the right one for the card
        // flying off. Had it been counted, hits and attempts would both show it.
        var right = scene.RightIndex();

        if (skip == "drag")
        {
            // With no hold before letting go, the drag ends as a flick.
            scene.Drag(new Vector2(700, 0), frames: 6);
        }
        else
        {
            scene.Key(KeyCode.RightArrow);
        }

        Assert.True(game.cardSwipeOutTA!.IsAnimating());
        if (answer == "tap")
        {
            scene.TapAnswer(right);
        }
        else
        {
            // Answer keys count from 1, so index 0 is typed as "1" and index 2 as "3". The key
            // arrives as typed text, hence no key code.
            scene.Key(KeyCode.None, ((char)('1' + right)).ToString());
        }

        scene.Settle(2.5f);

        var disk = StudyScene.OnDisk("d1");
        Assert.Equal(0, disk.totalAttempts);
        Assert.All(disk.cards, c => Assert.Equal((0, 0), (c.hits, c.misses)));
        Assert.DoesNotContain(Vantle.Analytics.json!.list, a => a.category.StartsWith("card_", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> WaysOut => new()
    {
        { "back button", "slide-out after a right answer" },
        { "back key", "slide-out after a right answer" },
        { "back key", "fly-off up" },
        { "back button", "fly-off up" },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_while_the_last_card_leaves_keeps_its_answer_and_opens_no_result(string way, string exit)
    {
        using var scene = new StudyScene();
        // With one card at level 0, a single right answer finishes the deck, so the exit under
        // test is the one that would otherwise lead to the result.
        scene.Store(StudyScene.Deck("d1", 1), 0);
        new SceneObject("BackKey").AddComponent<Lorvik.Tests.Popups.BackKeyHandler>();
        var game = scene.Open("d1");
        if (exit == "fly-off up")
        {
            // With multiple choice off, the up arrow marks the card as known, which counts as a
            // right answer.
            scene.Tap(game.btnToggleMultipleChoice!.Owner);
            scene.Settle(1f);
            scene.Key(KeyCode.UpArrow);
            Assert.True(game.cardSwipeOutTA!.IsAnimating());
        }
        else
        {
            scene.TapAnswer(scene.RightIndex());
            // By 1.1 seconds the pause after the right answer is over and the card is sliding; the
            // assertion guards that timing.
            scene.Driver.StepSeconds(1.1f);
            Assert.True(game.cardSlideOutHTA!.IsAnimating());
        }

        if (way == "back key")
        {
            scene.Key(KeyCode.Escape);
        }
        else
        {
            scene.Tap(game.btnBack!.Owner);
        }

        // Long enough for a result left on a timer to open, which the empty popup stack would then
        // reveal.
        scene.Driver.StepSeconds(2f);

        Assert.Empty(PopupManager.popups);
        var disk = StudyScene.OnDisk("d1");
        Assert.Equal((1, 0, 1), (disk.cards[0].hits, disk.cards[0].misses, disk.totalAttempts));
    }

    /// <summary>
    /// The first answer tapped decides the event: wrong and then right still gives "incorrect" and
    /// one miss. In the level rows the cards start with one hit, so 1 in the hits column is the
    /// starting value. It stays 1 after a right answer too, which is all that level 0 asks for.
    /// </summary>
    public static TheoryData<string, bool, int, int, string> CodeExits => new()
    {
        // How the card is sent away by code, whether a wrong answer was tapped first, then the counters and the event.
        { "pinned-only switched off", true, 0, 1, "incorrect" },
        { "pinned-only switched off", false, 0, 0, "" },
        { "level that finishes it", true, 1, 1, "incorrect" },
        { "level that finishes it", false, 1, 0, "" },
        { "level during the right answer's delay", false, 1, 0, "correct" },
        { "level during the right answer's delay", true, 1, 1, "incorrect" },
    };

    [Theory]
    [MemberData(nameof(CodeExits))]
    public void A_card_sent_away_by_code_counts_the_answer_tapped_on_it(string exit, bool wrongFirst, int hits, int misses, string evt)
    {
        using var scene = new StudyScene();
        var pinned = exit.StartsWith("pinned", StringComparison.Ordinal);
        scene.Store(StudyScene.Deck("d1", 3), 1, edit: u =>
        {
            foreach (var c in u.cards)
            {
                // One hit is unfinished at level 1 but finished at level 0, so lowering the level
                // sends the card away. The pinned rows start from 0 hits, so that the pin filter
                // alone removes it.
                c.hits = pinned ? 0 : 1;
                c.bPinned = pinned;
            }
        });
        var game = scene.Open("d1");
        if (pinned)
        {
            scene.Tap(game.btnPin!.Owner);
            scene.Settle(1f);
        }

        // Read after the filter is switched on, because that may change the card on show.
        var card = game.Current!;
        if (wrongFirst)
        {
            scene.TapAnswer(scene.WrongIndex());
        }

        if (pinned)
        {
            scene.Settle(0.5f);
            scene.Tap(game.btnPin!.Owner);
        }
        else
        {
            if (exit.Contains("delay", StringComparison.Ordinal))
            {
                scene.TapAnswer(scene.RightIndex());
            }

            scene.Tap(game.card!.Owner.Find("Mask/Checks")!);
            // Long enough for the level popup to open, yet short enough that in the "delay" rows
            // the right answer's pause is still running when the level is picked.
            scene.Driver.StepSeconds(0.45f);
            var level = Assert.IsType<Lorvik.Popups.CompLevel.Popup>(PopupManager.popups[^1]);
            scene.Tap(level.btnChecks[0].Owner);
        }

        scene.Settle(2.5f);

        // At level 0 every card is finished and the result opens; otherwise the next card is on show.
        Assert.True(game.Current != card || PopupManager.popups[^1] is Lorvik.Popups.EndGame.Popup);
        var disk = StudyScene.OnDisk("d1");
        var counted = disk.GetCard(card.jsonCard.id)!;
        Assert.Equal((hits, misses, evt.Length > 0 ? 1 : 0), (counted.hits, counted.misses, disk.totalAttempts));
        var events = Vantle.Analytics.json!.list.Where(a => a.category == "card_" + card.jsonCard.lvid).Select(a => a.evt + " " + a.count);
        Assert.Equal(evt.Length > 0 ? [evt + " 1"] : [], events);
    }

    [Fact]
    public void The_counters_of_an_answer_are_on_disk_as_soon_as_its_card_has_left()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        var card = game.Current!;

        scene.TapAnswer(scene.RightIndex());
        // Stops at the first frame with a new card instead of settling, since extra time could let
        // a later write hide a missing one. The limit of 200 frames ends the loop if the card
        // never leaves.
        for (var i = 0; i < 200 && game.Current == card; i++)
        {
            scene.Driver.Step();
        }

        // Read at once, as a kill would leave them, before any timer of the counters could write them.
        Assert.NotSame(card, game.Current);
        Assert.Contains("\"category\":\"card_" + card.jsonCard.lvid + "\",\"evt\":\"correct\",\"count\":1", scene.Folder.Read("Analytics.txt"), StringComparison.Ordinal);
        Assert.Equal(1, StudyScene.OnDisk("d1").totalAttempts);
    }

    [Fact]
    public void A_failed_reset_at_opening_never_puts_its_old_copy_back_over_newer_progress()
    {
        using var scene = new StudyScene();
        // One hit each at level 0 makes the deck complete, so opening it resets the hits and tries
        // to write them, which is the write made to fail.
        scene.Store(StudyScene.Deck("d1", 2), 0, edit: u => u.cards.ForEach(c => c.hits = 1));

        AtomicFile.beforeReplace = _ => throw new IOException("disk full");
        var game = scene.Open("d1");
        AtomicFile.beforeReplace = null;
        DismissSaveNotice(scene);
        var card = game.Current!;
        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);

        var disk = StudyScene.OnDisk("d1");
        Assert.Equal(1, disk.totalAttempts);
        Assert.Equal(1, disk.GetCard(card.jsonCard.id)!.hits);
        // The answered card has 1 hit and the other 0. A sum of 2 would mean the reset was lost,
        // and 0 that its old copy had overwritten the answer.
        Assert.Equal(1, disk.cards.Sum(c => c.hits));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writes_that_fail_at_the_end_are_made_again_while_the_app_runs_and_when_it_ends(bool ends)
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 1), 0);
        scene.Store(StudyScene.Deck("d2", 1), 0);
        if (!ends)
        {
            // The running case gets its second try from frames alone, with the game instance
            // present; the other case calls the quit save directly.
            GameInstance.Instance();
        }

        var game = scene.Open("d1", "d2");
        var failing = true;
        AtomicFile.beforeReplace = _ =>
        {
            // The hook reads the captured flag at each write, so clearing the flag lets writes
            // through while the hook stays in place.
            if (failing)
            {
                throw new IOException("disk full");
            }
        };

        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        DismissSaveNotice(scene);
        // This second failure brings no new notice: the result must be on top without another
        // message to dismiss.
        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        Assert.IsType<Lorvik.Popups.EndGame.Popup>(PopupManager.popups[^1]);
        Assert.Equal(0, StudyScene.OnDisk("d1").totalAttempts + StudyScene.OnDisk("d2").totalAttempts);

        failing = false;
        if (ends)
        {
            GamePopup.SaveUnsavedOnQuit();
        }
        else
        {
            // One second past the retry interval, so that a retry is due within these frames.
            scene.Driver.StepSeconds((float)UserDeckSaves.RetryInterval + 1f);
        }

        AtomicFile.beforeReplace = null;

        Assert.Equal((1, 1), (StudyScene.OnDisk("d1").cards[0].hits, StudyScene.OnDisk("d2").cards[0].hits));
        Assert.Equal((1, 1), (StudyScene.OnDisk("d1").totalAttempts, StudyScene.OnDisk("d2").totalAttempts));
        Assert.NotNull(game);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_locked_image_the_next_card_shows_its_image_as_the_learner_set_the_toggle(bool learnerHides)
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 2, c => c.bImageLocked = c.id == "d1-0"));
        GameInstance.Configure(new BuildSettings { ErrorReportPage = "http://127.0.0.1/report" });
        var game = scene.Open("d1");
        // Brings the unlocked card on show whichever came first. Each card needs two right answers
        // at the default level, so both stay in play for the whole test.
        if (game.Current!.jsonCard.bImageLocked)
        {
            scene.TapAnswer(scene.RightIndex());
            scene.Settle(2f);
        }

        if (learnerHides)
        {
            scene.Tap(game.btnToggleImage!.Owner);
            scene.Settle(0.5f);
        }

        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        Assert.True(game.Current!.jsonCard.bImageLocked);
        // A locked image shows even when the learner has hidden images, and this must not change
        // the learner's own setting.
        Assert.True(game.card!.bImageVisible);
        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        Assert.False(game.Current!.jsonCard.bImageLocked);

        var recorder = Device.UseRecorder();
        scene.Tap(game.card.Owner.Find("Mask/BtnInfo")!);
        scene.Settle(1f);
        // Selected means hidden. The button, the card and the address opened by the info button
        // must all agree on it.
        Assert.Equal(learnerHides, game.btnToggleImage!.GetSelected());
        Assert.Equal(!learnerHides, game.card.bImageVisible);
        Assert.Contains(learnerHides ? "hidden=Yes" : "hidden=No", Assert.Single(recorder.WebViewAddresses).Query, StringComparison.Ordinal);

        // A single tap must reverse the state; if button and card had drifted apart, the first tap
        // would change nothing visible.
        scene.Tap(game.btnToggleImage.Owner);
        scene.Settle(0.5f);
        Assert.Equal(learnerHides, game.card.bImageVisible);
        Device.Reset();
    }

    // The learner is told once that progress could not be saved, and closes the message.
    private static void DismissSaveNotice(StudyScene scene)
    {
        // The type check also proves that the notice is on top, so the tap reaches its button and
        // not the study beneath.
        var notice = Assert.IsType<Lorvik.Popups.Notification.Popup>(PopupManager.popups[^1]);
        scene.Tap(notice.btnSelections[0].Owner);
        scene.Settle(1f);
    }
}
