/*
 * Downloads course 5 from a stub server that gives broken or odd answers, and checks that a
 * failure leaves the stored course as it was. InitializeAsync starts the server, points the game's
 * hosts at it and writes a stored copy with progress. A test then sets the record or status
 * fields, which the server's handler reads, and runs the download through CourseDownloadRun.
 * Snapshot compares the files before and after, while Record, Deck and Card build the JSON.
 */
using Lorvik.Tests.Support;
using Microsoft.AspNetCore.Http;
using Platform;

namespace Lorvik.Tests.Sync;

/// <summary>Course downloads against answers the real server never gives: broken records, missing images, odd names.</summary>
public sealed partial class CourseDownloadFaultTests : IAsyncLifetime
{
    /// <summary>
    /// The stub gives out the course record only when the query carries this key, so a request
    /// without it gets a 404.
    /// </summary>
    private const string ApiKey = "k3y0000000000000000000000000000B";
    private const string StoredCourse = "Lorvik/courses/5/";

    private StubServer server = null!;
    private readonly SyncScene scene = new();
    /// <summary>
    /// The handler reads this field and the two statuses when a request arrives, so a test can set
    /// them after InitializeAsync and change them again between two runs.
    /// </summary>
    private string record = "";
    private int recordStatus = 200;
    private int versionStatus = 200;

    public async Task InitializeAsync()
    {
        server = await StubServer.StartAsync();
        // Has to follow StartAsync, since the server's address is needed for both hosts.
        GameInstance.Configure(new BuildSettings { ContentHost = server.BaseUrl, AssetsHost = server.BaseUrl, ContentApiKey = ApiKey });
        GameInstance.downloadTimeoutTime = 5f;
        server.On("/api/api.ashx", async context =>
        {
            var query = context.Request.Query;
            // The version check and the record share one address and differ only in their query.
            // Any other course, such as 6, gets a 404.
            var (status, body) = query["action"] == "lastupdated"
                ? (versionStatus, "{\"LastUpdateUTC\":\"2024-05-01\"}")
                : query["CourseID"] == "5" && query["apiKey"] == ApiKey ? (recordStatus, record) : (404, "");
            context.Response.StatusCode = status;
            await context.Response.WriteAsync(body, context.RequestAborted);
        });
        server.On("/assets/img/pic.png", context => context.Response.Body.WriteAsync(Png()).AsTask());

        // A stored copy with progress, and the user file, that no failure may touch.
        scene.Folder.Write(StoredCourse + "5.json", "{\"id\":\"5\",\"decks\":[{\"id\":\"d1\"}],\"version\":\"old\"}");
        scene.Folder.Write(StoredCourse + "d1/d1.json", "{\"id\":\"d1\",\"cards\":[{\"id\":\"c1\"}]}");
        scene.Folder.Write(StoredCourse + "d1/user_d1.json", "{\"id\":\"d1\",\"courseId\":\"5\",\"compLevel\":1,\"cards\":[{\"id\":\"c1\",\"hits\":4}]}");
        scene.Folder.Write("Lorvik/user.json", "{}");
    }

