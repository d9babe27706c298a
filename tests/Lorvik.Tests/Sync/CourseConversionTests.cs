/*
 * Checks how CourseDownloader turns a CMS course record into decks and cards, with no server
 * involved: text box colours, deck headers, image answers, the image count and file names taken
 * from addresses. Deck, Card and Image build small records, Convert wraps them in a course with ID
 * 5 and passes it to CMSCourseToDecks, and the tests read the result. That course ID and the
 * deck's id reappear in the expected paths, as in "Lorvik/courses/5/d/cat.png".
 */
namespace Lorvik.Tests.Sync;

public sealed class CourseConversionTests
{
    // The conversion reads the run's settings, so each test has a run of its own.
    private readonly Lorvik.Tests.Support.SceneDriver run = new(framework: false);

    /// <summary>
    /// Y gives alpha 00 and N gives FF, in either case. The number 0.5 gives 255 × 0.5 = 127.5,
    /// rounded to 128, which is 80 in hex. An empty value keeps the alpha parsed from the colour,
    /// here 33. A colour that does not parse ends as #00000000 whatever the transparency says.
    /// </summary>
    [Theory]
    [InlineData("#1B2A49", "N", "#1B2A49FF")]
    [InlineData("#1B2A49", "n", "#1B2A49FF")]
    [InlineData("#1B2A49", "0.5", "#1B2A4980")]
    [InlineData("#1B2A49", "Y", "#1B2A4900")]
    [InlineData("#1B2A49", "y", "#1B2A4900")]
    [InlineData("#1B2A4933", "", "#1B2A4933")]
    [InlineData("#1B2A49", "half", "#1B2A49FF")]
    [InlineData("not a colour", "0", "#00000000")]
    public void The_text_box_alpha_follows_the_transparency_and_the_colour_bytes_stay_as_parsed(string color, string transparency, string expected)
    {
        var card = Card("c1");
        card.TextBackgroundBoxColor = color;
        card.TextBackgroundBoxTransparency = transparency;

        Assert.Equal(expected, Convert(Deck("d", card)).jsonDecks[0].cards[0].textBoxBackgroundColor);
    }

    [Fact]
    public void Deck_headers_take_their_tags_order_and_header_path_from_the_record()
    {
        var deck = Deck("d7", Card("c1"));
        deck.Name = "Battles";
        deck.MetaData = "History, WW2,,Europe";
        deck.Thumbnail = "http://h/assets/img/header.png";
        deck.theDeckID = "battles";
        // Course 5 is listed twice, with orders 3 and 4, and the expected result is 4, from the
        // later entry. The entry for course 9 must not count, since the record is converted for
        // course 5.
        deck.Courses = [new() { CourseID = 5, DisplayOrder = 3 }, new() { CourseID = 9, DisplayOrder = 1 }, new() { CourseID = 5, DisplayOrder = 4 }];
        var empty = Deck("d8");

        var result = Convert(deck, empty);

        var info = result.jsonDeckInfos[0];
        // The text is split at the commas and put in lower case but not trimmed, so " ww2" keeps
        // its space and the double comma leaves an empty tag.
        Assert.Equal(["history", " ww2", "", "europe"], info.metadata);
        Assert.Equal("Lorvik/courses/5/d7/header.png", info.deckHeader);
        Assert.Equal((4, true, "battles", "Battles", ""), (info.displayOrder, info.bHasCards, info.lvid, info.title, info.thumbnail));
        Assert.Equal(("", false, 0), (result.jsonDeckInfos[1].deckHeader, result.jsonDeckInfos[1].bHasCards, result.jsonDeckInfos[1].displayOrder));
    }

