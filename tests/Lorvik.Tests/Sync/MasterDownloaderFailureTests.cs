/*
 * Feeds MasterDownloader faulty answers from a stub server and checks the reported code together
 * with what remains on disk. InitializeAsync stores an old catalog with course 7, its icon and its
 * download, and lets the server announce a different version, so an update has something to
 * replace. Each test then sets the course list or another fault and runs a CatalogUpdate. Failures
 * must leave the three stored files as they were, which AssertOldCatalogUntouched checks, while
 * valid lists may delete courses.
 */
using Lorvik.Tests.Support;
using Microsoft.AspNetCore.Http;
using Platform;

namespace Lorvik.Tests.Sync;

public sealed class MasterDownloaderFailureTests : IAsyncLifetime
{
    /// <summary>
    /// Compact JSON, whereas the downloader writes its catalog indented, so even a rewrite with the
    /// same content would break the text comparison.
    /// </summary>
    private const string OldCatalog = "{\"version\":\"old\",\"courses\":[{\"id\":\"7\",\"version\":\"a\"}]}";

    private StubServer server = null!;
    private readonly SyncScene scene = new();

    public async Task InitializeAsync()
    {
        server = await StubServer.StartAsync();
        GameInstance.Configure(new BuildSettings { ContentHost = server.BaseUrl, AssetsHost = server.BaseUrl });
        GameInstance.bSandboxMode = false;
        // Differs from the stored version "old", so the update has a reason to go on to the course
        // list.
        server.OnText("/assets/lastupdated.json", "{\"LastUpdateUTC\":\"new\"}");
        scene.Folder.Write("Lorvik/master/data.json", OldCatalog);
        scene.Folder.Write("Lorvik/master/7/icon.png", "icon");
        scene.Folder.Write("Lorvik/courses/7/7.json", "{}");
    }

