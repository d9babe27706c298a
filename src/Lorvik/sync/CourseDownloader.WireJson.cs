/*
 * Turns the downloaded bytes into a CMSCourse that the conversion can walk without meeting a null
 * list or entry. TryReadCourseRecord strips the array brackets, parses the object through
 * WireJsonContext, then has IsWhole repair null lists in place or refuse the record. DoDownload
 * reports a refusal as NoConnection.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json.Serialization;
using Platform;

namespace Lorvik;

public sealed partial class CourseDownloader
{
    /// <summary>Reads the server's course record: a JSON array around one course object.</summary>
    internal static bool TryReadCourseRecord(byte[] bytes, [NotNullWhen(true)] out CMSCourse? course)
    {
        course = null;
        // Only the outer brackets go: "[{...}]" becomes "{...}", and the braces stop the trim
        // before it reaches an inner list.
        var text = Encoding.UTF8.GetString(bytes).TrimEnd(']').TrimStart('[');
        if (!JsonRecords.TryRead(text, WireJsonContext.Default.CMSCourse, out var read) || !IsWhole(read))
        {
            return false;
        }

        course = read;
        return true;
    }

    // A null where a list belongs reads as an empty list; a null where an object belongs makes the record unreadable.
    private static bool IsWhole(CMSCourse course)
    {
        // The field initializers cover a list missing from the JSON, but an explicit null
        // overwrites them.
        course.Decks ??= [];
        foreach (var deck in course.Decks)
        {
            if (deck is null)
            {
                return false;
            }

            deck.Cards ??= [];
            deck.Courses ??= [];
            // CMSCourseToDecks reads CourseID from these entries, so a null one would throw there.
            if (deck.Courses.Contains(null!))
            {
                return false;
            }

            foreach (var card in deck.Cards)
            {
                if (card is null)
                {
                    return false;
                }

                card.Answers ??= [];
                card.AnswerImages ??= [];
                if (card.AnswerImages.Contains(null!))
                {
                    return false;
                }
            }
        }

        return true;
    }

    [JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(EmptyStringConverter)])]
    [JsonSerializable(typeof(CMSCourse))]
    internal sealed partial class WireJsonContext : JsonSerializerContext;
}
