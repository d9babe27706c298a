/*
 * Turns built courses, decks and cards into UTF-8 JSON under the field names the app expects. The
 * methods that return a record pass a callback to Write, which runs it once through Measure to
 * learn the length and again to fill the array, while Hash needs only the measuring run. Course
 * calls Deck and Deck calls Card, each adding one complete object to the writer it is given. A
 * callback must therefore produce the same bytes on each run, and the built objects must not
 * change in between.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lorvik.ContentServer.Content;

/// <summary>Writes the records the app reads: the course list, the course record, the version record.</summary>
/// <param name="url">Turns an image path ("/assets/images/...") into the address written; empty stays empty.</param>
internal sealed class WireWriter(Func<string, string> url)
{
    private static readonly JsonWriterOptions Options = new()
    {
        // The bodies are JSON, never HTML, so rich-text tags in card texts may stay readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The record's bytes, in an array of exactly their size: written once to measure, once to fill.</summary>
    public static byte[] Write(Action<Utf8JsonWriter> body)
    {
        // Both passes must agree: FixedBufferWriter throws if the second is longer, and the check
        // at the end throws if it is shorter, so an array with a cut or unfilled tail is never
        // returned.
        var length = Measure(body).Length;
        var bytes = new byte[length];
        var target = new FixedBufferWriter(bytes);
        // Disposing the writer flushes what it still holds, so Written is complete only after this
        // block.
        using (var writer = new Utf8JsonWriter(target, Options))
        {
            body(writer);
        }

        return target.Written == length ? bytes : throw new InvalidOperationException("The record came out shorter the second time it was written.");
    }

    /// <summary>The SHA-256 of the record's bytes, without keeping them.</summary>
    public static byte[] Hash(Action<Utf8JsonWriter> body) => Measure(body).Hash;

    private static (long Length, byte[] Hash) Measure(Action<Utf8JsonWriter> body)
    {
        using var sink = new HashingBufferWriter();
        // The inner block must end before Length and Hash are read, or the writer's last unflushed
        // bytes would be missing from both.
        using (var writer = new Utf8JsonWriter(sink, Options))
        {
            body(writer);
        }

        return (sink.Length, sink.Hash());
    }

    public static byte[] Version(string stamp) => Write(w =>
    {
        w.WriteStartObject();
        w.WriteString("LastUpdateUTC", stamp);
        w.WriteEndObject();
    });

    public byte[] CourseList(IEnumerable<BuiltCourse> courses) => Write(w =>
    {
        w.WriteStartArray();
        foreach (var course in courses)
        {
            // Leaves out the Decks array, but Course still writes the deck and video counts.
            Course(w, course, withDecks: false);
        }

        w.WriteEndArray();
    });

    public byte[] CourseRecord(BuiltCourse course) => Write(w =>
    {
        // The single course is wrapped in an array, giving this record the same outer shape as the
        // course list.
        w.WriteStartArray();
        Course(w, course, withDecks: true);
        w.WriteEndArray();
    });

    public void Course(Utf8JsonWriter w, BuiltCourse course, bool withDecks)
    {
        // Authored texts and flags come from the source file's object; image paths, stamp and
        // display order come from the built course.
        var c = course.Source;
        w.WriteStartObject();
        w.WriteNumber("CourseID", c.Id);
        w.WriteString("Name", c.Name);
        w.WriteString("ShortDescription", c.ShortDescription);
        w.WriteString("LongDescription", c.LongDescription);
        w.WriteString("CourseIcon", Url(course.Icon));
        w.WriteString("CourseBanner", Url(course.Banner));
        w.WriteStartArray("PreviewScreens");
        foreach (var preview in course.Previews)
        {
            w.WriteStartObject();
            w.WriteString("ImageURL", Url(preview));
            w.WriteEndObject();
        }

        w.WriteEndArray();
        // Both values are constant, so any course that reaches this method goes out as published
        // and not archived.
        w.WriteNumber("Published", 1);
        w.WriteNumber("Archived", 0);
        w.WriteString("DateCreated", c.Created);
        w.WriteString("DateLastUpdated", course.Stamp);
        w.WriteNumber("DisplayOrder", course.DisplayOrder);
        w.WriteString("IconDropShadow", c.Color);
        w.WriteString("CourseBannerForeground", Url(course.BannerForeground));
        w.WriteNumber("NewCourse", c.New ? 1 : 0);
        w.WriteString("theCourseID", c.Slug);
        // Counted from the source decks, so both forms of the record carry them: three decks of
        // which one has a video give 3 and 1.
        w.WriteNumber("DeckCount", c.Decks.Count);
        w.WriteNumber("VideoCount", c.Decks.Count(d => d.Video != null));
        w.WriteNumber("DonationPrompt", c.DonationPrompt ? 1 : 0);
        if (withDecks)
        {
            w.WriteStartArray("Decks");
            foreach (var deck in course.Decks)
            {
                Deck(w, c.Id, deck);
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    public void Deck(Utf8JsonWriter w, int courseId, BuiltDeck deck)
    {
        var d = deck.Source;
        w.WriteStartObject();
        w.WriteString("DeckID", d.Id);
        w.WriteString("Name", d.Name);
        w.WriteString("Description", d.Description);
        w.WriteString("Thumbnail", Url(deck.Header));
        w.WriteString("YoutubeLink", d.Video?.Link ?? "");
        w.WriteString("MetaData", string.Join(",", d.Tags));
        w.WriteString("DateLastUpdated", deck.Stamp);
        w.WriteStartArray("Cards");
        foreach (var card in deck.Cards)
        {
            Card(w, card);
        }

        w.WriteEndArray();
        w.WriteString("SubTitle", d.Video?.Title ?? "");
        // A deck without a slug is identified by its ID here, so the field repeats DeckID.
        w.WriteString("theDeckID", d.Slug.Length > 0 ? d.Slug : d.Id);
        // The deck's place is written as a list with one entry, which is why the caller has to
        // pass in the course ID.
        w.WriteStartArray("Courses");
        w.WriteStartObject();
        w.WriteNumber("CourseID", courseId);
        w.WriteNumber("DisplayOrder", deck.DisplayOrder);
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteEndObject();
    }

    public void Card(Utf8JsonWriter w, BuiltCard card)
    {
        var c = card.Source;
        // A single answer image switches the whole card to image answers: CorrectAnswer and
        // Answers then carry image IDs, and the source's answer texts are not written. Without
        // images the texts go out and AnswerImages is an empty array.
        var images = card.AnswerImages.Count > 0;
        w.WriteStartObject();
        w.WriteString("CardID", card.Id);
        w.WriteString("Title", card.Title);
        w.WriteString("FrontText", c.Front);
        w.WriteString("Artwork", Url(card.Artwork));
        // Style values that are null get their defaults only here. Size and text colour are each
        // written twice, so front and back always look alike.
        w.WriteString("FrontTextPosition", card.Style.Position ?? "middle");
        w.WriteString("FrontTextFontSize", card.Style.Size ?? "small");
        w.WriteString("FrontTextColor", card.Style.TextColor ?? "#FFFFFF");
        w.WriteString("BackTextFontSize", card.Style.Size ?? "small");
        w.WriteString("BackTextColor", card.Style.TextColor ?? "#FFFFFF");
        w.WriteString("TextBackgroundBoxTransparency", card.Style.BoxTransparency ?? "Y");
        w.WriteString("TextBackgroundBoxColor", card.Style.BoxColor ?? "#000000");
        w.WriteString("CorrectAnswer", images ? card.CorrectImageId : c.Answer);
        w.WriteStartArray("Answers");
        foreach (var answer in images ? card.WrongImageIds : c.Wrong)
        {
            w.WriteStringValue(answer);
        }

        w.WriteEndArray();
        w.WriteStartArray("AnswerImages");
        foreach (var (id, path) in card.AnswerImages)
        {
            w.WriteStartObject();
            w.WriteString("ImageURL", Url(path));
            w.WriteNumber("ID", id);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteString("DateLastUpdated", card.Stamp);
        w.WriteString("ImageLock", Flag(c.ImageLock));
        w.WriteString("Reversible", Flag(c.Reversible));
        w.WriteString("DoAnswersUseImages", Flag(images));
        w.WriteEndObject();
    }

    /// <summary>
    /// Card flags are the strings "Y" and "N", unlike the course flags, which are the numbers 1 and
    /// 0.
    /// </summary>
    private static string Flag(bool on) => on ? "Y" : "N";

    /// <summary>
    /// An empty path skips the delegate, so a missing picture stays "" instead of becoming an
    /// address without a file.
    /// </summary>
    private string Url(string path) => path.Length == 0 ? "" : url(path);
}
