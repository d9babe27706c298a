using Lorvik.Study;
using Platform;
using DataFolder = Lorvik.Tests.Core.DataFolder;

namespace Lorvik.Tests.Study.Session;

/// <summary>A study session over decks stored in a fresh data folder, with the usage counters loaded: no scene, no popup.</summary>
internal sealed class SessionFixture : IDisposable
{
    public const string CourseId = "77";

    public SessionFixture(int seed = 7)
    {
        // A run of its own, so nothing another test loaded stands in for these files.
        World.Current = new World();
        Folder = new DataFolder();
        RandomSource.Seed(seed);
        Vantle.Analytics.Load();
        Session.WriteFailed += () => WriteFailures++;
    }

    public DataFolder Folder { get; }

    public StudySession Session { get; } = new();

    public int WriteFailures { get; private set; }

    /// <summary>Stores a deck of <paramref name="count"/> cards (as the study scene makes them) and its user deck.</summary>
    public void Store(string deckId, int count, int compLevel = -1, Action<UserDeck>? edit = null, Action<Card>? card = null)
    {
        var deck = StudyScene.Deck(deckId, count, card);
        Folder.Write(Data.DeckPath(CourseId, deckId), System.Text.Encoding.UTF8.GetString(DataJson.Write(deck, c => c.JsonDeck, true)));
        var user = new UserDeck { id = deckId, courseId = CourseId, compLevel = compLevel };
        user.cards.AddRange(deck.cards.Select(c => new UserCard { id = c.id }));
        edit?.Invoke(user);
        Data.SaveUserData(CourseId, deckId, user);
    }

    public StudySession Open(params string[] deckIds)
    {
        Assert.True(Session.Open(CourseId, [.. deckIds]));
        return Session;
    }

    /// <summary>The user deck as it stands on disk, read fresh.</summary>
    public static UserDeck OnDisk(string deckId) => Data.LoadUserData(CourseId, deckId)!;

    /// <summary>The count of the usage counter of that pair, 0 when it has none.</summary>
    public static int Counter(string category, string evt) =>
        Vantle.Analytics.json!.list.Find(e => e.category == category && e.evt == evt)?.count ?? 0;

    public void Dispose() => Folder.Dispose();
}
