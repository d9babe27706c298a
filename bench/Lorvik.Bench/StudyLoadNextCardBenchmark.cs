using BenchmarkDotNet.Attributes;

namespace Lorvik.Bench;

/// <summary>
/// What happens each time a card leaves the screen in a pool of 2,000 cards, with the usage counters loaded as
/// in the app: the answer counted and tracked, the user deck file and the counters written, the next card drawn
/// and prepared with its three answers. In quiz mode a card that leaves untouched counts as a right answer, so
/// every call counts one; the stored deck and the stored counters must hold them all.
/// </summary>
[MemoryDiagnoser]
public class StudyLoadNextCardBenchmark
{
    private StudyFixture fixture = null!;
    private int answeredBefore;
    private int calls;

    [GlobalSetup]
    public void Setup()
    {
        fixture = new StudyFixture(2000, 540, 960);

        // A level no card reaches, so the study never ends however long the benchmark runs.
        Lorvik.Popups.Game.Popup.comprehensionLevel = 1_000_000;
        if (!fixture.Game.IsMultipleChoice())
        {
            fixture.Game.OnClickBtnToggleMultipleChoice();
        }

        Scenario.Require(fixture.Game.IsMultipleChoice(), "the study is in quiz mode");
        answeredBefore = fixture.Answered;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            var answered = fixture.Answered - answeredBefore;
            Console.WriteLine($"// {answered} cards answered in {calls} calls");
            Scenario.Require(calls > 0 && answered == calls, $"every call answers a card ({answered} of {calls})");
            Scenario.Require(fixture.StoredAnswers == fixture.Answered, "the stored deck holds every answer");
            var counters = System.Text.Encoding.UTF8.GetString(Vantle.Filef.LoadFileFromDataAsBytes(Vantle.Analytics.jsonLocalUrl));
            Scenario.Require(counters.Contains("\"card_lv", StringComparison.Ordinal), "the stored counters hold the answers");
        }
        finally
        {
            fixture.Dispose();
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
