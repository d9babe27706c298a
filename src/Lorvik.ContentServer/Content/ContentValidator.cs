using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Lorvik.ContentServer.Content;

/// <summary>Checks one course file for what a teacher can get wrong, naming the line of each problem.</summary>
/// <remarks>Every problem of the file is collected, so that a teacher fixes them all in one go.</remarks>
internal sealed partial class ContentValidator(string file, JsonLineMap lines, List<ContentProblem> problems)
{
    /// <summary>Fewer would leave quiz mode without its three answer buttons.</summary>
    public const int MinWrongAnswers = 2;

    /// <summary>
    /// Matched by exact case: "Top" is refused.
    /// </summary>
    private static readonly HashSet<string> Positions = ["top", "middle", "bottom"];
    private static readonly HashSet<string> Sizes = ["small", "large"];

    /// <summary>Symbols the painter knows.</summary>
    public static readonly HashSet<string> Symbols =
        ["", "globe", "atom", "planet", "ringed-planet", "sun", "moon", "heart", "bone", "speech", "star", "flask", "brain"];

    /// <summary>
    /// A failed rule does not stop the walk, so later checks must cope with values that earlier
    /// ones refused, such as an empty id.
    /// </summary>
    public void Check(CourseFile course)
    {
        Require(course.Id > 0, "$.id", "the course needs a positive whole-number \"id\"");
        Require(SafeId().IsMatch(course.Slug), "$.slug", "\"slug\" must be 1 to 60 letters, digits, '-' or '_'");
        Require(course.Name.Trim().Length > 0, "$.name", "the course needs a \"name\"");
        Require(HtmlColor.TryParse(course.Color, out _), "$.color", $"\"{course.Color}\" is not a colour like #0DC3D4");
        Require(course.PreviewScreens is >= 0 and <= 6, "$.previewScreens", "\"previewScreens\" must be 0 to 6");
        CheckArt(course.Art, "$.art");

        var deckIds = new HashSet<string>(StringComparer.Ordinal);
        for (var d = 0; d < course.Decks.Count; d++)
        {
            var deck = course.Decks[d];
            var at = $"$.decks[{d}]";
            Require(SafeId().IsMatch(deck.Id), at + ".id", "a deck needs an \"id\" of letters, digits, '-' or '_' (it becomes a folder name on the phone)");
            // Add returns false from the second use on, so the problem lands on the later deck and
            // the first keeps its id. The comparison is ordinal: "Unit1" and "unit1" are two ids.
            Require(deckIds.Add(deck.Id), at + ".id", $"deck id \"{deck.Id}\" is used twice in this course");
            Require(deck.Slug.Length == 0 || SafeId().IsMatch(deck.Slug), at + ".slug", "\"slug\" must be letters, digits, '-' or '_'");
            Require(deck.Name.Trim().Length > 0, at + ".name", "the deck needs a \"name\"");
            for (var t = 0; t < deck.Tags.Count; t++)
            {
                Require(deck.Tags[t].Length > 0 && !deck.Tags[t].Contains(','), $"{at}.tags[{t}]", "a tag must be non-empty and hold no comma");
            }

            if (deck.Video != null)
            {
                Require(IsWebAddress(deck.Video.Link), at + ".video.link", "the video \"link\" must be an http or https address");
            }

            if (deck.Art != null)
            {
                CheckArt(deck.Art, at + ".art");
            }

            CheckStyle(deck.Style, at + ".style");
            CheckCards(deck, at);
        }
    }

