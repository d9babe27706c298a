/*
 * Covers the study popup where modes, levels and other popups meet: pinned-only mode, a level
 * lowered during study, controls that are inert in some states, and the end of a study with its
 * restart. A StudyScene opens the popup over stored decks. The tests then read the popup's fields,
 * the user deck files and the top of PopupManager.popups, where a newly opened popup is last.
 * Settle has to run after an input, since cards slide and popups open over several frames.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using GamePopup = Lorvik.Popups.Game.Popup;

namespace Lorvik.Tests.Study;

/// <summary>Pinned-only mode, level changes while studying, the gating of the controls, and the end and restart.</summary>
[Touches("Notification", "Study")]
public sealed class StudyModeTests
{
    [Fact]
    public void Pinned_only_mode_counts_nothing_and_may_show_the_same_card_again()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3), edit: u => u.cards[2].bPinned = true);
        var game = scene.Open("d1");
        scene.Tap(game.btnPin!.Owner);
        scene.Settle(1.5f);
        Assert.True(game.btnPin.GetSelected());
        // Read after entering the mode, so only the three answers that follow could move the bar.
        var bar = game.progress!.GetCurrent();

        for (var i = 0; i < 3; i++)
        {
            // Index 2 is the only pinned card, so it must come back after each right answer.
            Assert.Equal(2, game.currentCardInd);
            scene.TapAnswer(scene.RightIndex());
            scene.Settle(2f);
        }

        Assert.Equal(0, StudyScene.OnDisk("d1").totalAttempts);
        Assert.Equal(bar, game.progress.GetCurrent());
    }

    /// <summary>
    /// With no pin there is nothing to draw, so the toggle stays off, the card stays and a message
    /// opens instead.
    /// </summary>
    [Fact]
    public void Pinned_only_mode_with_nothing_pinned_explains_pinning_and_changes_nothing()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        var card = game.Current;

        scene.Tap(game.btnPin!.Owner);
        scene.Settle();

        Assert.False(game.btnPin.GetSelected());
        Assert.Same(card, game.Current);
        var message = Assert.IsType<Lorvik.Popups.Notification.Popup>(PopupManager.popups[^1]);
        Assert.Equal("NO PINNED CARDS!", message.txtHeader!.Text);
    }

    /// <summary>
    /// An untouched quiz card that leaves normally counts as a hit. The zeros here show that
    /// switching the mode off sends the card away uncounted.
    /// </summary>
    [Fact]
    public void Leaving_pinned_only_mode_slides_the_card_out_without_counting_it()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3), edit: u => u.cards[1].bPinned = true);
        var game = scene.Open("d1");
        scene.Tap(game.btnPin!.Owner);
        scene.Settle(1.5f);
        var card = game.Current!;

        scene.Tap(game.btnPin.Owner);
        scene.Settle(1.5f);

        Assert.NotSame(card, game.Current);
        var disk = StudyScene.OnDisk("d1");
        Assert.Equal(0, disk.totalAttempts);
        Assert.All(disk.cards, c => Assert.Equal(0, c.hits));
    }

    [Fact]
    public void Lowering_the_level_from_two_to_zero_caps_the_hits_and_slides_out_a_card_it_finishes_without_counting()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 4), 2, edit: u =>
        {
            u.cards[0].hits = 2;
            u.cards[1].hits = 1;
            u.cards[2].hits = 1;
        });
        scene.Store(StudyScene.Deck("d2", 2), 2);
        var game = scene.Open("d1", "d2");
        // Puts card 1 on show instead of the one drawn at random. Its single hit isn't enough at
        // level 2 but finishes it at level 0.
        game.currentCardInd = 1;
        game.SetCard(1);
        var other = StudyScene.OnDisk("d2");

        GamePopup.SetComprehensionLevel(0);
        scene.Settle(1.5f);

        var disk = StudyScene.OnDisk("d1");
        // Level 0 caps hits at 1, so only the first card changes, from 2 to 1. The card on show
        // keeps its 1, as its leaving adds nothing.
        Assert.Equal([1, 1, 1, 0], disk.cards.Select(c => c.hits));
        Assert.Equal(0, disk.compLevel);
        Assert.Equal(0, disk.totalAttempts);
        Assert.Equal(2, StudyScene.OnDisk("d2").compLevel);
        Assert.Equal(other.compLevel, StudyScene.OnDisk("d2").compLevel);
        // The pool is d1 at 0 to 3 and d2 at 4 and 5. The first three are finished, so the next
        // card is one of the rest.
        Assert.Contains(game.currentCardInd, new[] { 3, 4, 5 });
    }

    /// <summary>
    /// The drag and the tap on the flip toggle must both have no effect. The toggle shows this by
    /// an alpha of 0.25 on each of its images, inactive ones included.
    /// </summary>
    [Fact]
    public void In_quiz_mode_the_card_does_not_drag_up_and_the_flip_toggle_is_dimmed_and_inert()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");
        var card = game.Current!;

        scene.Drag(new Vector2(0, 700));
        scene.Settle(1f);
        scene.Tap(game.btnFlip!.Owner);
        scene.Settle();

        Assert.Same(card, game.Current);
        Assert.False(game.btnFlip.GetSelected());
        Assert.All(game.btnFlip.Owner.GetComponentsInChildren<Image>(true), i => Assert.Equal(0.25f, i.Color.A, 3));
        Assert.False(game.btnFlip.GetButton()!.GetSubInteractive());
    }

    [Fact]
    public void While_a_card_moves_the_toggles_and_the_card_are_inert_but_back_and_help_are_not()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 3));
        var game = scene.Open("d1");

        scene.TapAnswer(scene.RightIndex());
        // Three steps are well within the time a right answer holds the card, so the popup is
        // still busy.
        scene.Driver.Step(3);

        Assert.True(game.IsBusy());
        Assert.False(game.btnToggleMultipleChoice!.GetButton()!.GetSubInteractive());
        Assert.False(game.btnCardV!.GetSubInteractive());
        Assert.True(game.btnBack!.GetSubInteractive());
        Assert.True(game.btnHelp!.GetSubInteractive());
    }

    /// <summary>
    /// Each deck has one finished card and one open card, so neither is reset on opening and two
    /// right answers end the study.
    /// </summary>
    [Fact]
    public void The_end_fills_the_bar_writes_every_deck_and_opens_the_result_and_restart_makes_every_card_eligible_again()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 2), 0, edit: u => u.cards[1].hits = 1);
        scene.Store(StudyScene.Deck("d2", 2), 0, edit: u => u.cards[0].hits = 1);
        var game = scene.Open("d1", "d2");
        Assert.Equal(0, GamePopup.comprehensionLevel);

        for (var i = 0; i < 2; i++)
        {
            scene.TapAnswer(scene.RightIndex());
            scene.Settle(2f);
        }

        var end = Assert.IsType<Lorvik.Popups.EndGame.Popup>(PopupManager.popups[^1]);
        Assert.Equal("4 OF 4 COMPLETE", game.progress!.txtLabel!.Text);
        // Includes the cards that were finished before the study began, which must keep their hit.
        Assert.All(StudyScene.OnDisk("d1").cards.Concat(StudyScene.OnDisk("d2").cards), c => Assert.Equal(1, c.hits));

        scene.Tap(end.btnRestart!.Owner);
        scene.Settle(1f);

        Assert.DoesNotContain(end, PopupManager.popups);
        Assert.Same(game, PopupManager.popups[^1]);
        Assert.All(game.cards, c => Assert.Equal(0, c.jsonUserCard.hits));
        // Restarting drops the level 0 of the decks for the default 1, as opening finished decks
        // does.
        Assert.Equal(1, GamePopup.comprehensionLevel);
        // The card must be fully visible again after the end of the study.
        Assert.Equal(1f, game.cgCard!.Alpha, 2);
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_result_or_the_level_popup_is_on_top()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 1), 0);
        var game = scene.Open("d1");
        scene.Tap(game.card!.Owner.Find("Mask/Checks")!);
        scene.Settle();
        var level = Assert.IsType<Lorvik.Popups.CompLevel.Popup>(PopupManager.popups[^1]);

        scene.Key(KeyCode.Escape);
        scene.Settle();
        Assert.Same(level, PopupManager.popups[^1]);

        // The first check stands for level 0, so it alone is selected out of five, and one right
        // answer then finishes the only card.
        scene.Tap(level.btnChecks[0].Owner);
        scene.Settle(1.5f);
        Assert.Equal(0, GamePopup.comprehensionLevel);
        Assert.Equal([true, false, false, false, false], level.btnChecks.Select(c => c.GetSelected()));
        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        var end = Assert.IsType<Lorvik.Popups.EndGame.Popup>(PopupManager.popups[^1]);

        scene.Key(KeyCode.Escape);
        scene.Settle();
        Assert.Same(end, PopupManager.popups[^1]);

        // Leaving by the exit button closes the study beneath as well, so no popup remains.
        scene.Tap(end.btnExit!.Owner);
        scene.Settle(1f);
        Assert.Empty(PopupManager.popups);
    }

    [Fact]
    public void A_locked_image_shows_a_padlock_on_the_image_toggle_ignores_it_and_reports_the_image_as_shown()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 2, c => c.bImageLocked = true));
        // The report page is configured before the study opens, and the recorder below captures
        // the address that the info button sends to the web view.
        GameInstance.Configure(new BuildSettings { ErrorReportPage = "http://127.0.0.1/report" });
        var game = scene.Open("d1");
        var recorder = Device.UseRecorder();
        var locked = game.btnToggleImage!.Owner.Find("Locked")!;

        scene.Tap(game.btnToggleImage.Owner);
        scene.Tap(game.card!.Owner.Find("Mask/BtnInfo")!);
        scene.Settle(1f);

        Assert.True(locked.ActiveSelf);
        Assert.False(game.btnToggleImage.Owner.Find("On")!.ActiveSelf);
        // The tap on the locked toggle must not hide the image, which is why the report says
        // hidden=No.
        Assert.True(game.card.bImageVisible);
        var report = Assert.Single(recorder.WebViewAddresses).Query;
        Assert.Contains("hidden=No", report, StringComparison.Ordinal);
        // The recorder is set on the static Device, so it is taken off again once the address has
        // been checked.
        Device.Reset();
    }

    /// <summary>
    /// Page spacing is 900 divided by the card scale, so it grows as the card shrinks: a scale of
    /// 0.75 would give 1200.
    /// </summary>
    [Fact]
    public void On_a_tablet_the_card_and_answers_shrink_the_pages_widen_and_the_result_card_takes_the_same_scale()
    {
        using var scene = new StudyScene(1536, 2048);
        scene.Store(StudyScene.Deck("d1", 1), 0);
        var game = scene.Open("d1");

        Assert.InRange(game.cardScale, 0.5f, 0.99f);
        Assert.Equal(900f / game.cardScale, game.scrollpaneVSpacing, 2);
        Assert.Equal(900f / game.cardScale, game.scrollpaneHSpacing, 2);
        Assert.Equal(game.cardScale, game.multipleChoice!.Transform.LocalScale.X, 4);

        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        var end = Assert.IsType<Lorvik.Popups.EndGame.Popup>(PopupManager.popups[^1]);
        // The result popup has a card of its own, which must match the study's scale to four
        // decimals.
        Assert.Equal(game.cardScale, end.card!.Transform.LocalScale.X, 4);
    }
}
