using System.Globalization;
using Platform;

namespace Lorvik;

public sealed partial class CourseDownloader
{
    /// <summary>
    /// The part of the address after its last "/". A name that could put a file anywhere but inside its
    /// deck folder (".", "..", one holding a backslash or a NUL) gives "", which means no image.
    /// </summary>
    public static string GetFileNameFromURL(string url)
    {
        var name = url[(url.LastIndexOf('/') + 1)..];
        return name is "." or ".." || name.Contains('\\', StringComparison.Ordinal) || name.Contains('\0', StringComparison.Ordinal)
            ? ""
            : name;
    }

    /// <summary>Converts the server's course record into deck files and deck headers, counting the images to fetch.</summary>
    public static JsonTempCourse CMSCourseToDecks(CMSCourse cmsCourse)
    {
        ArgumentNullException.ThrowIfNull(cmsCourse);
        var result = new JsonTempCourse();
        foreach (var deck in cmsCourse.Decks)
        {
            var folder = DeckFolder(cmsCourse.CourseID.ToString(CultureInfo.InvariantCulture), deck.DeckID);
            result.jsonDeckInfos.Add(new DeckInfo
            {
                id = deck.DeckID,
                title = deck.Name,
                description = deck.Description,
                thumbnail = "",
                youtubeTitle = deck.SubTitle,
                youtubeLink = deck.YoutubeLink,
                metadata = [.. deck.MetaData.Split(',').Select(tag => tag.ToLowerInvariant())],
                version = deck.DateLastUpdated,
                lvid = deck.theDeckID,
                deckHeader = LocalPath(folder, deck.Thumbnail),
                bHasCards = deck.Cards.Count > 0,
                displayOrder = deck.Courses.LastOrDefault(c => c.CourseID == cmsCourse.CourseID)?.DisplayOrder ?? 0,
            });

            var jsonDeck = new JsonDeck { id = deck.DeckID };
            result.imageCount++;
            foreach (var card in deck.Cards)
            {
                jsonDeck.cards.Add(ToCard(card, deck.DeckID, folder));
                result.imageCount += 1 + card.AnswerImages.Count;
            }

            result.jsonDecks.Add(jsonDeck);
        }

        return result;
    }

    /// <summary>
    /// "#" and eight upper-case hexadecimal digits: the parsed colour (black when it does not parse), with
    /// the alpha chosen by the transparency: empty keeps it, "n" is opaque, "y" is clear, else a number.
    /// </summary>
    internal static string TextBoxColor(string color, string transparency)
    {
        HtmlColor.TryParse(color, out var parsed);
        if (transparency.Length > 0)
        {
            var alpha = transparency.ToLowerInvariant() switch
            {
                "n" => 1f,
                "y" => 0f,
                _ => float.TryParse(transparency, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : 1f,
            };
            parsed = parsed.WithAlpha(alpha);
        }

        return HtmlColor.ToHtmlStringRGBA(parsed);
    }

    private static Card ToCard(CMSCard card, string deckId, string folder)
    {
        var result = new Card
        {
            id = card.CardID,
            image = LocalPath(folder, card.Artwork),
            frontTextBox = new TextInfo
            {
                text = card.FrontText,
                size = card.FrontTextFontSize,
                position = card.FrontTextPosition,
                color = card.FrontTextColor,
            },
            lvid = card.Title,
            deckId = deckId,
            bImageLocked = card.ImageLock == "Y",
            bReversible = card.Reversible == "Y",
            textBoxBackgroundColor = TextBoxColor(card.TextBackgroundBoxColor, card.TextBackgroundBoxTransparency),
        };

        if (card.AnswerImages.Count == card.Answers.Count + 1 && card.DoAnswersUseImages == "Y")
        {
            result.bUseAnswerImages = true;
            foreach (var image in card.AnswerImages)
            {
                var id = image.ID.ToString(CultureInfo.InvariantCulture);
                if (card.Answers.Contains(id))
                {
                    result.multipleChoiceWrongAnswers.Add(LocalPath(folder, image.ImageURL));
                }

                if (id == card.CorrectAnswer)
                {
                    result.correctAnswer = LocalPath(folder, image.ImageURL);
                }
            }
        }
        else
        {
            result.multipleChoiceWrongAnswers.AddRange(card.Answers.Where(a => a.Length > 0));
            result.correctAnswer = card.CorrectAnswer;
        }

        return result;
    }

    private static string DeckFolder(string courseId, string deckId) => $"{Data.localCoursesPath}{courseId}/{deckId}/";

    /// <summary>Where an image of the deck is stored; empty when its address names no usable file.</summary>
    private static string LocalPath(string folder, string url)
    {
        var name = url.Length == 0 ? "" : GetFileNameFromURL(url);
        return name.Length == 0 ? "" : folder + name;
    }
}
