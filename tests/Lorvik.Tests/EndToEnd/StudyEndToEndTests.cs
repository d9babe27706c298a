using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using GamePopup = Lorvik.Popups.Game.Popup;

namespace Lorvik.Tests.EndToEnd;

/// <summary>
/// The real app against the real content server: a course downloaded, one deck studied to the end in quiz
/// mode with wrong answers, started over in study mode with drags, and the progress found again after a restart.
/// </summary>
public sealed class StudyEndToEndTests : IAsyncLifetime
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lorvik-e2e-" + Guid.NewGuid().ToString("N"));
    private ContentServerFixture server = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(dataFolder);
        server = await ContentServerFixture.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_deck_studied_to_the_end_and_again_keeps_every_answer_on_disk_across_runs()
    {
        string courseId;
        string deckId;
        int cardCount;
        using (var app = new AppRun(dataFolder, Settings()))
        {
            Assert.True(app.StepUntil(() => app.OnCourses));
            courseId = Data.jsonCourses!.courses[0].id;
            var done = false;
            CourseDownloader.RequestUpdate(courseId).onDownloadComplete += () => done = true;
            Assert.True(app.StepUntil(() => done, 60f));
            var deck = Data.LoadCourse(courseId)!.decks.Where(d => d.bHasCards).OrderBy(d => Data.LoadDeck(courseId, d.id)!.cards.Count).First();
            deckId = deck.id;
            Data.jsonUserData!.bSeenTutorial = true;

            // As the deck popup opens it.
            var game = GamePopup.Instatiate(courseId, [deckId])!;
            cardCount = game.cards.Count;
            Settle(app, game);
            var missed = new HashSet<string>();
            while (app.TopPopup == game)
            {
                var c = game.Current!;
                if (missed.Add(c.jsonCard.id))
                {
                    app.Click(Choice(game, right: false).Owner);
                }

                app.Click(Choice(game, right: true).Owner);
                Settle(app, game, 1.6f);
            }

            var disk = Data.LoadUserData(courseId, deckId)!;
            Assert.All(disk.cards, c => Assert.Equal((2, 1), (c.hits, c.misses)));
            Assert.Equal(3 * cardCount, disk.totalAttempts);
            var end = Assert.IsType<Lorvik.Popups.EndGame.Popup>(app.TopPopup);
            app.Step(90);
            Assert.Equal("67%", end.card!.Find("Mask/Stats/TxtAccuracy")!.GetComponent<TextBlock>()!.Text);

            app.Click(end.btnRestart!.Owner);
            Settle(app, game, 1f);
            Assert.Same(game, app.TopPopup);
            app.Click(game.btnToggleMultipleChoice!.Owner);
            Settle(app, game);
            foreach (var up in new[] { true, true, false, true })
            {
                Drag(app, game, up ? 700 : -700);
                Settle(app, game, 1f);
            }

            disk = Data.LoadUserData(courseId, deckId)!;
            Assert.Equal(3, disk.cards.Sum(c => c.hits));
            Assert.Equal(cardCount + 1, disk.cards.Sum(c => c.misses));
            Assert.Equal((3 * cardCount) + 4, disk.totalAttempts);
        }

        using (var again = new AppRun(dataFolder, Settings()))
        {
            Assert.True(again.StepUntil(() => again.OnCourses));
            var game = GamePopup.Instatiate(courseId, [deckId])!;
            Settle(again, game);
            Assert.Equal($"1 OF {cardCount} COMPLETE", game.progress!.txtLabel!.Text);
            Assert.Equal(3, game.cards.Sum(c => c.jsonUserCard.hits));
        }
    }

    private static Lorvik.Popups.Game.BtnChoice Choice(GamePopup game, bool right) =>
        game.btnChoices.First(b => b.Owner.ActiveSelf && (b.GetText() == game.Current!.jsonCard.correctAnswer) == right);

    private static void Settle(AppRun app, GamePopup game, float seconds = 0.6f)
    {
        app.Step((int)(seconds * 60));
        app.StepUntil(() => !game.IsBusy(), 5f);
    }

    private static void Drag(AppRun app, GamePopup game, float dy)
    {
        var start = ScreenPoints.Of(app.World, game.card!.Owner.Find("BtnCard")!);
        for (var i = 0; i <= 12; i++)
        {
            app.Step(1, new InputSnapshot { MouseHeld = true, MousePosition = start + new Vector2(0, dy * i / 12) });
        }

        app.Step(1, new InputSnapshot { MouseHeld = false, MousePosition = start + new Vector2(0, dy) });
        app.Step();
    }

    private BuildSettings Settings() => new()
    {
        ContentHost = server.BaseUrl,
        AssetsHost = server.BaseUrl,
        ContentApiKey = server.ApiKey,
        AnalyticsPassKey = server.AnalyticsPassKey,
    };
}
