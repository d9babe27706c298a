/*
 * Covers the tutorial popup and the retry of a failed save, both on a real game scene. The
 * tutorial tests step through its three pages by tapping the blocker, compare marker positions
 * with the card's controls in world space, and check at several screen sizes that no two hint
 * plates overlap, using Plates, Box and Overlap. The last test makes one file write throw and
 * expects the lost progress to reach the disk with a later save.
 */
using Lorvik.Tests.Support;
using Platform;
using Vantle;
using TutorialPopup = Lorvik.Popups.Tutorial.Popup;

namespace Lorvik.Tests.Study;

/// <summary>The tutorial's pages over the real card, and progress that survives a failed write.</summary>
[Touches("Notification", "Study")]
public sealed class TutorialAndRetryTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Three_taps_show_the_second_and_third_pages_and_then_close(bool quiz)
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 2));
        var game = scene.Open("d1");
        if (!quiz)
        {
            scene.Tap(game.btnToggleMultipleChoice!.Owner);
            scene.Settle();
        }

        scene.Tap(game.btnHelp!.Owner);
        scene.Settle();
        var tutorial = Assert.IsType<TutorialPopup>(PopupManager.popups[^1]);
        var pages = new[] { tutorial.tutorial11!, tutorial.tutorial12!, tutorial.tutorial2! };
        Assert.Equal([true, false, false], pages.Select(p => p.ActiveSelf));

        scene.Tap(tutorial.blocker!.Owner);
        Assert.Equal([false, true, false], pages.Select(p => p.ActiveSelf));
        scene.Tap(tutorial.blocker.Owner);
        Assert.Equal([false, false, true], pages.Select(p => p.ActiveSelf));
        // The third page's "Top" part belongs to study mode only, so it must be off in quiz mode.
        Assert.Equal(!quiz, tutorial.tutorial2!.Find("Top")!.ActiveSelf);
        scene.Tap(tutorial.blocker.Owner);
        scene.Settle();

        Assert.Same(game, PopupManager.popups[^1]);
    }

    [Fact]
    public void The_markers_sit_on_the_card_controls_and_on_the_checks_holder_when_no_check_shows()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 2));
        var game = scene.Open("d1");
        var card = game.card!.Owner;
        var pin = card.Find("Mask/BtnPin")!.Transform.Position;

        // Loaded directly instead of through the help button, so that Init can be run twice
        // against the same card.
        var tutorial = Lorvik.PopupManager.Load(TutorialPopup.TemplatePath, false)!.GetComponent<TutorialPopup>()!;
        tutorial.Init(true, card);
        var markers = tutorial.tutorial12!.Find("Content")!;
        // The marker's position is local to Content, so it is taken to world space before it is
        // compared with the pin's, to one decimal place.
        var placed = markers.Transform.TransformPoint(markers.Find("Pin")!.Transform.LocalPosition);
        Assert.Equal(pin.X, placed.X, 1);
        Assert.Equal(pin.Y, placed.Y, 1);

        foreach (var check in card.Find("Mask/Checks")!.Children)
        {
            check.SetActive(false);
        }

        // Markers are placed during Init, so it has to run again to notice that the checks are
        // gone.
        tutorial.Init(true, card);
        var holder = card.Find("Mask/Checks")!.Transform.Position;
        var level = markers.Transform.TransformPoint(markers.Find("CompLevel")!.Transform.LocalPosition);
        Assert.Equal(holder.X, level.X, 1);
        Assert.Equal(holder.Y, level.Y, 1);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void No_hint_of_a_page_covers_another(int width, int height)
    {
        using var scene = new StudyScene(width, height);
        scene.Store(StudyScene.Deck("d1", 2));
        var game = scene.Open("d1");
        scene.Tap(game.btnHelp!.Owner);
        scene.Settle();
        var tutorial = Assert.IsType<TutorialPopup>(PopupManager.popups[^1]);

        foreach (var page in new[] { tutorial.tutorial11!, tutorial.tutorial12!, tutorial.tutorial2! })
        {
            var plates = Plates(page).ToArray();
            // Without plates the loops below would compare nothing and pass.
            Assert.NotEmpty(plates);
            for (var i = 0; i < plates.Length; i++)
            {
                // Starting at i + 1 takes each pair once: three plates give 0-1, 0-2 and 1-2.
                for (var j = i + 1; j < plates.Length; j++)
                {
                    Assert.False(Overlap(plates[i], plates[j]), $"{page.Name}: two hints overlap.");
                }
            }
        }
    }

    /// <summary>
    /// Just the first page is active at this point, so inactive objects are searched too. A plate
    /// directly under the page counts even while the page is hidden; a deeper one counts only if
    /// its parent is switched on.
    /// </summary>
    private static IEnumerable<(float L, float B, float R, float T)> Plates(SceneObject page) =>
        page.GetComponentsInChildren<LayoutRect>(true).Where(r => r.Owner.Name.EndsWith("Plate", StringComparison.Ordinal) && (r.Owner.Parent == page || r.Owner.Parent!.ActiveSelf)).Select(r => Box(r.Owner));

    private static (float L, float B, float R, float T) Box(SceneObject obj)
    {
        // Corners through the object's own transform: the card is scaled as it is laid out.
        var rect = obj.GetComponent<LayoutRect>()!;
        // Takes the rectangle as centred on its origin: a width of 200 runs from -100 to 100
        // before the transform is applied.
        var low = obj.Transform.TransformPoint(new System.Numerics.Vector3(-rect.Width / 2f, -rect.Height / 2f, 0));
        var high = obj.Transform.TransformPoint(new System.Numerics.Vector3(rect.Width / 2f, rect.Height / 2f, 0));
        return (low.X, low.Y, high.X, high.Y);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge, one ending at 100 where the
    /// other starts, do not overlap.
    /// </summary>
    private static bool Overlap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b) =>
        a.L < b.R && b.L < a.R && a.B < b.T && b.B < a.T;

    [Fact]
    public void A_write_that_fails_is_made_again_with_the_next_write()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 2));
        scene.Store(StudyScene.Deck("d2", 2));
        var game = scene.Open("d1", "d2");
        // Fixes the card on show to d1-0, so the answer counts for d1 whatever card the game
        // opened with.
        game.currentCardInd = 0;
        game.SetCard(0);

        // The hook is static and makes every replacing write throw until it is set back to null,
        // which must happen before the save that is expected to succeed.
        AtomicFile.beforeReplace = _ => throw new IOException("disk full");
        scene.TapAnswer(scene.RightIndex());
        scene.Settle(2f);
        AtomicFile.beforeReplace = null;
        Assert.Equal(0, StudyScene.OnDisk("d1").totalAttempts);

        // Moves past d1's two cards, so the save is made from another card and must still carry
        // d1's lost attempt and hit to the disk.
        game.currentCardInd = 2;
        game.SaveDeckProgress(false);

        Assert.Equal(1, StudyScene.OnDisk("d1").totalAttempts);
        Assert.Equal(1, StudyScene.OnDisk("d1").GetCard("d1-0")!.hits);
    }
}
