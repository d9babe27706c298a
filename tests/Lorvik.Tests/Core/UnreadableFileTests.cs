/*
 * Checks how loading and saving treat a stored file that exists but is of no use. A file that
 * cannot be opened blocks later saves to its path, so its content survives, while one that opens
 * but does not parse is moved aside and a fresh one may be saved. LockedFile.Hold plays the denied
 * read, and its using block must end before the test can read the file back.
 */
using Lorvik.Tests.Support;
using VantleFilef = Vantle.Filef;

namespace Lorvik.Tests.Core;

/// <summary>A stored file that is there but cannot be read is kept as it is; the run works on in memory.</summary>
public sealed class UnreadableFileTests : IDisposable
{
    /// <summary>
    /// There is no history in this text, so a save that slipped through after AddHistory would
    /// change the file.
    /// </summary>
    private const string Saved = "{\"favorites\":[{\"courseId\":\"4\",\"deckId\":\"d\"}],\"bSeenTutorial\":true}";
    private const string Progress = "{\"id\":\"d\",\"courseId\":\"4\",\"compLevel\":1,\"cards\":[{\"id\":\"c\",\"hits\":6}]}";

    private readonly DataFolder folder = new();

    /// <summary>
    /// One test counts log lines, so lines from earlier work must be gone before it starts.
    /// </summary>
    public UnreadableFileTests() => Platform.Log.ClearRecent();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void An_unreadable_user_file_is_never_written_over()
    {
        folder.Write("Lorvik/user.json", Saved);
        using (LockedFile.Hold(folder.PathOf("Lorvik/user.json")))
        {
            Data.LoadUserData(false);
            Data.jsonUserData!.AddHistory("12");
            // The refusal follows from the failed load: the memory holds a fresh record, and
            // writing it would wipe the stored favorites.
            Assert.False(Data.SaveUserData());
        }

        // The run goes on in memory; the file keeps the learner's favorites and tutorial mark.
        Assert.Equal(["12"], Data.jsonUserData.courseHistory);
        Assert.Equal(Saved, folder.Read("Lorvik/user.json"));
        // An unreadable file gets no copy set aside, and neither save may leave a temporary file.
        Assert.Single(Directory.GetFiles(folder.PathOf("Lorvik")));
        // The load, the history save and the direct save all meet the same file, but the failed
        // read is logged once.
        Assert.Single(Platform.Log.RecentLines(), l => l.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_user_deck_file_is_never_written_over()
    {
        folder.Write("Lorvik/courses/4/d/user_d.json", Progress);
        using (LockedFile.Hold(folder.PathOf("Lorvik/courses/4/d/user_d.json")))
        {
            // Null is also the answer for a deck with no file, so the refused save below is what
            // tells the two cases apart.
            Assert.Null(Data.LoadUserData("4", "d"));
            Assert.False(Data.SaveUserData("4", "d", new UserDeck { id = "d", courseId = "4" }));
        }

        Assert.Equal(Progress, folder.Read("Lorvik/courses/4/d/user_d.json"));
    }

    [Fact]
    public void A_user_deck_file_that_does_not_parse_is_kept_aside_before_a_fresh_one_is_saved()
    {
        // The text breaks off inside the card list, as a torn write would leave it.
        folder.Write("Lorvik/courses/4/d/user_d.json", "{\"id\":\"d\",\"cards\":[");

        Assert.Null(Data.LoadUserData("4", "d"));
        Assert.True(Data.SaveUserData("4", "d", new UserDeck { id = "d", courseId = "4" }));

        var kept = Directory.GetFiles(folder.PathOf("Lorvik/courses/4/d"), "user_d.broken-*.json");
        Assert.Equal("{\"id\":\"d\",\"cards\":[", File.ReadAllText(Assert.Single(kept)));
        Assert.NotNull(Data.LoadUserData("4", "d"));
    }

    [Fact]
    public void A_file_that_is_missing_reads_as_no_bytes_and_a_locked_one_as_a_failure()
    {
        folder.Write("Lorvik/x.json", "{}");

        // A missing file counts as success with an empty array, so a caller can start fresh on
        // true and must hold back on false.
        Assert.True(VantleFilef.TryLoadFileFromData("Lorvik/missing.json", out var none));
        Assert.Empty(none);
        using var hold = LockedFile.Hold(folder.PathOf("Lorvik/x.json"));
        Assert.False(VantleFilef.TryLoadFileFromData("Lorvik/x.json", out _));
    }
}
