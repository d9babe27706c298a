using System.Security.Cryptography;
using System.Text;
using Lorvik.ContentServer.Images;

namespace Lorvik.ContentServer.Content;

/// <summary>Turns checked course files into the records and pictures the server sends.</summary>
internal static class ContentBuilder
{
    public static ContentSet Build(string contentFolder, string assetsHost) =>
        Build(ContentLoader.Load(contentFolder), NewestChange(contentFolder), assetsHost);

    /// <param name="versionCoversHost">False leaves the asset host out of the version (a server a program runs for itself).</param>
    public static ContentSet Build(List<(string File, CourseFile Course)> loaded, DateTimeOffset lastModified, string assetsHost, bool versionCoversHost = true)
    {
        var images = new Dictionary<string, ImageJob>(StringComparer.Ordinal);
        var courses = loaded.Select((entry, i) => BuildCourse(entry.Course, i + 1, images)).ToList();

        // Stamps are hashes of the records with host-free image paths, so that they follow the content
        // and not the address the server happens to run on.
        var hashing = new WireWriter(path => path);
        foreach (var course in courses)
        {
            foreach (var deck in course.Decks)
            {
                foreach (var card in deck.Cards)
                {
                    card.Stamp = Stamp(WireWriter.Hash(w => hashing.Card(w, card)));
                }

                deck.Stamp = Stamp(WireWriter.Hash(w => hashing.Deck(w, course.Source.Id, deck)));
            }

            course.Stamp = Stamp(WireWriter.Hash(w => hashing.Course(w, course, withDecks: true)));
        }

        // The version also covers the asset host: the app keeps the image addresses of its catalog, so a
        // move to another host must make it fetch the catalog again. A program's own loopback server leaves
        // it out: the app re-points loopback image addresses at the port of this run.
        var lastUpdate = Stamp(SHA256.HashData(Encoding.UTF8.GetBytes((versionCoversHost ? assetsHost : "") + "\n" + string.Join("\n", courses.Select(c => c.Source.Id + ":" + c.Stamp)))));

        var wire = new WireWriter(path => assetsHost + path);
        var files = new Dictionary<string, PreparedFile>(StringComparer.Ordinal)
        {
            [ContentSet.VersionPath] = Json(WireWriter.Version(lastUpdate)),
            [ContentSet.CourseListPath] = Json(wire.CourseList(courses)),
        };
        foreach (var course in courses)
        {
            files[ContentSet.CoursePath(course.Source.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))] = Json(wire.CourseRecord(course));
        }