    private void CheckCards(DeckFile deck, string deckPath)
    {
        // Card indexes, not lines: the line map is made only once there is a problem to place.
        var cardIds = new Dictionary<string, int>(StringComparer.Ordinal);
        // The dictionary maps each id to the index of the first card that has it. Later duplicates
        // do not replace the entry, so a third card with the same id is also reported against the
        // first.
        for (var c = 0; c < deck.Cards.Count; c++)
        {
            var card = deck.Cards[c];
            var at = $"{deckPath}.cards[{c}]";
            var id = CardId(card);
            var hasFront = card.Front.Trim().Length > 0 || card.Art != null;
            Require(hasFront, at + ".front", "a card needs a \"front\" text or \"art\"");
            // Skipped when the front is missing, so such a card gets one problem and not two. A
            // front of "???" yields an empty id and the first message; a picture without text or
            // id gets the second.
            Require(!hasFront || id.Length > 0, at, card.Front.Trim().Length > 0
                ? "the card needs an \"id\": its front has no letters or digits to make one from"
                : "a card needs a \"front\", or an \"id\" when the front is only a picture");
            Require(card.Id.Length == 0 || CardIdText().IsMatch(card.Id), at + ".id", "a card \"id\" must be 1 to 60 letters, digits, '-' or '_'");
            // Cards without an id were reported above; comparing them would call them duplicates
            // of each other.
            if (id.Length > 0)
            {
                if (cardIds.TryGetValue(id, out var first))
                {
                    var firstLine = lines.LineOf($"{deckPath}.cards[{first}]");
                    Require(false, at, $"the card on line {firstLine} of this deck has the id \"{id}\" too; give one an \"id\" of its own");
                }
                else
                {
                    cardIds[id] = c;
                }
            }

            if (card.Art != null)
            {
                CheckArt(card.Art, at + ".art");
            }

            // The presence of answerArt decides the kind of card: picture cards must leave both
            // text fields empty, and text cards must have no wrongArt.
            if (card.AnswerArt != null)
            {
                CheckArt(card.AnswerArt, at + ".answerArt");
                Require(card.WrongArt.Count >= MinWrongAnswers, at + ".wrongArt", $"a card with \"answerArt\" needs at least {MinWrongAnswers} \"wrongArt\" pictures");
                Require(card.Answer.Length == 0 && card.Wrong.Count == 0, at + ".answer", "a card answers either with texts or with pictures, not both");
                for (var w = 0; w < card.WrongArt.Count; w++)
                {
                    CheckArt(card.WrongArt[w], $"{at}.wrongArt[{w}]");
                }
            }
            else
            {
                Require(card.Answer.Trim().Length > 0, at + ".answer", "the card needs an \"answer\"");
                Require(card.WrongArt.Count == 0, at + ".wrongArt", "\"wrongArt\" needs an \"answerArt\"");
                Require(card.Wrong.Count >= MinWrongAnswers, at + ".wrong",
                    $"the card needs at least {MinWrongAnswers} \"wrong\" answers for quiz mode (it has {card.Wrong.Count})");
                for (var w = 0; w < card.Wrong.Count; w++)
                {
                    Require(card.Wrong[w].Trim().Length > 0 && card.Wrong[w] != card.Answer, $"{at}.wrong[{w}]", "a wrong answer must be non-empty and differ from the answer");
                }
            }

            if (card.Style != null)
            {
                CheckStyle(card.Style, at + ".style");
            }
        }
    }

    /// <summary>The card's id: its own, or one made from its front text.</summary>
    /// <remarks>
    /// The letters, marks and digits of every script are kept, lower-cased, and every run of anything else becomes
    /// one '-', so the id holds nothing with a meaning in an address. The front is first brought to one Unicode form,
    /// so the same front gives the same id whichever way an editor stored its accents.
    /// </remarks>
    public static string CardId(CardFile card)
    {
        // An explicit id is returned unchanged, neither lower-cased nor cut; its form is checked
        // by CheckCards.
        if (card.Id.Length > 0)
        {
            return card.Id;
        }

        // Tags go first, or their names would end up in the id. "<b>What</b> is H2O?" becomes
        // "what is h2o?", then "what-is-h2o-", and trimming leaves "what-is-h2o". Changing any
        // step changes the ids of cards that have none of their own.
        var text = StripTags().Replace(card.Front, "").Normalize(NormalizationForm.FormC).ToLowerInvariant();
        var slug = NotSlug().Replace(text, "-").Trim('-');
        // The cut can fall right after a '-', so the end is trimmed a second time.
        return CutToLetters(slug, MaxMadeIdLength).TrimEnd('-');
    }

    /// <summary>
    /// Counted in text elements, not chars, so a made id can be longer than 40 chars when letters
    /// carry separate marks.
    /// </summary>
    private const int MaxMadeIdLength = 40;

    // Cut between whole letters: never inside a surrogate pair or between a letter and its accent.
    private static string CutToLetters(string text, int max)
    {
        var info = new StringInfo(text);
        return info.LengthInTextElements > max ? info.SubstringByTextElements(0, max) : text;
    }

