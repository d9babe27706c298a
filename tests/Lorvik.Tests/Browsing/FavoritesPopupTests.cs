/*
 * Exercises the favorites popup as a user would, through taps on the footer and on its rows,
 * against a user file in the fixture's data folder. Tests that need particular favorites store the
 * library and write the user file first, then call Load, and then Open, which taps the footer
 * button and returns the popup. RoutedCoursePopup takes the place of the course popup and records
 * which deck or game it was asked for, so a tap that should do nothing is checked by its empty
 * call list. Removals are checked in the popup's rows and in the saved file or the user data in
 * memory.
 */
using Lorvik.Tests.Support;
using static Lorvik.Tests.Browsing.BrowsingFixture;
using FavoritesPopup = Lorvik.Popups.Favorites.Popup;

namespace Lorvik.Tests.Browsing;

[Touches("CoursePopup", "Courses", "Favorites", "Footer", "Notification", "PrivacyPolicy", "Search", "Settings")]
public sealed class FavoritesPopupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no folder or popup stack
    /// carries over from one to the next.
    /// </summary>
    private readonly BrowsingFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The sample favorites hold four entries: the third, atoms, can no longer be opened, and the
    /// fourth, dwarfs, has no video.
    /// </summary>
    [Fact]
    public void Rows_follow_the_stored_order_and_a_favorite_that_is_no_longer_stored_is_shown_as_unavailable_and_inert()
    {
        SampleLibrary.Store(fixture);
        fixture.User(SampleLibrary.Favorites());
        fixture.Load();
        RoutedCoursePopup.bPresent = true;
        var popup = Open();

        Assert.Equal(["planets", "europe", "atoms", "dwarfs"], popup.favorites.Select(f => f.GetDeckID()));
        var gone = popup.favorites[2];
        Assert.False(gone.IsAvailable);
        Assert.Equal(Lorvik.Popups.Favorites.Favorite.UnavailableTitle, gone.Owner.Find("Content/TxtTitle")!.GetComponent<Platform.TextBlock>()!.Text);
        // On these rows a selected button is one that does not answer a tap.
        Assert.True(gone.btnQuickPlay!.GetSelected());

        // The deck without a video shows its video button selected and ignores it.
        Assert.True(popup.favorites[3].btnVideo!.GetSelected());
        fixture.Click(popup.favorites[3].btnVideo!.Owner);
        fixture.Click(gone.btnDeck!.Owner);
        Assert.Empty(fixture.Recorder.OpenedAddresses);
        Assert.Empty(RoutedCoursePopup.Calls);

        // The same kind of tap on a stored deck does get recorded, which gives the empty list
        // above its meaning.
        fixture.Click(popup.favorites[1].btnDeck!.Owner);
        fixture.Driver.StepSeconds(0.3f);
        Assert.Equal(["deck:europe"], RoutedCoursePopup.Calls);
        Assert.Equal(["Course", "Deck"], PopupManager.popups.Select(p => p.Owner.Name));
    }

    /// <summary>
    /// Both cases ask for the deck atoms, so only the course id decides the wording: chemistry gets
    /// the text for a lost course, space the text for a course that lost just this deck.
    /// </summary>
    [Theory]
    [InlineData("chemistry", Lorvik.Popups.Favorites.Favorite.UnavailableBody)]
    [InlineData("space", Lorvik.Popups.Favorites.Favorite.RemovedDeckBody)]
    public void A_favorite_that_is_gone_says_whether_its_course_or_only_its_deck_went(string courseId, string body)
    {
        SampleLibrary.Store(fixture);
        fixture.User(new JsonUserData { favorites = [new Favorite { courseId = courseId, deckId = "atoms" }] });
        fixture.Load();
        var popup = Open();

        Assert.False(popup.favorites[0].IsAvailable);
        Assert.Equal(body, popup.favorites[0].Owner.Find("Content/TxtBody")!.GetComponent<Platform.TextBlock>()!.Text);
    }

    /// <summary>
    /// The stored order is planets, europe, atoms, dwarfs and a second europe, added here so that a
    /// removal by row and one by first match give different lists.
    /// </summary>
    [Fact]
    public void In_delete_mode_only_the_check_boxes_answer_and_removing_takes_out_the_first_stored_match_then_leaves_delete_mode()
    {
        SampleLibrary.Store(fixture);
        var user = SampleLibrary.Favorites();
        user.favorites.Add(new Favorite { courseId = "capitals", deckId = "europe" });
        fixture.User(user);
        fixture.Load();
        RoutedCoursePopup.bPresent = true;
        var popup = Open();

        fixture.Click(popup.btnDelete!.Owner);
        // Gives the rows time to slide aside and the remove bar time to unfold, since both are
        // measured at rest below.
        fixture.Driver.StepSeconds(0.4f);
        Assert.True(popup.btnDelete.GetSelected());
        Assert.Equal(Lorvik.Popups.Favorites.Favorite.checkboxOnPosition, popup.favorites[0].content!.Transform.LocalPosition.X, 1);
        Assert.Equal(1f, popup.multiSelect!.Transform.LocalScale.Y, 3);

        fixture.Click(popup.favorites[0].btnDeck!.Owner);
        fixture.Click(popup.favorites[0].btnQuickPlay!.Owner);
        Assert.Empty(RoutedCoursePopup.Calls);

        // Removing with nothing ticked keeps delete mode.
        fixture.Click(popup.multiSelect.btnRemove!.Owner);
        Assert.True(popup.btnDelete.GetSelected());

        // Ticks the second europe (index 4) and atoms (index 2). The removal takes out the first
        // europe (index 1), so planets, dwarfs, europe remain; removing by row would have left
        // planets, europe, dwarfs.
        fixture.Click(popup.favorites[4].btnCheck!.Owner);
        fixture.Click(popup.favorites[2].btnCheck!.Owner);
        Assert.True(popup.multiSelect.btnRemove.GetSelected());
        fixture.Click(popup.multiSelect.btnRemove.Owner);
        fixture.Driver.StepSeconds(0.4f);

        // The file on disk and the rows on show are compared separately, as either could be right
        // without the other.
        Assert.Equal(["planets", "dwarfs", "europe"], Stored().Select(f => f.deckId));
        Assert.Equal(["planets", "dwarfs", "europe"], popup.favorites.Select(f => f.GetDeckID()));
        Assert.False(popup.btnDelete.GetSelected());
        Assert.Equal(0f, popup.multiSelect.Transform.LocalScale.Y, 3);
        Assert.All(popup.favorites, f => Assert.Equal(0f, f.content!.Transform.LocalPosition.X, 1));
    }

    [Fact]
    public void A_removal_that_cannot_be_written_leaves_the_list_as_stored()
    {
        SampleLibrary.Store(fixture);
        fixture.User(SampleLibrary.Favorites());
        fixture.Load();
        var popup = Open();

        // A folder where the user file should be: nothing can be written there.
        File.Delete(fixture.Folder.PathOf("Lorvik/user.json"));
        // The file is deleted first because a directory cannot be created under the name of an
        // existing file.
        Directory.CreateDirectory(fixture.Folder.PathOf("Lorvik/user.json"));
        fixture.Click(popup.btnDelete!.Owner);
        fixture.Click(popup.favorites[0].btnCheck!.Owner);
        fixture.Click(popup.multiSelect!.btnRemove!.Owner);

        // The failed write must leave both the user data in memory and the rows at four, so the
        // popup does not show a removal that was not saved.
        Assert.Equal(4, Data.jsonUserData!.favorites.Count);
        Assert.Equal(4, popup.favorites.Count);
    }

    /// <summary>
    /// No user file is written here, which gives the empty list; delete mode can still be switched
    /// on with no rows.
    /// </summary>
    [Fact]
    public void No_favorites_give_an_empty_list_and_hundreds_are_all_listed()
    {
        fixture.Stored("space", Deck("planets", "Planets", ["planets"]));
        fixture.Load();
        var popup = Open();
        Assert.Empty(popup.favorites);
        fixture.Click(popup.btnDelete!.Owner);
        Assert.True(popup.btnDelete.GetSelected());

        fixture.TapFooter("BtnHome");
        // Adds the entries to the user data in memory while the popup is closed, so the next Open
        // has to build its rows from there. Even numbers name the stored course and odd ones a
        // missing course, which makes 150 of the 300 available.
        Data.jsonUserData!.favorites.AddRange(Enumerable.Range(0, 300).Select(i => new Favorite { courseId = i % 2 == 0 ? "space" : "gone", deckId = "planets" }));
        popup = Open();
        Assert.Equal(300, popup.favorites.Count);
        Assert.Equal(150, popup.favorites.Count(f => f.IsAvailable));
    }

    private FavoritesPopup Open()
    {
        fixture.TapFooter("BtnFavorites");
        return Assert.IsType<FavoritesPopup>(fixture.Top);
    }

    /// <summary>
    /// Reads the file again from disk instead of asking Data, so it shows what was really saved.
    /// </summary>
    private List<Favorite> Stored() =>
        DataJson.Read(File.ReadAllBytes(fixture.Folder.PathOf("Lorvik/user.json")), c => c.JsonUserData)!.favorites;
}
