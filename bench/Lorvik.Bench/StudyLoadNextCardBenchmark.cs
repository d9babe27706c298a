using BenchmarkDotNet.Attributes;

namespace Lorvik.Bench;

/// <summary>
/// What happens each time a card leaves the screen in a pool of 2,000 cards, with the usage counters loaded as
/// in the app: the answer counted and tracked, the user deck file and the counters written, the next card
/// drawn and prepared with its three answers.
/// </summary>
[MemoryDiagnoser]
public class StudyLoadNextCardBenchmark
{
    private StudyFixture fixture = null!;
    private long calls;

    [GlobalSetup]
    public void Setup()
    {
        fixture = new StudyFixture(2000, 540, 960);

        // A level no card reaches, so the study never ends however long the benchmark runs.
        Lorvik.Popups.Game.Popup.comprehensionLevel = 1_000_000;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The figure stands only if every call counted its answer on disk and tracked it in the counters file.
        var disk = Data.LoadUserData(StudyFixture.CourseId, StudyFixture.DeckId);
        var counters = Vantle.Filef.LoadFileFromDataAsBytes(Vantle.Analytics.jsonLocalUrl);
        var tracked = System.Text.Encoding.UTF8.GetString(counters).Contains("\"card_lv", StringComparison.Ordinal);
        fixture.Dispose();
        if (disk is null || disk.totalAttempts != calls || !tracked)
        {
            throw new InvalidOperationException($"The answers were not all written: {disk?.totalAttempts} attempts on disk after {calls} calls, counters written: {tracked}.");
        }
    }

    [Benchmark]
    public int LoadNextCard()
    {
        calls++;
        fixture.Game.LoadNextCard();
        return fixture.Game.currentCardInd;
    }
}
