/*
 * Checks how a study card sizes and places its text, shows its level checks and answer picture,
 * and how the progress bar and the end result are worked out. Each test stores one or more decks
 * in its own study scene, with a callback that edits the cards or the learner's progress. The card
 * tests then open the deck and read the card's fields, while the accuracy test works from the
 * stored progress alone without opening a deck.
 */
using Lorvik.Tests.Support;
using GamePopup = Lorvik.Popups.Game.Popup;

namespace Lorvik.Tests.Study;

/// <summary>The card view's text fitting and level checks, the progress bar and the result's accuracy.</summary>
[Touches("Notification", "Study")]
public sealed class CardViewTests
{
    [Theory]
    [InlineData("large", 200f, 1210f)]
    [InlineData("small", 99.15f, 1280f)]
    [InlineData("huge", 140f, 1220f)]
    public void The_front_size_keyword_picks_the_font_size_and_label_width(string size, float font, float width)
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 2, c => c.frontTextBox.size = size));
        var card = scene.Open("d1").card!;

        Assert.Equal(font, card.textboxTxtLabel!.FontSize, 2);
        Assert.Equal(width, card.textboxTxtLabelRect!.Width, 2);
        // The keyword applies to the front only: the back is expected at 99.15 in each case, even
        // after a front of 200.
        card.SetCardFlipped(true);
        Assert.Equal(99.15f, card.textboxTxtLabel.FontSize, 2);
    }

    /// <summary>
    /// The side says where the box should end up: 1 for above the info button, -1 for below the
    /// checks, and 0 for staying centred at zero.
    /// </summary>
    [Theory]
    [InlineData("bottom", 1)]
    [InlineData("top", -1)]
    [InlineData("middle", 0)]
    public void A_tall_text_grows_its_box_away_from_its_anchor(string position, int side)
    {
        using var scene = new StudyScene();
        // Twelve repeats at the small size need more lines than the default box holds.
        var text = string.Join(' ', Enumerable.Repeat("a long question", 12));
        scene.Store(StudyScene.Deck("d1", 2, c => c.frontTextBox = new TextInfo { text = text, position = position, size = "small" }));
        var card = scene.Open("d1").card!;

        // Makes sure the box really grew, since the position checks below would say little about a
        // box of default size.
        Assert.True(card.textboxCurrentSizeDelta.Y > card.textboxBackgroundDefaultSize.Y);
        var y = card.textBoxCurrentPosition.Y;
        // The limits are the neighbouring controls moved by the card's own spacing, upwards from
        // the info button and downwards from the checks.
        var fromInfo = card.btnInfo!.Transform.LocalPosition.Y + card.textboxPositionDifference;
        var fromChecks = card.checks!.Transform.LocalPosition.Y - card.textboxPositionDifference;
        switch (side)
        {
            case > 0:
                Assert.True(y > fromInfo, $"{y} above {fromInfo}");
                break;
            case < 0:
                Assert.True(y < fromChecks, $"{y} below {fromChecks}");
                break;
            default:
                Assert.Equal(0f, y);
                break;
        }
    }

    [Fact]
    public void Level_one_shows_two_checks_and_one_hit_lights_the_first_addressed_one()
    {
        using var scene = new StudyScene();
        // One hit on each card puts the deck at level one, so the same data serves the level and
        // the lit check.
        scene.Store(StudyScene.Deck("d1", 2), 1, edit: u => u.cards.ForEach(c => c.hits = 1));
        var card = scene.Open("d1").card!;

        var shown = card.checks!.Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();
        // The checks are listed in child order, where "4" comes before "3", yet the single hit
        // lights "3".
        Assert.Equal(["4", "3"], shown);
        Assert.True(card.checks.Find("3/On")!.GetComponent<Platform.Image>()!.Enabled);
        Assert.False(card.checks.Find("4/On")!.GetComponent<Platform.Image>()!.Enabled);
        Assert.Equal(1, GamePopup.comprehensionLevel);
    }

    /// <summary>
    /// For 40 by 80 the middle square is 40 of 80 rows, so the height is 0.5 and starts at (1 -
    /// 0.5) / 2 = 0.25. For 90 by 60 the whole picture shows and the frame shrinks to 1200 * 60 /
    /// 90 = 800.
    /// </summary>
    [Theory]
    [InlineData(40, 80, 0.25f, 0.5f, 1200f)]
    [InlineData(60, 60, 0f, 1f, 1200f)]
    [InlineData(90, 60, 0f, 1f, 800f)]
    public void The_answer_picture_on_the_back_shows_untinted_a_tall_one_by_its_middle_square_a_wide_one_whole(int w, int h, float y, float height, float frame)
    {
        using var scene = new StudyScene();
        var picture = new Platform.Texture2D(w, h);
        picture.Fill(new Platform.Color(0.9f, 0.2f, 0.1f));
        scene.Folder.Write("Lorvik/answer.png", "");
        // The picture's bytes replace the empty text written to the same path just before.
        File.WriteAllBytes(scene.Folder.PathOf("Lorvik/answer.png"), picture.EncodeToPng());
        scene.Store(StudyScene.Deck("d1", 2, c =>
        {
            c.bUseAnswerImages = true;
            c.correctAnswer = "Lorvik/answer.png";
        }));
        var card = scene.Open("d1").card!;

        card.SetCardFlipped(true);

        Assert.Equal(new Platform.UvRect(0, y, 1, height), card.backAnswerImage!.UvRect);
        Assert.Equal(frame, card.backAnswerImage.Owner.GetComponent<Platform.LayoutRect>()!.Height, 1);
        Assert.Equal(Platform.Color.White, card.backAnswerImage.Color);
        Assert.NotNull(card.backAnswerImage.Texture);
    }

    [Fact]
    public void A_progress_bar_of_one_card_stays_empty_and_reads_the_count_rounded_down()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 1));
        var progress = scene.Open("d1").progress!;

        // The total comes first and the completed count second. A single card leaves the bar at
        // zero even when it is complete.
        progress.Init(1, 1);
        scene.Settle();
        Assert.Equal("1 OF 1 COMPLETE", progress.txtLabel!.Text);
        Assert.Equal(0f, progress.bar!.Transform.LocalScale.X);
        // The label rounds 2.5 down to 2, while the bar keeps the fraction: 2.5 / 4 = 0.625.
        progress.Init(4, 2.5f);
        scene.Settle();
        Assert.Equal("2 OF 4 COMPLETE", progress.txtLabel.Text);
        Assert.Equal(0.625f, progress.bar.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// A deck's accuracy is one minus misses over attempts, so 3 of 10 gives 0.7, and a deck
    /// without attempts counts as 1. The last row is the mean of 1 and 0.5, which is 0.75; pooling
    /// the attempts would give about 0.52.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, new[] { 3 }, 0.7f)]
    [InlineData(new[] { 0 }, new[] { 0 }, 1f)]
    [InlineData(new[] { 2, 40 }, new[] { 0, 20 }, 0.75f)]
    public void The_result_is_the_mean_of_the_decks_accuracies(int[] attempts, int[] misses, float expected)
    {
        using var scene = new StudyScene();
        var ids = new List<string>();
        for (var i = 0; i < attempts.Length; i++)
        {
            var id = "d" + i;
            ids.Add(id);
            // A for loop has one variable for all its rounds, so the callback captures this copy
            // and keeps its own deck's index whenever it runs.
            var index = i;
            scene.Store(StudyScene.Deck(id, 2), 1, edit: u =>
            {
                u.totalAttempts = attempts[index];
                // The misses sit on the first card alone, while the attempts are kept for the deck
                // as a whole.
                u.cards[0].misses = misses[index];
            });
        }

        Assert.Equal(expected, Lorvik.Popups.EndGame.Popup.Accuracy(StudyScene.CourseId, ids), 4);
    }
}
