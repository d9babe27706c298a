using Lorvik.ContentServer.Images;

namespace Lorvik.ContentServer.Content;

/// <summary>The served content: prepared JSON bodies and the pictures the records name, keyed by request path.</summary>
internal sealed class ContentSet(
    string lastUpdate,
    IReadOnlyList<BuiltCourse> courses,
    IReadOnlyDictionary<string, PreparedFile> files,
    IReadOnlyDictionary<string, ImageJob> images,
    DateTimeOffset lastModified)
{
    public const string VersionPath = "/assets/lastupdated.json";
    public const string CourseListPath = "/assets/courses.json";

    private Dictionary<string, (BuiltCourse Course, BuiltDeck Deck)>? cardsByTitle;

    public string LastUpdate { get; } = lastUpdate;
    public IReadOnlyList<BuiltCourse> Courses { get; } = courses;
    public IReadOnlyDictionary<string, PreparedFile> Files { get; } = files;
    public IReadOnlyDictionary<string, ImageJob> Images { get; } = images;

    /// <summary>Newest change time of the course files, sent as Last-Modified.</summary>
    public DateTimeOffset LastModified { get; } = lastModified;

    /// <summary><see cref="LastModified"/> as an HTTP date.</summary>
    public string LastModifiedHeader { get; } = lastModified.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The course and deck of the card with this title (the app's card lvid), or null.</summary>
    public (BuiltCourse Course, BuiltDeck Deck)? FindCard(string title)
    {
        // Built on the first look-up only: the report pages are rare, the cards may be many.
        var map = cardsByTitle ??= Courses
            .SelectMany(c => c.Decks.SelectMany(d => d.Cards.Select(card => (card.Title, c, d))))
            .GroupBy(e => e.Title, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => (g.First().c, g.First().d), StringComparer.Ordinal);
        return map.TryGetValue(title, out var found) ? found : null;
    }

    public static string CoursePath(string courseId) => $"/assets/Course-{courseId}.json";
}