        return new ContentSet(lastUpdate, CardIndex(courses), files, images, lastModified) { CardTexts = CardText.Index(courses) };
    }

    // Only names are kept of the course tree once its records are written: a large course is many times its file in objects.
    private static Dictionary<string, (string Course, string Deck)> CardIndex(List<BuiltCourse> courses)
    {
        var index = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (var course in courses)
        {
            foreach (var deck in course.Decks)
            {
                foreach (var card in deck.Cards)
                {
                    index.TryAdd(card.Title, (course.Source.Name, deck.Source.Name));
                }
            }
        }

        return index;
    }

    /// <summary>The newest change time of the course files, to whole seconds as HTTP dates carry them.</summary>
    public static DateTimeOffset NewestChange(string contentFolder)
    {
        var newest = Directory.GetFiles(Path.Combine(contentFolder, "courses"), "*.json")
            .Select(File.GetLastWriteTimeUtc).DefaultIfEmpty(DateTime.UnixEpoch).Max();
        return new DateTimeOffset(newest.Ticks - (newest.Ticks % TimeSpan.TicksPerSecond), TimeSpan.Zero);
    }

    private static BuiltCourse BuildCourse(CourseFile source, int order, Dictionary<string, ImageJob> images)
    {
        var course = new BuiltCourse(source, order);
        var folder = $"/assets/images/{source.Id}/";
        course.Icon = Add(images, folder, new ImageJob(ImageJob.Icon, 1000, 1000, source.Art, source.Name));
        course.Banner = Add(images, folder, new ImageJob(ImageJob.Banner, 2160, 1200, source.Art));
        course.BannerForeground = Add(images, folder, new ImageJob(ImageJob.BannerForeground, 2160, 1200, source.Art, source.Name, source.ShortDescription));
        for (var p = 0; p < source.PreviewScreens; p++)
        {
            var deck = source.Decks.Count > 0 ? source.Decks[p % source.Decks.Count] : null;
            var card = deck?.Cards.Skip(p / Math.Max(1, source.Decks.Count)).FirstOrDefault();

            // The card's front, then three answer buttons with the right answer in the middle.
            List<string> lines = card == null ? [] : [card.Front, card.Wrong.ElementAtOrDefault(0) ?? "", card.Answer, card.Wrong.ElementAtOrDefault(1) ?? ""];
            course.Previews.Add(Add(images, folder, deck == null
                ? ComingSoonPainter.Job(source, p, source.PreviewScreens)
                : new ImageJob(ImageJob.Preview, 1080, 1920, source.Art, source.Name, deck.Name, lines)));
        }

        for (var d = 0; d < source.Decks.Count; d++)
        {
            course.Decks.Add(BuildDeck(source, source.Decks[d], d + 1, images));
        }

        return course;
    }

    private static BuiltDeck BuildDeck(CourseFile course, DeckFile source, int order, Dictionary<string, ImageJob> images)
    {
        var deck = new BuiltDeck(source, order);
        var folder = $"/assets/images/{course.Id}/{source.Id}/";
        deck.Header = Add(images, folder, new ImageJob(ImageJob.DeckHeader, 2160, 1000, source.Art ?? course.Art, source.Name));
        var slug = source.Slug.Length > 0 ? source.Slug : course.Slug + "-" + source.Id;
        var answerId = 0;
        foreach (var file in source.Cards)
        {
            var id = ContentValidator.CardId(file);
            var style = Merge(file.Style, source.Style);
            var card = new BuiltCard(file, id, file.Title.Length > 0 ? file.Title : slug + "-" + id, style);
            if (file.Art != null)
            {
                card.Artwork = Add(images, folder, new ImageJob(ImageJob.Artwork, 1000, 1000, file.Art));
            }

            if (file.AnswerArt != null)
            {
                card.CorrectImageId = Answer(card, ++answerId, file.AnswerArt);
                foreach (var wrong in file.WrongArt)
                {
                    card.WrongImageIds.Add(Answer(card, ++answerId, wrong));
                }
            }

            deck.Cards.Add(card);
        }

        return deck;

        string Answer(BuiltCard card, int id, Art art)
        {
            card.AnswerImages.Add((id, Add(images, folder, new ImageJob(ImageJob.Answer, 900, 600, art))));
            return id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static CardStyle Merge(CardStyle? card, CardStyle deck) => new()
    {
        Position = card?.Position ?? deck.Position,
        Size = card?.Size ?? deck.Size,
        TextColor = card?.TextColor ?? deck.TextColor,
        BoxColor = card?.BoxColor ?? deck.BoxColor,
        BoxTransparency = card?.BoxTransparency ?? deck.BoxTransparency,
    };

    private static string Add(Dictionary<string, ImageJob> images, string folder, ImageJob job)
    {
        var path = $"{folder}{job.Kind}-{job.Hash}.png";
        images.TryAdd(path, job);
        return path;
    }

    private static PreparedFile Json(byte[] body) => new(body, "application/json; charset=utf-8", ETagOf(body));

    public static string ETagOf(byte[] body) => "\"" + Convert.ToHexStringLower(SHA256.HashData(body))[..20] + "\"";

    private static string Stamp(byte[] sha256) => Convert.ToHexStringLower(sha256)[..16];
}
