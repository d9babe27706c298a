using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using SearchPopup = Lorvik.Popups.Search.Popup;

namespace Lorvik.Bench;

/// <summary>
/// The search over 200 stored courses with 20 decks of 10 tags each: the search alone, and one build of the
/// result list (search, rows made from their template, the pane's length and targets) in a live popup,
/// with the frame that follows it. Every call must give what the library holds: all 4,000 decks, ten results and
/// the row after them, or the one row that says nothing was found.
/// </summary>
[MemoryDiagnoser]
public class SearchBenchmark
{
    private string folder = "";
    private Host host = null!;
    private SearchPopup popup = null!;
    private int n;
    private int calls;
    private int wrong;

    [GlobalSetup]
    public void Setup()
    {
        folder = SearchLibrary.Create();
        host = new Host(540, 960);
        Log.WriteToConsole = false;
        DataFolder.SetOverride(folder);
        Vantle.Screen.defaultSize = new Vector2(2160, 3840);
        Vantle.Input.Instance();
        Vantle.Resources.Instance();
        Vantle.Time.Instance();
        Templates.Search.SearchPopupTemplate.Register();
        popup = PopupManager.Load(SearchPopup.TemplatePath, false)!.GetComponent<SearchPopup>()!;
        host.Step(1f / 60f);
        SearchEveryCourse();
        BuildLiveList();
        BuildEmptyList();
        Scenario.Require(wrong == 0, "the search finds what the library holds");
        calls = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataFolder.SetOverride(null);
        Directory.Delete(folder, true);
        Scenario.Require(calls > 0 && wrong == 0, $"every search found what the library holds ({wrong} of {calls} did not)");
    }

    /// <summary>A word that many tags hold: every course is read and every deck matches.</summary>
    [Benchmark]
    public int SearchEveryCourse() => Expect(SearchPopup.Search(["history"], 0).Count, SearchLibrary.Courses * SearchLibrary.Decks);

    /// <summary>What live typing does: the search with its limit of ten, and the eleven rows.</summary>
    [Benchmark]
    public int BuildLiveList()
    {
        popup.InstantiateResults(true, (n++ % 2 == 0) ? "music" : "art", SearchPopup.LiveResultsLimit);

        // The frame's end takes the old rows away, as it does between two letters.
        host.Step(1f / 60f);
        return Expect(popup.rows.Count, SearchPopup.LiveResultsLimit + 1);
    }

    /// <summary>A word no tag holds: every course is read and nothing matches.</summary>
    [Benchmark]
    public int BuildEmptyList()
    {
        popup.InstantiateResults(true, (n++ % 2 == 0) ? "zebra" : "zebras", 0);
        host.Step(1f / 60f);
        return Expect(popup.rows.Count, 1);
    }

    private int Expect(int count, int expected)
    {
        calls++;
        wrong += count == expected ? 0 : 1;
        return count;
    }
}
