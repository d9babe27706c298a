/*
 * Checks the learner's own records: the user file with its settings, favorites and history, and
 * the progress file kept for each deck. Data.jsonUserData is shared state that stays loaded, so a
 * test that wants to see what reached the disk either reads the file itself or calls
 * DataFolder.ClearCaches and loads again. ClearCaches flushes first, which matters because
 * AddHistory saves in the background.
 */
namespace Lorvik.Tests.Core;

public sealed class UserDataTests : IDisposable
{
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void First_start_creates_the_user_file_with_its_initial_values()
    {
        Data.LoadUserData(false);

        Assert.True(File.Exists(folder.PathOf("Lorvik/user.json")));
        // Without a new run the second load would keep the record in memory, and the checks would
        // say nothing about the file.
        DataFolder.ClearCaches();
        Data.LoadUserData(false);
        var user = Data.jsonUserData!;
        Assert.Equal(1, user.defaultComprehensionLevel);
        Assert.Empty(user.favorites);
        Assert.Empty(user.courseHistory);
        Assert.False(user.bSeenTutorial);
        Assert.False(user.bKeepMostRecentCourse);
    }

    [Fact]
    public void Reset_starts_fresh_only_when_nothing_is_loaded()
    {
        folder.Write("Lorvik/user.json", """{"defaultComprehensionLevel": 4}""");

        Data.LoadUserData(false);
        // The reset flag has no effect once a record is loaded, so the stored level 4 stays.
        Data.LoadUserData(true);
        Assert.Equal(4, Data.jsonUserData!.defaultComprehensionLevel);

        DataFolder.ClearCaches();
        // Now nothing is loaded, so the flag makes Data pass over the stored 4 and write a record
        // with the initial level 1 in its place.
        Data.LoadUserData(true);
        Assert.Equal(1, Data.jsonUserData!.defaultComprehensionLevel);
        Assert.Contains("\"defaultComprehensionLevel\": 1", folder.Read("Lorvik/user.json"), StringComparison.Ordinal);
    }

    [Fact]
    public void History_keeps_the_nineteen_most_recent_openings_newest_first()
    {
        Data.LoadUserData(false);
        var user = Data.jsonUserData!;
        for (var i = 1; i <= 25; i++)
        {
            user.AddHistory(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // After the loop the list holds 25 down to 7, which is 19 entries. Opening 25 again puts
        // it in front without removing the earlier 25, and 7 drops off the end.
        user.AddHistory("25");

        var expected = new[] { "25", "25", "24", "23", "22", "21", "20", "19", "18", "17", "16", "15", "14", "13", "12", "11", "10", "9", "8" };
        Assert.Equal(expected, user.courseHistory);

        // Every opening is saved.
        DataFolder.ClearCaches();
        Data.LoadUserData(false);
        Assert.Equal(expected, Data.jsonUserData!.courseHistory);
    }

    [Fact]
    public void Check_history_drops_courses_no_longer_in_the_catalog_without_saving()
    {
        folder.Write("Lorvik/master/data.json", """{"version": "v2", "courses": [{"id": "1"}, {"id": "3"}]}""");
        folder.Write("Lorvik/user.json", """{"courseHistory": ["3", "2", "1", "2", "4"]}""");
        Data.LoadUserData(false);

        // The catalog has courses 1 and 3, so 3, 2, 1, 2, 4 becomes 3, 1: both entries for 2 go,
        // and the order of the rest is kept.
        Data.jsonUserData!.CheckHistory();

        Assert.Equal(["3", "1"], Data.jsonUserData.courseHistory);
        // Course 4 is gone from memory but still in the file, which shows that the check did not
        // save.
        Assert.Contains("\"4\"", folder.Read("Lorvik/user.json"), StringComparison.Ordinal);
    }

    [Fact]
    public void Favorites_match_on_both_course_and_deck()
    {
        Data.LoadUserData(false);
        var user = Data.jsonUserData!;
        var first = new Favorite { courseId = "12", deckId = "7" };
        // The first entry has the two ids swapped and the last repeats the wanted pair, so the
        // lookup must compare each id with its own field and return the earliest match.
        user.favorites.AddRange([new Favorite { courseId = "7", deckId = "12" }, first, new Favorite { courseId = "12", deckId = "7" }]);

        Assert.Same(first, user.GetFavorite("12", "7"));
        Assert.Null(user.GetFavorite("12", "12"));
        Assert.Null(user.GetFavorite("13", "7"));
    }

    /// <summary>
    /// At level 1 a card needs 2 hits, so hits of 2 and 1 give 3 / (2 * 2) = 0.75. At level 0 it
    /// needs 1, so 3 and 1 give 4 / 2 = 2, which shows that progress is not capped at 1. Level -1
    /// gives 0 whatever the hits, and so does a deck without cards.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { 5, 5 }, 0f)]
    [InlineData(1, new[] { 2, 1 }, 0.75f)]
    [InlineData(0, new[] { 1, 1, 1 }, 1f)]
    [InlineData(0, new[] { 3, 1 }, 2f)]
    [InlineData(2, new int[0], 0f)]
    public void Current_progress_is_hits_over_hits_needed(int compLevel, int[] hits, float expected)
    {
        var deck = new UserDeck { compLevel = compLevel };
        foreach (var h in hits)
        {
            deck.cards.Add(new UserCard { hits = h });
        }

        Assert.Equal(expected, deck.currentProgress, 5);
    }

    [Fact]
    public void Set_watched_saves_once_and_writes_nothing_for_a_watched_deck()
    {
        var deck = new UserDeck { id = "7", courseId = "12" };
        deck.SetWatched();
        // The deck finds its file from its own courseId and id, so both must be set before this
        // call.
        Assert.Contains("\"bWatched\": true", folder.Read("Lorvik/courses/12/7/user_7.json"), StringComparison.Ordinal);

        // With the file deleted, a second save would show up as the file coming back.
        File.Delete(folder.PathOf("Lorvik/courses/12/7/user_7.json"));
        deck.SetWatched();
        Assert.False(File.Exists(folder.PathOf("Lorvik/courses/12/7/user_7.json")));
    }

    [Fact]
    public void User_deck_round_trips_and_a_missing_one_is_none()
    {
        Assert.Null(Data.LoadUserData("12", "7"));

        var deck = new UserDeck { id = "7", courseId = "12", compLevel = 2, totalAttempts = 9 };
        deck.cards.Add(new UserCard { id = "a", hits = 3, misses = 2, bPinned = true });
        // Nothing has made the deck's folder yet, so the save must create it.
        Data.SaveUserData("12", "7", deck);

        var loaded = Data.LoadUserData("12", "7")!;
        Assert.Equal(2, loaded.compLevel);
        Assert.Equal(9, loaded.totalAttempts);
        var card = loaded.GetCard("a")!;
        // These values all differ from a new card's zeros and false, so a field lost in writing or
        // reading would show.
        Assert.Equal((3, 2, true), (card.hits, card.misses, card.bPinned));
        Assert.Null(loaded.GetCard("b"));
    }
}
