using System.Globalization;
using System.Numerics;
using System.Text;
using Lorvik.Templates;
using Lorvik.Templates.Game;
using Platform;
using GamePopup = Lorvik.Popups.Game.Popup;

namespace Lorvik.Bench;

/// <summary>
/// A stored course with one deck of many cards in a temporary data folder, and the study popup open on it, past
/// its opening and on top. The run's state (data folder, user data) is named after its host exists, in its run.
/// </summary>
internal sealed class StudyFixture : IDisposable
{
    public const string CourseId = "900";
    public const string DeckId = "9001";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));

    public StudyFixture(int cards, int width, int height)
    {
        var deckFolder = Path.Combine(folder, "Lorvik", "courses", CourseId, DeckId);
        Directory.CreateDirectory(deckFolder);
        File.WriteAllText(Path.Combine(deckFolder, DeckId + ".json"), Deck(DeckId, cards));

        Host = new Host(width, height);
        Host.Clock.MaximumDeltaTime = 0.04f;
        Log.WriteToConsole = false;
        DataFolder.SetOverride(folder);
        Data.jsonUserData = null;
        Data.LoadUserData(false);
        Data.jsonUserData!.bSeenTutorial = true;
        BenchHost.StartFramework();

        // As the app starts it: the counters are loaded, so every counted answer is tracked.
        Lorvik.Analytics.Instance();
        NotificationTemplates.Register();
        GameTemplates.Register();
        Host.Step(1f / 60f);
        Game = GamePopup.Instatiate(CourseId, [DeckId])!;
        for (var i = 0; i < 60; i++)
        {
            Host.Step(1f / 60f);
        }

        Scenario.Require(Game.IsOpen() && PopupManager.popups[^1] == Game, "the study popup is open and on top");
        Scenario.Require(Game.cards.Count == cards, $"the study holds the deck's {cards} cards ({Game.cards.Count})");
    }

    public Host Host { get; }

    public GamePopup Game { get; }

    /// <summary>The answers counted in the studied deck so far.</summary>
    public int Answered => Game.userDecks.Sum(d => d.totalAttempts);

    /// <summary>The answers counted in the deck's file as stored.</summary>
    public int StoredAnswers => Data.LoadUserData(CourseId, DeckId)?.totalAttempts ?? 0;

    public void Dispose()
    {
        BenchHost.Stop(folder);
    }

    /// <summary>A deck record of <paramref name="count"/> cards with a large text front and two wrong answers each.</summary>
    internal static string Deck(string deckId, int count)
    {
        var json = new StringBuilder("{\"id\": \"").Append(deckId).Append("\", \"cards\": [");
        for (var i = 0; i < count; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            json.Append(i == 0 ? "" : ",")
                .Append("{\"id\": \"c").Append(n).Append("\", \"lvid\": \"lv").Append(n).Append("\", \"deckId\": \"").Append(deckId)
                .Append("\", \"frontTextBox\": {\"text\": \"Question number ").Append(n).Append("\", \"size\": \"large\"}")
                .Append(", \"correctAnswer\": \"Answer ").Append(n).Append("\", \"multipleChoiceWrongAnswers\": [\"Wrong ").Append(n)
                .Append(" one\", \"Wrong ").Append(n).Append(" two\"], \"bReversible\": true}");
        }

        return json.Append("]}").ToString();
    }
}