    [Fact]
    public void Image_answers_become_local_paths_even_without_artwork_and_count_toward_the_images()
    {
        var pictured = Card("c1");
        pictured.DoAnswersUseImages = "Y";
        pictured.CorrectAnswer = "12";
        pictured.Answers = ["11", "13"];
        // The images are out of order on purpose. CorrectAnswer "12" selects the image with ID 12,
        // and the other two become wrong answers in the order of this list (13, then 11), not in
        // the order of Answers.
        pictured.AnswerImages = [Image(13, "x/c.png"), Image(12, "x/b.png"), Image(11, "x/a.png")];

        // One image too few: the answers stay texts, empty ones left out.
        var texts = Card("c2");
        texts.Artwork = "http://h/assets/img/front.jpg";
        texts.DoAnswersUseImages = "Y";
        texts.CorrectAnswer = "Paris";
        texts.Answers = ["Lyon", "", "Nice"];
        texts.AnswerImages = [Image(1, "x/one.png")];
        texts.ImageLock = "Y";
        // A lower-case y does not count as yes here, unlike in the transparency field, so
        // bReversible is expected to be false.
        texts.Reversible = "y";

        var result = Convert(Deck("d", pictured, texts));

        var (first, second) = (result.jsonDecks[0].cards[0], result.jsonDecks[0].cards[1]);
        Assert.True(first.bUseAnswerImages);
        Assert.Equal("", first.image);
        Assert.Equal(["Lorvik/courses/5/d/c.png", "Lorvik/courses/5/d/a.png"], first.multipleChoiceWrongAnswers);
        Assert.Equal("Lorvik/courses/5/d/b.png", first.correctAnswer);
        Assert.False(second.bUseAnswerImages);
        Assert.Equal(["Lyon", "Nice"], second.multipleChoiceWrongAnswers);
        Assert.Equal(("Paris", "Lorvik/courses/5/d/front.jpg", true, false), (second.correctAnswer, second.image, second.bImageLocked, second.bReversible));
        // One for the deck, then one for each card plus its answer images. The first card counts
        // its own one without having artwork, and the second counts its single answer image
        // although its answers stay texts. The total is 7.
        Assert.Equal(1 + (1 + 3) + (1 + 1), result.imageCount);
    }

    /// <summary>
    /// The name is what follows the last slash. Names that are "." or "..", or that contain a
    /// backslash, become empty, and "%2F" is left encoded so that it cannot turn into a separator.
    /// </summary>
    [Theory]
    [InlineData("http://h/assets/img/cat.png", "cat.png")]
    [InlineData("http://h/assets/img/a%2F..png", "a%2F..png")]
    [InlineData("http://h/assets/img/..", "")]
    [InlineData("http://h/assets/img/.", "")]
    [InlineData("http://h/assets/img/", "")]
    [InlineData("http://h/assets/img/..\\..\\..\\user.json", "")]
    [InlineData("http://h/assets/img/cat\\dog.png", "")]
    [InlineData("cat.png", "cat.png")]
    public void File_names_from_addresses_never_point_outside_the_deck_folder(string url, string expected)
    {
        Assert.Equal(expected, CourseDownloader.GetFileNameFromURL(url));

        var card = Card("c1");
        card.Artwork = url;
        var image = Convert(Deck("d", card)).jsonDecks[0].cards[0].image;
        // An empty name must give an empty image path, not the bare deck folder.
        Assert.Equal(expected.Length == 0 ? "" : "Lorvik/courses/5/d/" + expected, image);
    }

    private static CourseDownloader.JsonTempCourse Convert(params CourseDownloader.CMSDeck[] decks) =>
        CourseDownloader.CMSCourseToDecks(new CourseDownloader.CMSCourse { CourseID = 5, Decks = [.. decks] });

    private static CourseDownloader.CMSDeck Deck(string id, params CourseDownloader.CMSCard[] cards) =>
        new() { DeckID = id, Cards = [.. cards] };

    private static CourseDownloader.CMSCard Card(string id) => new() { CardID = id, TextBackgroundBoxColor = "#000000" };

    private static CourseDownloader.CMSAnswerImage Image(int id, string path) => new() { ID = id, ImageURL = "http://h/assets/" + path };
}
