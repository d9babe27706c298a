/*
 * Plays a deck through clicks and drags on the app's own objects, and compares the counts on
 * screen with those that Data loads from disk. The helpers build on each other: Study opens the
 * deck through OpenDeck unless it is handed an open deck popup, and ends with Settle so that the
 * first card can take input. Choice and Drag then give the answers, with a Settle after each card.
 * The expected numbers carry over from one stage to the next, so a changed answer in one stage
 * changes the totals in the later ones, including those after the restart.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using CoursePopup = Lorvik.Popups.Course.Popup;
using CoursesScene = Lorvik.Scenes.Courses.Scene;
using DeckPopup = Lorvik.Popups.Deck.Popup;
using GamePopup = Lorvik.Popups.Game.Popup;

namespace Lorvik.Tests.EndToEnd;

/// <summary>
/// The real app against the real content server: a course downloaded, one deck opened from its course and deck
/// popups and studied to the end in quiz mode with wrong answers, started over in study mode with drags, and the
/// progress found again on the deck popup after a restart.
/// </summary>
[Touches("CoursePopup", "Courses", "DeckPopup", "Footer", "Splash", "Study")]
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
            // The download advances only while the app is stepped, so the callback just sets a
            // flag for StepUntil to poll.
            CourseDownloader.RequestUpdate(courseId).onDownloadComplete += () => done = true;
            Assert.True(app.StepUntil(() => done, 60f));
            // The first row of the course popup, in view without scrolling.
            var deck = Data.LoadCourse(courseId)!.decks.Where(d => d.bHasCards).OrderBy(d => d.displayOrder).First();
            deckId = deck.id;
            Data.jsonUserData!.bSeenTutorial = true;

            var game = Study(app, courseId, deckId);
            cardCount = game.cards.Count;
            Settle(app, game);
            var missed = new HashSet<string>();
            // Add is true only the first time a card comes up: it is then answered wrong and
            // right, and later, when it returns, only right. That makes two hits and one miss per
            // card. The loop ends when the end popup takes the place of the game on top.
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
            // Two hits in three attempts on every card, rounded.
            Assert.Equal("67%", end.card!.Find("Mask/Stats/TxtAccuracy")!.GetComponent<TextBlock>()!.Text);

            app.Click(end.btnRestart!.Owner);
            Settle(app, game, 1f);
            Assert.Same(game, app.TopPopup);
            app.Click(game.btnToggleMultipleChoice!.Owner);
            Settle(app, game);
            // Up counts as a hit and down as a miss, so these four drags add three hits and one
            // miss.
            foreach (var up in new[] { true, true, false, true })
            {
                Drag(app, game, up ? 700 : -700);
                Settle(app, game, 1f);
            }

            disk = Data.LoadUserData(courseId, deckId)!;
            // Starting over clears the hits but keeps misses and attempts. With 10 cards, the quiz
            // left 20 hits, 10 misses and 30 attempts; now there are 3 hits, 11 misses and 34
            // attempts.
            Assert.Equal(3, disk.cards.Sum(c => c.hits));
            Assert.Equal(cardCount + 1, disk.cards.Sum(c => c.misses));
            Assert.Equal((3 * cardCount) + 4, disk.totalAttempts);
        }

        using (var again = new AppRun(dataFolder, Settings()))
        {
            Assert.True(again.StepUntil(() => again.OnCourses));
            var deckPopup = OpenDeck(again, courseId, deckId);
            // A card needs two hits, so the full score is twice the card count: 3 of 20 for 10
            // cards is 15%.
            var percent = Vantle.Mathf.RoundToInt(3f / (2 * cardCount) * 100f);
            Assert.Equal($"{percent}%", deckPopup.txtCurrentProgressPercent!.Text);
            var game = Study(again, courseId, deckId, deckPopup);
            // Three hits make one complete card: one card has both of its hits and another has its
            // first.
            Assert.Equal($"1 OF {cardCount} COMPLETE", game.progress!.txtLabel!.Text);
            Assert.Equal(3, game.cards.Sum(c => c.jsonUserCard.hits));
        }
    }

    // The way a learner gets there: the course on the courses screen, the deck's row, the deck popup's study button.
    internal static DeckPopup OpenDeck(AppRun app, string courseId, string deckId)
    {
        app.Step(40);
        app.Click(CoursesScene.GetInstance()!.courses.First(c => c.courseId == courseId).Owner);
        Assert.True(app.StepUntil(() => app.TopPopup is CoursePopup { } p && p.IsOpen(), 3f), "The course popup opened.");
        var course = (CoursePopup)app.TopPopup!;
        app.Click(course.decks.First(d => d.deckId == deckId).Owner);
        Assert.True(app.StepUntil(() => course.lastOpenedPopup is DeckPopup { } p && p.IsOpen(), 3f), "The deck popup opened.");
        return (DeckPopup)course.lastOpenedPopup!;
    }

    internal static GamePopup Study(AppRun app, string courseId, string deckId, DeckPopup? deck = null)
    {
        // A caller that has already opened the deck popup, to read it first, passes it in so the
        // way there is not clicked again.
        deck ??= OpenDeck(app, courseId, deckId);
        app.Click(deck.btnStudy!.Owner);
        Assert.True(app.StepUntil(() => app.TopPopup is GamePopup { } g && g.IsOpen(), 3f), "The study popup opened.");
        var game = (GamePopup)app.TopPopup!;
        Settle(app, game);
        return game;
    }

    private static Lorvik.Popups.Game.BtnChoice Choice(GamePopup game, bool right) =>
        game.btnChoices.First(b => b.Owner.ActiveSelf && (b.GetText() == game.Current!.jsonCard.correctAnswer) == right);

    /// <summary>
    /// The fixed wait comes first, 36 frames by default, because the game may not be busy yet right
    /// after an input. The result of the second wait is not checked, so a game still busy after 5 s
    /// shows up only in the caller's next assertion.
    /// </summary>
    internal static void Settle(AppRun app, GamePopup game, float seconds = 0.6f)
    {
        app.Step((int)(seconds * 60));
        app.StepUntil(() => !game.IsBusy(), 5f);
    }

    private static void Drag(AppRun app, GamePopup game, float dy)
    {
        var start = ScreenPoints.Of(app.World, game.card!.Owner.Find("BtnCard")!);
        // Thirteen held frames: the first presses on the card without moving, and the other twelve
        // each move a twelfth of the way, about 58 for a drag of 700.
        for (var i = 0; i <= 12; i++)
        {
            app.Step(1, new InputSnapshot { MouseHeld = true, MousePosition = start + new Vector2(0, dy * i / 12) });
        }

        // Let go at the very point the drag reached, so the release adds no movement of its own.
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
