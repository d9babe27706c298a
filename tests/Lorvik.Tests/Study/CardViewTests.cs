using GamePopup = Lorvik.Popups.Game.Popup;

namespace Lorvik.Tests.Study;

/// <summary>The card view's text fitting and level checks, the progress bar and the result's accuracy.</summary>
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
        card.SetCardFlipped(true);
        Assert.Equal(99.15f, card.textboxTxtLabel.FontSize, 2);
    }

    [Theory]
    [InlineData("bottom", 1)]
    [InlineData("top", -1)]
    [InlineData("middle", 0)]
    public void A_tall_text_grows_its_box_away_from_its_anchor(string position, int side)
    {
        using var scene = new StudyScene();
        var text = string.Join(' ', Enumerable.Repeat("a long question", 12));
        scene.Store(StudyScene.Deck("d1", 2, c => c.frontTextBox = new TextInfo { text = text, position = position, size = "small" }));
        var card = scene.Open("d1").card!;

        Assert.True(card.textboxCurrentSizeDelta.Y > card.textboxBackgroundDefaultSize.Y);
        var y = card.textBoxCurrentPosition.Y;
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
        scene.Store(StudyScene.Deck("d1", 2), 1, edit: u => u.cards.ForEach(c => c.hits = 1));
        var card = scene.Open("d1").card!;

        var shown = card.checks!.Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();
        Assert.Equal(["4", "3"], shown);
        Assert.True(card.checks.Find("3/On")!.GetComponent<Platform.Image>()!.Enabled);
        Assert.False(card.checks.Find("4/On")!.GetComponent<Platform.Image>()!.Enabled);
        Assert.Equal(1, GamePopup.comprehensionLevel);
    }

    [Fact]
    public void A_tall_answer_picture_shows_its_middle_square_on_the_back()
    {
        using var scene = new StudyScene();
        var tall = new Platform.Texture2D(40, 80);
        var png = tall.EncodeToPng();
        scene.Folder.Write("Lorvik/tall.png", "");
        File.WriteAllBytes(scene.Folder.PathOf("Lorvik/tall.png"), png);
        scene.Store(StudyScene.Deck("d1", 2, c =>
        {
            c.bUseAnswerImages = true;
            c.correctAnswer = "Lorvik/tall.png";
        }));
        var card = scene.Open("d1").card!;

        card.SetCardFlipped(true);

        Assert.Equal(new Platform.UvRect(0, 0.25f, 1, 0.5f), card.backAnswerImage!.UvRect);
    }

    [Fact]
    public void A_progress_bar_of_one_card_stays_empty_and_reads_the_count_rounded_down()
    {
        using var scene = new StudyScene();
        scene.Store(StudyScene.Deck("d1", 1));
        var progress = scene.Open("d1").progress!;

        progress.Init(1, 1);
        scene.Settle();
        Assert.Equal("1 OF 1 COMPLETE", progress.txtLabel!.Text);
        Assert.Equal(0f, progress.bar!.Transform.LocalScale.X);
        progress.Init(4, 2.5f);
        scene.Settle();
        Assert.Equal("2 OF 4 COMPLETE", progress.txtLabel.Text);
        Assert.Equal(0.625f, progress.bar.Transform.LocalScale.X, 3);
    }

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
            var index = i;
            scene.Store(StudyScene.Deck(id, 2), 1, edit: u =>
            {
                u.totalAttempts = attempts[index];
                u.cards[0].misses = misses[index];
            });
        }

        Assert.Equal(expected, Lorvik.Popups.EndGame.Popup.Accuracy(StudyScene.CourseId, ids), 4);
    }
}