    public async Task DisposeAsync()
    {
        scene.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// The values are the status of the version check, the status of the record, and the record's
    /// text. After the two failed statuses come texts that are not JSON or are cut off, values of
    /// the wrong type, deck ids that would change the folder, very deep nesting, and a record whose
    /// course ID is wrong or absent.
    /// </summary>
    [Theory]
    [InlineData(500, 200, "[{\"CourseID\":5,\"Decks\":[]}]")]
    [InlineData(200, 500, "[{\"CourseID\":5,\"Decks\":[]}]")]
    [InlineData(200, 200, "")]
    [InlineData(200, 200, "[]")]
    [InlineData(200, 200, "<html>down for maintenance</html>")]
    [InlineData(200, 200, "[{\"CourseID\":5,\"Decks\":[{\"DeckID\":\"d1\",\"Cards\":[")]
    [InlineData(200, 200, "[{\"CourseID\":\"five\",\"Decks\":[]}]")]
    [InlineData(200, 200, "[{\"CourseID\":5,\"Decks\":{\"DeckID\":\"d1\"}}]")]
    [InlineData(200, 200, "[{\"CourseID\":5,\"Decks\":[null]}]")]
    [InlineData(200, 200, "[{\"CourseID\":5,\"Decks\":[{\"DeckID\":\"..\"}]}]")]
    [InlineData(200, 200, "[{\"CourseID\":5,\"Decks\":[{\"DeckID\":\"a/b\"}]}]")]
    [InlineData(200, 200, "[{\"CourseID\":5,\"Decks\":[{\"DeckID\":\"d1\",\"Cards\":[{\"CardID\":\"c1\",\"AnswerImages\":[7]}]}]}]")]
    [InlineData(200, 200, "deep")]
    [InlineData(200, 200, "[{\"CourseID\":999,\"Decks\":[{\"DeckID\":\"d1\",\"Cards\":[{\"CardID\":\"c1\"}]}]}]")]
    [InlineData(200, 200, "[{\"Decks\":[{\"DeckID\":\"d1\",\"Cards\":[{\"CardID\":\"c1\"}]}]}]")]
    public void A_failed_check_or_a_record_that_cannot_be_read_fails_with_the_stored_course_untouched(int version, int status, string body)
    {
        versionStatus = version;
        recordStatus = status;
        // The nested case is well-formed JSON with 200 arrays inside one another, placed in a
        // field beside the normal ones, so only the depth can be at fault.
        record = body == "deep" ? "[{\"CourseID\":5,\"Decks\":[],\"Extra\":" + new string('[', 200) + new string(']', 200) + "}]" : body;
        scene.Folder.Write("Temp/5/leftover.json", "{}");
        var before = Snapshot("Lorvik");

        var run = CourseDownloadRun.Run(scene, "5");

        Assert.Equal(["started", "failed"], run.Events);
        Assert.Empty(run.Progress);
        Assert.Equal(before, Snapshot("Lorvik"));
        // Works in both directions: after a good version check the leftover Temp folder must be
        // gone, while a failed check ends the download before Temp is touched, so the leftover
        // must still be there.
        Assert.Equal(version == 200, !Directory.Exists(scene.Folder.PathOf("Temp")));
        Assert.Null(CourseDownloader.GetRequest("5"));
    }

    [Fact]
    public void A_missing_image_stops_the_download_and_drops_the_rest_of_the_queue_telling_each_dropped_course()
    {
        record = Record(Deck("d1", Card("c1", "/assets/img/pic.png"), Card("c2", "/assets/img/missing.png"), Card("c3", "/assets/img/pic.png")));
        var before = Snapshot("Lorvik");
        var run = CourseDownloadRun.Queue("5");
        var dropped = CourseDownloadRun.Queue("6");
        var queuedWhenTold = new List<CourseDownloader.UpdateRequest?>();
        var failing = CourseDownloader.GetRequest("5")!;
        // Looks at the queue from inside the failure callback. Both requests must still be found
        // at that moment, which shows that listeners are told before the entries are removed.
        failing.onDownloadFailed += () => queuedWhenTold.AddRange([CourseDownloader.GetRequest("5"), CourseDownloader.GetRequest("6")]);

        scene.StepUntil(() => run.Ended);
        scene.Driver.Step(3);

        Assert.Equal(["started", "failed"], run.Events);
        // One deck with three cards makes five steps, two for the deck and one per card. Two are
        // reported before the missing picture of c2 stops the run.
        Assert.Equal([1 / 5f, 2 / 5f], run.Progress);
        Assert.Equal(before, Snapshot("Lorvik"));
        Assert.False(Directory.Exists(scene.Folder.PathOf("Temp/5")));
        // Course 6 never began, so it hears the failure without a start.
        Assert.Equal(["failed"], dropped.Events);
        Assert.Same(failing, queuedWhenTold[0]);
        Assert.NotNull(queuedWhenTold[1]);
        Assert.Null(CourseDownloader.GetRequest("6"));
        Assert.Null(CourseDownloader.instance);
    }

    /// <summary>
    /// Both bodies come with a success status, so only decoding can show that they are not
    /// pictures: one is a web page, the other the first 40 bytes of a PNG.
    /// </summary>
    [Theory]
    [InlineData("<html><body>Sign in to the hotel network</body></html>")]
    [InlineData("truncated")]
    public void A_picture_that_does_not_decode_fails_the_download_with_the_stored_course_untouched(string body)
    {
        var bytes = body == "truncated" ? Png()[..40] : System.Text.Encoding.UTF8.GetBytes(body);
        server.On("/assets/img/portal.png", context => context.Response.Body.WriteAsync(bytes).AsTask());
        // The first picture is good, so the failure comes when part of the new copy has already
        // been fetched.
        record = Record(Deck("d1", Card("c1", "/assets/img/pic.png"), Card("c2", "/assets/img/portal.png")));
        var before = Snapshot("Lorvik");

        var run = CourseDownloadRun.Run(scene, "5");

        Assert.Equal(["started", "failed"], run.Events);
        Assert.Equal(before, Snapshot("Lorvik"));
    }

    [Fact]
    public void A_stored_picture_that_does_not_decode_is_fetched_again()
    {
        // The stored file has the right name but holds no picture. The single hit checked below
        // shows that it was not reused just because it exists.
        scene.Folder.Write(StoredCourse + "d1/pic.png", "<html>portal</html>");
        record = Record(Deck("d1", Card("c1", "/assets/img/pic.png")));

        var run = CourseDownloadRun.Run(scene, "5");

        Assert.True(run.Completed);
        Assert.Equal(1, server.Hits("/assets/img/pic.png"));
        Assert.Equal(Png(), File.ReadAllBytes(scene.Folder.PathOf(StoredCourse + "d1/pic.png")));
        Assert.Equal(4, Data.LoadUserData("5", "d1")!.GetCard("c1")!.hits);
    }

    [Fact]
    public void Three_decks_of_two_cards_report_progress_in_twelfths_up_to_exactly_one()
    {
        record = Record(Deck("d1", Card("a"), Card("b")), Deck("d2", Card("c"), Card("d")), Deck("d3", Card("e"), Card("f")));

        var run = CourseDownloadRun.Run(scene, "5");

        Assert.True(run.Completed);
        // Three decks at two steps each and six cards at one step each make 12, and cards without
        // artwork count too. The comparison is exact, so a running sum of 1/12 could fail through
        // rounding where a division by the total does not.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => i / 12f), run.Progress);
        Assert.Equal(1f, run.Progress[^1]);
    }

    [Fact]
    public void Image_names_that_would_leave_the_deck_folder_store_nothing_and_the_course_still_arrives()
    {
        record = Record(Deck(
            "d1",
            Card("c1", "/assets/img/pic.png"),
            Card("c2", "/assets/img/.."),
            Card("c3", "/assets/img/..\\\\..\\\\..\\\\user.json"),
            Card("c4", "/assets/img/")));

        var run = CourseDownloadRun.Run(scene, "5");

        Assert.True(run.Completed);
        // Lists the whole data root, so a stray file in another folder or a leftover in Temp would
        // show up as well. Forward slashes and ordinal order keep the list the same on all
        // platforms.
        var files = Directory.GetFiles(scene.Folder.Root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(scene.Folder.Root, f).Replace('\\', '/')).Order(StringComparer.Ordinal);
        Assert.Equal(["Lorvik/courses/5/5.json", "Lorvik/courses/5/d1/d1.json", "Lorvik/courses/5/d1/pic.png", "Lorvik/courses/5/d1/user_d1.json", "Lorvik/user.json"], files);
        // The three cards without a usable file name keep their place in the deck with an empty
        // image.
        Assert.Equal(["Lorvik/courses/5/d1/pic.png", "", "", ""], Data.LoadDeck("5", "d1")!.cards.Select(c => c.image));
        Assert.Equal(4, Data.LoadUserData("5", "d1")!.GetCard("c1")!.hits);
    }

    private static string Record(params string[] decks) =>
        "[{\"CourseID\":5,\"DateLastUpdated\":\"new\",\"Decks\":[" + string.Join(",", decks) + "]}]";

    private static string Deck(string id, params string[] cards) =>
        $"{{\"DeckID\":\"{id}\",\"Cards\":[{string.Join(",", cards)}]}}";

    /// <summary>
    /// The artwork goes into the JSON unescaped, so callers must pass text that is already escaped.
    /// An empty artwork stays empty instead of becoming the bare server address.
    /// </summary>
    private string Card(string id, string artwork = "") =>
        $"{{\"CardID\":\"{id}\",\"Artwork\":\"{(artwork.Length == 0 ? "" : server.BaseUrl + artwork)}\"}}";

    /// <summary>
    /// Maps relative paths to file contents, so comparing two snapshots shows added, removed and
    /// changed files alike. It throws if the folder is missing or a file cannot be read.
    /// </summary>
    private SortedDictionary<string, string> Snapshot(string localFolder)
    {
        var root = scene.Folder.PathOf(localFolder);
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(root, "*", SearchOption.AllDirectories))
        {
            files[Path.GetRelativePath(root, file)] = File.ReadAllText(file);
        }

        return files;
    }

    /// <summary>
    /// Draws the same picture on each call; the test that compares a stored file with a fresh call
    /// relies on equal pixels encoding to equal bytes.
    /// </summary>
    private static byte[] Png()
    {
        using var texture = new Texture2D(4, 4);
        texture.Fill(Color.White);
        return texture.EncodeToPng();
    }
}
