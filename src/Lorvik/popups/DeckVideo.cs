namespace Lorvik.Popups;

/// <summary>
/// The video button of every deck row and of the deck popup: only an http or https link counts as a video;
/// opening one marks the deck watched, opens it in the browser and counts the event.
/// </summary>
public static class DeckVideo
{
    public const string AnalyticsCategory = "video_opened";

    /// <summary>Whether the deck has a video its button can open.</summary>
    public static bool Has(DeckInfo? deck) => deck is not null && IsWebAddress(deck.youtubeLink);

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens the deck's video; false, with nothing marked or counted, when it has none.</summary>
    public static bool Open(string courseId, DeckInfo? deck)
    {
        if (deck is null || !Has(deck))
        {
            return false;
        }

        Data.LoadUserData(courseId, deck.id)?.SetWatched();
        Filef.OpenWebView(deck.youtubeLink, true);
        Vantle.Analytics.Track(AnalyticsCategory, deck.lvid);
        return true;
    }
}
