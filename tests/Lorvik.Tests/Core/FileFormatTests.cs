/*
 * Pins the exact JSON text of the catalog, course, deck, user and user deck files: key order,
 * indentation, initial values and escaping. Each test fills a few fields, writes the object
 * through DataJson.Write or through the save methods of Data, and compares the whole text with a
 * literal. The last test goes the other way as well and loads a user file that lacks some keys. A
 * field added, renamed or moved in a stored class shows up here as a changed file format.
 */
namespace Lorvik.Tests.Core;

/// <summary>Each stored file kind, written by the store, matches the expected text byte for byte.</summary>
public sealed class FileFormatTests : IDisposable
{
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Catalog_file_has_every_key_in_order_indented_by_four_spaces()
    {
        var catalog = new JsonCourses { version = "2024-05-01" };
        // Only some fields are set; the others appear in the expected text with their initial
        // values, so this also pins those defaults.
        var course = new CourseInfo { id = "12", lvid = "bio", title = "Biology", decks = 3 };
        course.icon.scaledCopyURL = "Lorvik/master/12/low_icon.png";
        // A float must be written in its short form, 0.47, and not with the extra digits it gains
        // when widened to double. The untouched images below show the initial 0.5.
        course.icon.copyScale = 0.47f;
        // AddThumbnail appends a new image to the course and returns it, so setting its path here
        // is enough to make it appear in previewThumbnails.
        course.AddThumbnail().localURL = "Lorvik/master/12/shot.png";
        catalog.courses.Add(course);

        // The selector picks the type description used for writing, and the last argument asks for
        // indented output.
        var text = Text(DataJson.Write(catalog, c => c.JsonCourses, true));

        // A raw literal drops the indentation of its closing quotes and has no final line break,
        // so the file must end right at the brace. Its line breaks are those of this source file,
        // so they have to match what the writer emits.
        Assert.Equal(
            """
            {
                "version": "2024-05-01",
                "courses": [
                    {
                        "id": "12",
                        "lvid": "bio",
                        "version": "",
                        "color": "",
                        "icon": {
                            "localURL": "",
                            "downloadURL": "",
                            "scaledCopyURL": "Lorvik/master/12/low_icon.png",
                            "baseScale": 1,
                            "copyScale": 0.47
                        },
                        "bannerBackground": {
                            "localURL": "",
                            "downloadURL": "",
                            "scaledCopyURL": "",
                            "baseScale": 1,
                            "copyScale": 0.5
                        },
                        "bannerForeground": {
                            "localURL": "",
                            "downloadURL": "",
                            "scaledCopyURL": "",
                            "baseScale": 1,
                            "copyScale": 0.5
                        },
                        "previewThumbnails": [
                            {
                                "localURL": "Lorvik/master/12/shot.png",
                                "downloadURL": "",
                                "scaledCopyURL": "",
                                "baseScale": 1,
                                "copyScale": 0.5
                            }
                        ],
                        "shortTitle": "",
                        "title": "Biology",
                        "shortDescription": "",
                        "description": "",
                        "decks": 3,
                        "videos": 0,
                        "bNew": false,
                        "bPromptDonation": true
                    }
                ]
            }
            """,
            text);
    }

    [Fact]
    public void Course_and_deck_files_have_every_key_in_order()
    {
        var course = new JsonCourse { id = "12", version = "v3" };
        // Fields left out here, such as lvid and version, must still be written, as empty strings.
        course.decks.Add(new DeckInfo { id = "7", title = "Cells", metadata = ["cell", "organelle"], bHasCards = true, displayOrder = 2 });
        var deck = new JsonDeck { id = "7" };
        var card = new Card { id = "c1", lvid = "Mitochondria", correctAnswer = "Powerhouse <b>of</b> the cell", deckId = "7" };
        // Only the text is set, so color, position and size in the expected output are the initial
        // values of a text box.
        card.frontTextBox.text = "What is it?";
        card.multipleChoiceWrongAnswers.AddRange(["Nucleus", "Ribosome"]);
        deck.cards.Add(card);

        Assert.Equal(
            """
            {
                "id": "12",
                "decks": [
                    {
                        "id": "7",
                        "lvid": "",
                        "title": "Cells",
                        "version": "",
                        "description": "",
                        "thumbnail": "",
                        "youtubeTitle": "",
                        "youtubeLink": "",
                        "metadata": [
                            "cell",
                            "organelle"
                        ],
                        "deckHeader": "",
                        "bHasCards": true,
                        "displayOrder": 2
                    }
                ],
                "version": "v3"
            }
            """,
            Text(DataJson.Write(course, c => c.JsonCourse, true)));
        Assert.Equal(
            """
            {
                "id": "7",
                "cards": [
                    {
                        "id": "c1",
                        "image": "",
                        "lvid": "Mitochondria",
                        "frontTextBox": {
                            "text": "What is it?",
                            "color": "#FFF",
                            "position": "middle",
                            "size": "small"
                        },
                        "textBoxBackgroundColor": "#00000000",
                        "multipleChoiceWrongAnswers": [
                            "Nucleus",
                            "Ribosome"
                        ],
                        "correctAnswer": "Powerhouse <b>of</b> the cell",
                        "deckId": "7",
                        "bUseAnswerImages": false,
                        "bReversible": false,
                        "bImageLocked": false
                    }
                ]
            }
            """,
            Text(DataJson.Write(deck, c => c.JsonDeck, true)));
    }

