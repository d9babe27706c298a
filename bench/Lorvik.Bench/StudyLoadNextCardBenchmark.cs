using BenchmarkDotNet.Attributes;

namespace Lorvik.Bench;

/// <summary>
/// What happens each time a card leaves the screen in a pool of 2,000 cards: the answer counted, the user
/// deck file written, the next card drawn and prepared with its three answers.
/// </summary>
[MemoryDiagnoser]
public class StudyLoadNextCardBenchmark
{
    private StudyFixture fixture = null!;

    [GlobalSetup]
    public void Setup()
    {
        fixture = new StudyFixture(2000, 540, 960);

        // A level no card reaches, so the study never ends however long the benchmark runs.
        Lorvik.Popups.Game.Popup.comprehensionLevel = 1_000_000;
    }

    [GlobalCleanup]
    public void Cleanup() => fixture.Dispose();

    [Benchmark]
    public int LoadNextCard()
    {
        fixture.Game.LoadNextCard();
        return fixture.Game.currentCardInd;
    }
}
