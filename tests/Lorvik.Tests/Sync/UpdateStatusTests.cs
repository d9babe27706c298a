/*
 * Checks the badge that shows a course's download state, against a local content server and a
 * headless scene. Each test stores a catalog of three courses, builds a badge from named child
 * objects, calls Init with a course id, and steps frames while the downloader works. The state is
 * read from the badge and from its OnStateChanged event, and the visible part from which children
 * are active. GameInstance and CourseDownloader are used through static members, so the server is
 * configured before a badge or request is made.
 */
using Lorvik.Tests.Support;
using Platform;
using State = Lorvik.UpdateStatus.UpdateState;

namespace Lorvik.Tests.Sync;

[Touches("Courses", "Preview")]
public sealed class UpdateStatusTests : IAsyncLifetime
{
    private ContentServerFixture server = null!;
    private readonly SyncScene scene = new();

    public async Task InitializeAsync()
    {
        server = await ContentServerFixture.StartAsync();
        server.Configure();
        GameInstance.downloadTimeoutTime = 10f;
        // Course 106 has neither decks nor videos, which makes it the one that is NotDownloadable
        // whatever is stored. Courses 103 and 104 have content, with versions "s3" and "s4" to
        // compare a stored copy against.
        scene.Folder.Write("Lorvik/master/data.json", """
            {"version": "v1", "courses": [
                {"id": "103", "version": "s3", "decks": 2, "videos": 0},
                {"id": "104", "version": "s4", "decks": 2, "videos": 2},
                {"id": "106", "version": "s6", "decks": 0, "videos": 0}
            ]}
            """);
    }

    public async Task DisposeAsync()
    {
        scene.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public void A_badge_of_the_second_queued_course_goes_grey_then_blue_and_filling_then_shows_open()
    {
        var first = CourseDownloadRun.Queue("103");
        // Course 104 queues behind 103, which keeps its badge in UpdateWaiting until the first
        // download has completed.
        CourseDownloader.RequestUpdate("104");
        var badge = Badge();
        var states = new List<State>();
        // Subscribing before Init lets the list catch the first state, UpdateWaiting, which Init
        // itself raises.
        badge.OnStateChanged += states.Add;
        badge.Init("104");

        Assert.Equal(["ImgProgress", "ImgProgressBack"], Shown(badge));
        Assert.Equal((1f, GameInstance.LVGray), (badge.imgProgress!.FillAmount, badge.imgProgress.Color));
        Assert.Same(CourseDownloader.GetRequest("104"), badge.GetUpdateRequest());

        scene.StepUntil(() => first.Completed);
        Assert.Equal(State.UpdateWaiting, badge.state);
        scene.StepUntil(() => badge.state == State.Updating);
        Assert.Equal(GameInstance.LVBlue, badge.imgProgress.Color);

        var fills = new List<float>();
        // The condition runs on each frame, so it also serves to sample the fill, including on the
        // frame that turns Ready.
        scene.StepUntil(() =>
        {
            fills.Add(badge.imgProgress.FillAmount);
            return badge.state == State.Ready;
        });

        Assert.Equal(["Open"], Shown(badge));
        Assert.Contains(fills, f => f is > 0f and < 1f);
        // The fills equal their own sorted copy only if the bar never moved backwards.
        Assert.Equal(fills.Order(), fills);
        Assert.Equal([State.UpdateWaiting, State.Updating, State.Ready], states);
    }

    [Theory]
    [InlineData("103", null, State.NotDownloaded, "Icon")]
    [InlineData("103", "older", State.NeedsUpdate, "Update")]
    [InlineData("103", "s3", State.Ready, "Open")]
    [InlineData("106", "older", State.NotDownloadable, "")]
    [InlineData("106", null, State.NotDownloadable, "")]
    public void The_stored_copy_and_the_catalog_choose_the_part_shown(string courseId, string? storedVersion, State expected, string shown)
    {
        if (storedVersion is not null)
        {
            // With no stored version the file is not written at all, which is how the
            // NotDownloaded row differs from the NeedsUpdate row.
            scene.Folder.Write($"Lorvik/courses/{courseId}/{courseId}.json", $$"""{"id": "{{courseId}}", "version": "{{storedVersion}}"}""");
        }

        var badge = Badge();
        badge.Init(courseId);

        Assert.Equal(expected, badge.state);
        Assert.Equal(shown.Length == 0 ? [] : [shown], Shown(badge));
    }

    [Fact]
    public void A_badge_disabled_during_the_download_hears_nothing_more()
    {
        var run = CourseDownloadRun.Queue("103");
        var badge = Badge();
        var states = new List<State>();
        badge.OnStateChanged += states.Add;
        badge.Init("103");
        scene.StepUntil(() => badge.state == State.Updating);

        badge.Owner.SetActive(false);
        var request = CourseDownloader.GetRequest("103")!;
        // A handler that is a method of the badge has the badge as its delegate Target, so no
        // entry may still point at it. The request itself must still have some listener here, or
        // the list would be null.
        Assert.Null(request.onProgressUpdated!.GetInvocationList().FirstOrDefault(d => d.Target == badge));
        scene.StepUntil(() => run.Completed);

        Assert.Equal(State.Updating, badge.state);
        Assert.Equal([State.UpdateWaiting, State.Updating], states);
    }

    [Fact]
    public void A_badge_inited_again_follows_its_request_once_and_a_disabled_one_not_at_all()
    {
        CourseDownloadRun.Queue("103");
        var badge = Badge();
        badge.Init("103");
        badge.Init("103");
        badge.Init("103");
        var request = CourseDownloader.GetRequest("103")!;

        // Counts the badge's handlers over three events of the request. One on each gives 3, while
        // three Inits that each added their own would give 9.
        int Listening() => new Delegate?[] { request.onDownloadStarted, request.onProgressUpdated, request.onDownloadComplete }
            .Sum(d => d?.GetInvocationList().Count(l => l.Target == badge) ?? 0);

        Assert.Equal(3, Listening());
        badge.Owner.SetActive(false);
        Assert.Equal(0, Listening());
    }

    private static UpdateStatus Badge()
    {
        var root = new SceneObject("Badge");
        foreach (var name in new[] { "Icon", "Open", "Update", "ImgProgressBack" })
        {
            _ = new SceneObject(name, root);
        }

        // The component is added last, when the children it shows and hides already exist.
        new SceneObject("ImgProgress", root).AddComponent<Image>();
        return root.AddComponent<UpdateStatus>();
    }

    /// <summary>
    /// Names come back in ordinal order, so the expected lists must be written in that order too.
    /// </summary>
    private static List<string> Shown(UpdateStatus badge) =>
        [.. badge.Owner.Children.Where(c => c.ActiveSelf).Select(c => c.Name).Order(StringComparer.Ordinal)];
}