    public async Task DisposeAsync()
    {
        // The "huge" case lowers this static limit, which would otherwise cut off answers in later
        // tests.
        Http.MaxResponseBytes = Http.DefaultMaxResponseBytes;
        scene.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// NoConnection stands for answers that give no usable body: an error status, an empty body or
    /// one over the size limit. Unknown stands for a body that arrived but is broken, has the wrong
    /// shape or exceeds a catalog limit. The body with "courses": 5 is not valid JSON alone, but
    /// would become so if it were pasted behind a property name inside braces, so it must be
    /// refused as it stands.
    /// </summary>
    [Theory]
    [InlineData(500, "[]", MasterDownloader.Code.NoConnection)]
    [InlineData(200, "", MasterDownloader.Code.NoConnection)]
    [InlineData(200, "huge", MasterDownloader.Code.NoConnection)]
    [InlineData(200, "<html>gateway</html>", MasterDownloader.Code.Unknown)]
    [InlineData(200, "[{\"CourseID\":8,\"Name\":\"Cut", MasterDownloader.Code.Unknown)]
    [InlineData(200, "{\"CourseID\":8}", MasterDownloader.Code.Unknown)]
    [InlineData(200, "[{\"CourseID\":\"eight\"}]", MasterDownloader.Code.Unknown)]
    [InlineData(200, "[{\"CourseID\":8,\"PreviewScreens\":\"none\"}]", MasterDownloader.Code.Unknown)]
    [InlineData(200, "[null]", MasterDownloader.Code.Unknown)]
    [InlineData(200, "[], \"courses\": 5", MasterDownloader.Code.Unknown)]
    [InlineData(200, "too many courses", MasterDownloader.Code.Unknown)]
    [InlineData(200, "a name too long", MasterDownloader.Code.Unknown)]
    public void A_bad_course_list_ends_in_its_code_and_leaves_the_catalog_alone(int status, string body, MasterDownloader.Code expected)
    {
        if (body == "huge")
        {
            // Each of the 200 entries takes 14 characters, which with commas and brackets makes
            // 3001 bytes, well over 1024. The list itself is well formed, so only its size can
            // make it fail.
            Http.MaxResponseBytes = 1024;
            body = "[" + string.Join(",", Enumerable.Repeat("{\"CourseID\":1}", 200)) + "]";
        }
        else if (body == "too many courses")
        {
            // One course more than the limit, each with its own id, so the count alone is at
            // fault.
            body = "[" + string.Join(",", Enumerable.Range(1, CatalogLimits.MaxCourses + 1).Select(i => $"{{\"CourseID\":{i}}}")) + "]";
        }
        else if (body == "a name too long")
        {
            body = $"[{{\"CourseID\":8,\"Name\":\"{new string('n', CatalogLimits.MaxShortText + 1)}\"}}]";
        }

        server.OnText("/assets/courses.json", body, status);

        var update = CatalogUpdate.Run(scene);

        Assert.Equal(expected, update.Outcome);
        Assert.Empty(update.Progress);
        AssertOldCatalogUntouched();
    }

    [Theory]
    [InlineData("silent")]
    [InlineData("500")]
    [InlineData("no stamp")]
    public void Without_a_version_or_with_a_stalled_list_nothing_is_touched(string fault)
    {
        server.OnText("/assets/courses.json", "[]");
        switch (fault)
        {
            case "silent":
                // A stall limit of 1 s of frame time, with frames of a whole second capped at 0.04 s.
                GameInstance.downloadTimeoutTime = 1f;
                // Replaces the answer registered above, so the version arrives but the list never
                // does.
                server.OnSilentAfterHeaders("/assets/courses.json");
                break;
            case "500":
                // The body is a valid stamp, so the status alone must be enough to reject it.
                server.OnText("/assets/lastupdated.json", "{\"LastUpdateUTC\":\"new\"}", 500);
                break;
            default:
                server.OnText("/assets/lastupdated.json", "{}");
                break;
        }

        // With each frame capped at 0.04 s, the 1 s limit of the silent case takes about 25
        // frames.
        var update = CatalogUpdate.Run(scene, 1f);

        Assert.Equal(MasterDownloader.Code.NoConnection, update.Outcome);
        AssertOldCatalogUntouched();
        // The warning belongs to a missing version. In the silent case the version was read and
        // only the list stalled, so the warning must not appear.
        Assert.Equal(fault != "silent", Log.RecentLines().Contains("[warn] Could not get the current version!"));
    }

    [Fact]
    public void An_empty_list_gives_an_empty_catalog_and_deletes_every_downloaded_course()
    {
        server.OnText("/assets/courses.json", "[]");

        var update = CatalogUpdate.Run(scene);

        Assert.Equal(MasterDownloader.Code.Successful, update.Outcome);
        // An empty list is a valid answer, unlike an empty body, but it holds no course to report
        // progress for.
        Assert.Empty(update.Progress);
        // Pins the exact stored text, including four-space indentation and plain line feeds.
        Assert.Equal("{\n    \"version\": \"new\",\n    \"courses\": []\n}", scene.Folder.Read("Lorvik/master/data.json"));
        Assert.False(Directory.Exists(scene.Folder.PathOf("Lorvik/master/7")));
        Assert.False(Directory.Exists(scene.Folder.PathOf("Lorvik/courses/7")));
    }

    /// <summary>
    /// The name is what follows the last slash. Dot names and names with a backslash become empty,
    /// since joined to the course folder they could point outside it.
    /// </summary>
    [Theory]
    [InlineData("https://host/a/icon.png", "icon.png")]
    [InlineData("icon.png", "icon.png")]
    [InlineData("https://host/a/", "")]
    [InlineData("https://host/a/..", "")]
    [InlineData("https://host/a/.", "")]
    [InlineData("https://host/a/..\\..\\user.json", "")]
    [InlineData("", "")]
    public void File_names_from_addresses_never_leave_the_course_folder(string url, string expected)
    {
        Assert.Equal(expected, MasterDownloader.GetFileNameFromURL(url));

        var list = new MasterDownloader.CMSCourses
        {
            courses = [new MasterDownloader.CMSCourse { CourseID = 3, CourseIcon = url, PreviewScreens = [new() { ImageURL = url }] }],
        };
        var info = MasterDownloader.CMSCoursesToJsonCourses(list).courses[0];
        // An empty name must give an empty local path, not the bare course folder, while the
        // download address is kept unchanged.
        var local = expected.Length == 0 ? "" : "Lorvik/master/3/" + expected;
        Assert.Equal(local, info.icon.localURL);
        Assert.Equal(local, info.previewThumbnails[0].localURL);
        Assert.Equal(url, info.icon.downloadURL);
    }

    /// <summary>
    /// Joined to the courses folder, "" and "." and "7/.." name that folder itself, ".." its parent
    /// and "../.." the one above. Deleting by such an id would take other courses or the user's
    /// data along.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("7/..")]
    [InlineData("../..")]
    public void A_stored_course_id_that_is_no_plain_name_deletes_nothing_when_it_leaves_the_list(string storedId)
    {
        // Course 7 also leaves the list but has a plain id, so its folder must still be deleted;
        // this shows that the cleanup ran and skipped only the odd id.
        scene.Folder.Write("Lorvik/master/data.json", $"{{\"version\":\"old\",\"courses\":[{{\"id\":\"{storedId}\",\"version\":\"a\"}},{{\"id\":\"7\"}}]}}");
        scene.Folder.Write("Lorvik/courses/8/8.json", "{}");
        scene.Folder.Write("Lorvik/user.json", "{\"bSeenTutorial\":true}");
        server.OnText("/assets/courses.json", "[{\"CourseID\":8,\"DateLastUpdated\":\"a\"}]");

        var update = CatalogUpdate.Run(scene);

        Assert.Equal(MasterDownloader.Code.Successful, update.Outcome);
        Assert.Equal("{}", scene.Folder.Read("Lorvik/courses/8/8.json"));
        Assert.True(Data.jsonUserData!.bSeenTutorial);
        Assert.Contains("bSeenTutorial", scene.Folder.Read("Lorvik/user.json"), StringComparison.Ordinal);
        Assert.False(Directory.Exists(scene.Folder.PathOf("Lorvik/courses/7")));
    }

    [Fact]
    public void A_throw_during_the_update_reports_a_failure_and_keeps_the_old_catalog()
    {
        server.OnText("/assets/courses.json", "[{\"CourseID\":8}]");
        // Throws where a failed move would return false. The update must still report exactly
        // once, so its caller is not left waiting.
        MasterDownloader.moveFolder = (_, _) => throw new InvalidOperationException("disk gone");

        var update = CatalogUpdate.Run(scene);

        Assert.Equal((MasterDownloader.Code.Unknown, 1), (update.Outcome, update.Reports));
        AssertOldCatalogUntouched();
    }

    [Theory]
    [InlineData("/assets/lastupdated.json")]
    [InlineData("/assets/courses.json")]
    public void A_host_that_trickles_a_byte_at_a_time_is_cut_off_at_the_overall_limit_and_the_catalog_kept(string path)
    {
        GameInstance.downloadTimeoutTime = 10f;
        server.OnText("/assets/courses.json", "[{\"CourseID\":8}]");
        // Sends spaces, which may precede any JSON value, until the client drops the connection.
        // New bytes keep arriving, so the stall limit does not end the transfer and only the
        // overall limit can.
        server.On(path, async context =>
        {
            context.Response.ContentType = "application/json";
            while (!context.RequestAborted.IsCancellationRequested)
            {
                await context.Response.Body.WriteAsync(" "u8.ToArray(), context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(2, context.RequestAborted);
            }
        });

        var update = new CatalogUpdate();
        update.Begin();
        // Frames of 0.04 s match the cap on a frame's length, so frames × 0.04 is the time the
        // downloader counted. The cut must come no earlier than StartupTransferLimit and at most 1
        // s after it.
        var frames = scene.StepUntil(() => update.Outcome is not null && MasterDownloader.instance is null, 0.04f);

        Assert.InRange(frames * 0.04f, Version.StartupTransferLimit, Version.StartupTransferLimit + 1f);
        Assert.Equal(MasterDownloader.Code.NoConnection, update.Outcome);
        AssertOldCatalogUntouched();
    }

    private void AssertOldCatalogUntouched()
    {
        Assert.Equal(OldCatalog, scene.Folder.Read("Lorvik/master/data.json"));
        Assert.Equal("icon", scene.Folder.Read("Lorvik/master/7/icon.png"));
        Assert.Equal("{}", scene.Folder.Read("Lorvik/courses/7/7.json"));
    }
}