    /// <summary>
    /// Serves decks and cards alike. Null means the value is not set, and for a card the deck's
    /// value then applies; an empty position or size is not null and is refused.
    /// </summary>
    private void CheckStyle(CardStyle style, string at)
    {
        Require(style.Position == null || Positions.Contains(style.Position), at + ".position", "\"position\" must be top, middle or bottom");
        Require(style.Size == null || Sizes.Contains(style.Size), at + ".size", "\"size\" must be small or large");
        Require(style.TextColor == null || HtmlColor.TryParse(style.TextColor, out _), at + ".textColor", "\"textColor\" must be a colour like #FFFFFF");
        Require(style.BoxColor == null || HtmlColor.TryParse(style.BoxColor, out _), at + ".boxColor", "\"boxColor\" must be a colour like #1B2A49");
        Require(style.BoxTransparency == null || IsTransparency(style.BoxTransparency), at + ".boxTransparency",
            "\"boxTransparency\" must be \"Y\" (no box), \"N\" (solid box), \"\" (the colour's own alpha) or an opacity from 0 to 1");
    }

    private void CheckArt(Art art, string at)
    {
        for (var i = 0; i < art.Background.Count; i++)
        {
            Require(HtmlColor.TryParse(art.Background[i], out _), $"{at}.background[{i}]", $"\"{art.Background[i]}\" is not a colour");
        }

        Require(HtmlColor.TryParse(art.Color, out _), at + ".color", $"\"{art.Color}\" is not a colour");
        // The empty symbol is in the set and stands for no symbol, so it passes but is left out of
        // the list in the message.
        Require(Symbols.Contains(art.Symbol), at + ".symbol", $"unknown symbol \"{art.Symbol}\"; known: {string.Join(", ", Symbols.Where(s => s.Length > 0))}");
        if (art.Flag is { } flag)
        {
            Require(flag.Stripes is "horizontal" or "vertical", at + ".flag.stripes", "\"stripes\" must be horizontal or vertical");
            Require(flag.Colors.Count > 0, at + ".flag.colors", "a flag needs at least one stripe colour");
            // No weights at all is accepted. Otherwise the counts must match: three colours pass
            // with 1, 2, 1 and fail with 1, 2.
            Require(flag.Weights.Count == 0 || (flag.Weights.Count == flag.Colors.Count && flag.Weights.All(w => w > 0)), at + ".flag.weights",
                "\"weights\" must give one positive number per stripe");
            // Disc and cross colours are optional, so empty ones are dropped before parsing. An
            // empty stripe colour is dropped here as well.
            foreach (var c in flag.Colors.Append(flag.Disc).Append(flag.Cross).Append(flag.CrossInner).Where(c => c.Length > 0))
            {
                Require(HtmlColor.TryParse(c, out _), at + ".flag", $"\"{c}\" is not a colour");
            }
        }
    }

    /// <summary>
    /// Parsed with the invariant culture whatever the server's locale: "0.5" passes, "0,5" and
    /// "1.5" do not.
    /// </summary>
    private static bool IsTransparency(string value) =>
        value.Length == 0 || value is "Y" or "N" or "y" or "n"
        || (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var alpha) && alpha is >= 0 and <= 1);

    private static bool IsWebAddress(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>
    /// The path is resolved to a line only on failure, so a valid file never asks the line map for
    /// anything.
    /// </summary>
    private void Require(bool ok, string path, string problem)
    {
        if (!ok)
        {
            problems.Add(new ContentProblem(file, lines.LineOf(path), problem));
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,60}$")]
    private static partial Regex SafeId();

    /// <summary>
    /// The + makes a whole run one match, so ", " gives a single '-'.
    /// </summary>
    [GeneratedRegex(@"[^\p{L}\p{M}\p{N}]+")]
    private static partial Regex NotSlug();

    /// <summary>
    /// Wider than SafeId: it allows letters of every script, as made ids do, plus '_'.
    /// </summary>
    [GeneratedRegex(@"^[\p{L}\p{M}\p{N}_-]{1,60}$")]
    private static partial Regex CardIdText();

    /// <summary>
    /// Needs a closing '&gt;', so the '&lt;' in "a &lt; b" is not taken for a tag and later becomes
    /// part of a '-'.
    /// </summary>
    [GeneratedRegex("<[^>]*>")]
    private static partial Regex StripTags();
}
