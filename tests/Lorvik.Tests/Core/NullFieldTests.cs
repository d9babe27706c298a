/*
 * Feeds Data stored files that parse but hold null in place of a list, an object or a list entry,
 * and checks that callers can use the result without null checks of their own. Null lists become
 * empty, null entries are dropped and null objects become default ones, while the other values in
 * the same file are kept.
 */
namespace Lorvik.Tests.Core;

/// <summary>Valid JSON with nulls where lists and objects belong reads as empty, on every stored record.</summary>
public sealed class NullFieldTests : IDisposable
{
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The number is how many courses must survive: none from a null list, but one when only the
    /// fields inside a course are null.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"v1\",\"courses\":null}", 0)]
    [InlineData("{\"version\":\"v1\",\"courses\":[{\"id\":\"4\",\"icon\":null,\"bannerBackground\":null,\"bannerForeground\":null,\"previewThumbnails\":null}]}", 1)]
    [InlineData("{\"version\":\"v1\",\"courses\":[{\"id\":\"4\",\"previewThumbnails\":[null]}]}", 1)]
    public void A_catalog_with_null_lists_or_objects_reads_as_empty(string catalog, int courses)
    {
        folder.Write("Lorvik/master/data.json", catalog);

        Data.LoadCourses();

        Assert.Equal(courses, Data.jsonCourses!.courses.Count);
        foreach (var course in Data.jsonCourses.courses)
        {
            // A picture object left null would throw here, and one path that is not empty would
            // make the joined text differ.
            Assert.Equal("", course.icon.localURL + course.bannerBackground.localURL + course.bannerForeground.localURL);
            Assert.Empty(course.previewThumbnails);
        }

        // In the first case the catalog does not know course 4, in the others the course has no
        // file. Both give the same status.
        Assert.Equal(Data.CourseStatus.NotDownloaded, Data.GetCourseStatus("4"));
    }

    [Fact]
    public void Course_and_deck_files_with_null_lists_read_as_empty()
    {
        folder.Write("Lorvik/courses/4/4.json", "{\"id\":\"4\",\"decks\":null}");
        folder.Write("Lorvik/courses/4/d/d.json", "{\"id\":\"d\",\"cards\":[null,{\"id\":\"c\",\"frontTextBox\":null,\"multipleChoiceWrongAnswers\":null}]}");
        folder.Write("Lorvik/courses/5/5.json", "{\"id\":\"5\",\"decks\":[null,{\"id\":\"d\",\"metadata\":null}]}");

        Assert.Null(Data.LoadCourse("4")!.GetDeckInfo("d"));
        // The file lists a null and card c, so a single card shows that the null entry was dropped
        // and not turned into a blank card.
        var card = Assert.Single(Data.LoadDeck("4", "d")!.cards);
        Assert.Equal(("", "#FFF"), (card.frontTextBox.text, card.frontTextBox.color));
        Assert.Empty(card.multipleChoiceWrongAnswers);
        Assert.Empty(Data.LoadCourse("5")!.GetDeckInfo("d")!.metadata);
    }

    [Fact]
    public void A_user_file_with_null_lists_reads_as_empty_and_keeps_its_settings()
    {
        folder.Write("Lorvik/user.json", "{\"defaultComprehensionLevel\":3,\"favorites\":null,\"courseHistory\":null,\"bSeenTutorial\":true}");

        Data.LoadUserData(false);
        // This inserts into the list that was null in the file, so it works only if loading has
        // put a real list there.
        Data.jsonUserData!.AddHistory("12");

        Assert.Null(Data.jsonUserData.GetFavorite("12", "d"));
        // A new user file starts with level 1 and an unseen tutorial, so 3 and true show that the
        // stored file was mended and not replaced.
        Assert.Equal((3, true), (Data.jsonUserData.defaultComprehensionLevel, Data.jsonUserData.bSeenTutorial));
        DataFolder.ClearCaches();
        Data.LoadUserData(false);
        Assert.Equal(["12"], Data.jsonUserData!.courseHistory);
    }

    [Theory]
    [InlineData("{\"id\":\"d\",\"compLevel\":1,\"cards\":null}")]
    [InlineData("{\"id\":\"d\",\"compLevel\":1,\"cards\":[null]}")]
    public void A_user_deck_file_with_a_null_card_list_reads_as_no_cards(string progress)
    {
        folder.Write("Lorvik/courses/4/d/user_d.json", progress);

        var deck = Data.LoadUserData("4", "d")!;

        Assert.Null(deck.GetCard("c"));
        // With no cards both the hits and the hits needed are 0, and a plain float division would
        // give NaN instead of 0.
        Assert.Equal(0f, deck.currentProgress);
    }
}
