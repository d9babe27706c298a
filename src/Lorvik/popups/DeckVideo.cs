namespace Lorvik.Popups;

/// <summary>The video button of a deck row: the deck counts as watched, its video opens in the browser, and the event is counted.</summary>
public static class DeckVideo
{
    public const string AnalyticsCategory = "video_opened";

    public static void Open(string courseId, DeckInfo deck)
    {
        Data.LoadUserData(courseId, deck.id)?.SetWatched();
        Filef.OpenWebView(deck.youtubeLink, true);
        Vantle.Analytics.Track(AnalyticsCategory, deck.lvid);
    }
}
