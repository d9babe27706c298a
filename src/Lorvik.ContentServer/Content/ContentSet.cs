using Lorvik.ContentServer.Images;

namespace Lorvik.ContentServer.Content;

/// <summary>The served content: prepared JSON bodies and the pictures the records name, keyed by request path.</summary>
internal sealed class ContentSet(
    string lastUpdate,
    IReadOnlyDictionary<string, (string Course, string Deck)> cards,
    IReadOnlyDictionary<string, PreparedFile> files,
    IReadOnlyDictionary<string, ImageJob> images,
    DateTimeOffset lastModified)
{
    public const string VersionPath = "/assets/lastupdated.json";
    public const string CourseListPath = "/assets/courses.json";

    public string LastUpdate { get; } = lastUpdate;
    public IReadOnlyDictionary<string, PreparedFile> Files { get; } = files;
    public IReadOnlyDictionary<string, ImageJob> Images { get; } = images;

    /// <summary>Newest change time of the course files, sent as Last-Modified.</summary>
    public DateTimeOffset LastModified { get; } = lastModified;

    /// <summary><see cref="LastModified"/> as an HTTP date.</summary>
    public string LastModifiedHeader { get; } = lastModified.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The names of the course and deck of the card with this title (the app's card lvid), or null.</summary>
    public (string Course, string Deck)? FindCard(string title) => cards.TryGetValue(title, out var found) ? found : null;

    /// <summary>The cards' texts, for the report of the cards learners find hardest.</summary>
    public IReadOnlyList<CardText> CardTexts { get; init; } = [];

    public static string CoursePath(string courseId) => $"/assets/Course-{courseId}.json";
}