    [Fact]
    public void User_file_is_written_without_class_constants()
    {
        // No user file is stored yet, so this starts from the defaults, which is where level 1 in
        // the expected text comes from.
        Data.LoadUserData(false);
        Data.jsonUserData!.favorites.Add(new Favorite { courseId = "12", deckId = "7" });
        // Added straight to the list, so the explicit save below is what puts it into the file.
        Data.jsonUserData.courseHistory.Add("12");
        Data.SaveUserData();

        Assert.Equal(
            """
            {
                "defaultComprehensionLevel": 1,
                "favorites": [
                    {
                        "courseId": "12",
                        "deckId": "7"
                    }
                ],
                "bSeenTutorial": false,
                "courseHistory": [
                    "12"
                ],
                "bKeepMostRecentCourse": false
            }
            """,
            folder.Read("Lorvik/user.json"));
    }

    [Fact]
    public void User_deck_file_is_indented_when_saved_and_compact_when_first_written()
    {
        var deck = new UserDeck { id = "7", courseId = "12", compLevel = -1, totalAttempts = 4 };
        deck.cards.Add(new UserCard { id = "c1", bPinned = true, hits = 2, misses = 1 });

        // This overload writes indented text. The deck id and course id appear both in the path
        // and inside the record, and the caller supplies both.
        Assert.True(Data.SaveUserData("12", "7", deck));
        Assert.Equal(
            """
            {
                "id": "7",
                "courseId": "12",
                "compLevel": -1,
                "bWatched": false,
                "totalAttempts": 4,
                "cards": [
                    {
                        "id": "c1",
                        "bPinned": true,
                        "hits": 2,
                        "misses": 1
                    }
                ]
            }
            """,
            folder.Read("Lorvik/courses/12/7/user_7.json"));

        // The last argument turns indentation off. The same path is written again, so the compact
        // text has to replace the longer indented one completely.
        Assert.True(Data.SaveUserDeck("12", "7", deck, false));
        // Same keys, order and values as above, with no whitespace between them.
        Assert.Equal(
            """{"id":"7","courseId":"12","compLevel":-1,"bWatched":false,"totalAttempts":4,"cards":[{"id":"c1","bPinned":true,"hits":2,"misses":1}]}""",
            folder.Read("Lorvik/courses/12/7/user_7.json"));
    }

    [Fact]
    public void Unset_strings_are_written_empty_and_missing_keys_keep_initial_values()
    {
        var user = new JsonUserData();
        // Forces a null into a field declared as non-null, to show that it is written as an empty
        // string and not as null.
        user.favorites.Add(new Favorite { courseId = null!, deckId = "7" });
        var bytes = DataJson.Write(user, c => c.JsonUserData, false);
        // An opening brace as the very first byte means that no byte order mark precedes the text.
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Contains("""{"courseId":"","deckId":"7"}""", Text(bytes), StringComparison.Ordinal);

        // An older user file, written before the storage option existed, plus a key nobody knows.
        folder.Write("Lorvik/user.json", """{"defaultComprehensionLevel": 3, "bSeenTutorial": true, "retired": [1, 2]}""");
        Data.LoadUserData(false);

        var loaded = Data.jsonUserData!;
        // The default is 1, so 3 can only have come from the file.
        Assert.Equal(3, loaded.defaultComprehensionLevel);
        Assert.True(loaded.bSeenTutorial);
        // A missing key leaves the field as the class initialises it: false here, and empty lists
        // rather than null below. The unknown key "retired" is skipped without failing the load.
        Assert.False(loaded.bKeepMostRecentCourse);
        Assert.Empty(loaded.favorites);
        Assert.Empty(loaded.courseHistory);
    }

    /// <summary>
    /// GetString does not strip a byte order mark, so one at the start of the bytes would make the
    /// comparisons fail.
    /// </summary>
    private static string Text(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);
}
