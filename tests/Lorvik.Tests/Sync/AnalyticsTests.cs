/*
 * Follows analytics counters from Track, through the saved Analytics.txt, to the posts that
 * SendSubmissions makes to a loopback stub server. A test usually tracks some events, starts an
 * upload and steps frames until bSendingSubmissions falls, then compares the forms the server
 * received with the counters left in memory and on disk. Counters hold one entry per category and
 * event pair with a count, and the upload spends that count one post at a time. The counters, the
 * upload flag and bShouldSendData are static, so tests reach into them directly to set up or
 * interrupt a run.
 */
using System.Text.Json;
using Lorvik.Tests.Support;
using Microsoft.AspNetCore.Http;

namespace Lorvik.Tests.Sync;

/// <summary>
/// xUnit builds a new instance for each test, so the server, scene and postStatus start fresh; the
/// static members of Analytics, Vantle.Analytics and GameInstance do not reset by that alone.
/// </summary>
public sealed class AnalyticsTests : IAsyncLifetime
{
    private const string PassKey = "pass-key-18-chars!";

    private StubServer server = null!;
    private readonly SyncScene scene = new();
    private int postStatus = 200;

    public async Task InitializeAsync()
    {
        // The server has to start first, because its address goes into the build settings
        // configured next.
        server = await StubServer.StartAsync();
        GameInstance.Configure(new BuildSettings { ContentHost = server.BaseUrl, ContentApiKey = "key", AnalyticsPassKey = PassKey });
        // An upload needs this version reply before it posts anything; the test without a version
        // replaces it with a 500.
        server.OnText("/api/api.ashx", "{\"LastUpdateUTC\":\"v1\"}");
        server.On(Analytics.UploadPath, context =>
        {
            // Read at each request, so a test can change postStatus after setup and still affect
            // later posts.
            context.Response.StatusCode = postStatus;
            return Task.CompletedTask;
        });
        Analytics.Instance();
    }

    public async Task DisposeAsync()
    {
        scene.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public void Every_event_is_one_post_and_a_fully_sent_list_leaves_an_empty_file()
    {
        for (var i = 0; i < 3; i++)
        {
            Vantle.Analytics.Track("card_c17", "correct");
        }

        Vantle.Analytics.Track("deck_viewed", "say \"hi\" \\ \u00e9");
        Assert.False(File.Exists(scene.Folder.PathOf("Analytics.txt")));
        // The file appears only once SaveDelay of frame time has passed; the extra 0.1 s steps
        // past that boundary.
        scene.Driver.StepSeconds((float)Vantle.Analytics.SaveDelay + 0.1f);
        Assert.Equal(
            "{\"list\":[{\"category\":\"card_c17\",\"evt\":\"correct\",\"count\":3},"
            + "{\"category\":\"deck_viewed\",\"evt\":\"say \\\"hi\\\" \\\\ \u00e9\",\"count\":1}]}",
            scene.Folder.Read("Analytics.txt"));

        Upload();

        var posts = server.Forms.ToArray();
        // Counts of 3 and 1 become four separate posts, each carrying the pass key.
        Assert.All(posts, p => Assert.Equal(PassKey, p["passkey"]));
        var sent = posts.Select(p => JsonSerializer.Deserialize<Dictionary<string, string>>(p["analyticsjson"])!).ToArray();
        Assert.Equal(
            ["card_c17/correct", "card_c17/correct", "card_c17/correct", "deck_viewed/say \"hi\" \\ \u00e9"],
            sent.Select(s => s["category"] + "/" + s["event"]));
        // Checked on the raw text because a dictionary would hide the property order; the post
        // also names the field "event" where the file says "evt".
        Assert.StartsWith("{\"category\":\"card_c17\",\"event\":", posts[0]["analyticsjson"], StringComparison.Ordinal);
        Assert.Equal("{\"list\":[]}", scene.Folder.Read("Analytics.txt"));
        Assert.True(GameInstance.bShouldSendData);
    }

    [Fact]
    public void An_upload_that_throws_clears_its_flag_so_the_next_trigger_sends_again()
    {
        Vantle.Analytics.Track("card_c17", "correct");
        // The null entry is what makes the upload throw; it must be removed below, or the second
        // upload would meet it too.
        Vantle.Analytics.json!.list.Add(null!);

        Analytics.SendSubmissions();
        scene.StepUntil(() => !Analytics.bSendingSubmissions);

        Vantle.Analytics.json.list.RemoveAll(e => e is null);
        Vantle.Analytics.Track("card_c17", "correct");
        Analytics.SendSubmissions();
        Assert.True(Analytics.bSendingSubmissions);
        scene.StepUntil(() => !Analytics.bSendingSubmissions);
        Assert.Equal(2, server.Forms.Count);
    }

    [Fact]
    public void Navigation_during_an_upload_stops_it_after_the_current_post_and_saves_what_is_left()
    {
        // Starts with no permits, so each post hangs until the test releases one, which fixes how
        // far the upload has got.
        using var gate = new SemaphoreSlim(0);
        server.On(Analytics.UploadPath, async context => await gate.WaitAsync(context.RequestAborted));
        Track("course_viewed", "a", 3);
        Track("deck_viewed", "b", 2);

        Analytics.SendSubmissions();
        // A second call during a running upload must not start another one, or extra posts would
        // break the count of two.
        Analytics.SendSubmissions();
        gate.Release();
        scene.StepUntil(() => server.Forms.Count == 2);

        // The second post is in flight when the user opens a course.
        GameInstance.bShouldSendData = false;
        gate.Release();
        scene.StepUntil(() => !Analytics.bSendingSubmissions);

        Assert.Equal(2, server.Forms.Count);
        // Both answered posts came off the first pair, 3 - 2 = 1, and the second pair was never
        // reached.
        Assert.Equal(
            "{\"list\":[{\"category\":\"course_viewed\",\"evt\":\"a\",\"count\":1},{\"category\":\"deck_viewed\",\"evt\":\"b\",\"count\":2}]}",
            scene.Folder.Read("Analytics.txt"));
        Assert.True(GameInstance.bShouldSendData);
    }

    [Fact]
    public void Destroying_all_local_data_stops_an_upload_of_the_counters_it_forgets()
    {
        using var gate = new SemaphoreSlim(0);
        server.On(Analytics.UploadPath, async context => await gate.WaitAsync(context.RequestAborted));
        Track("card_c17", "correct", 200);
        Analytics.SendSubmissions();
        gate.Release();
        scene.StepUntil(() => server.Forms.Count == 2);

        Lorvik.Popups.Settings.LocalData.DestroyAll();
        // More permits than the 199 counts left, so the gate can't be what holds back further
        // posts; the 30 frames afterwards give a stray one time to show.
        gate.Release(300);
        scene.StepUntil(() => !Analytics.bSendingSubmissions);
        scene.Driver.Step(30);

        Assert.Equal(2, server.Forms.Count);
        Assert.Empty(Vantle.Analytics.json!.list);
        Assert.Equal("{\"list\":[]}", scene.Folder.Read("Analytics.txt"));
    }

    [Fact]
    public void A_failed_post_is_retried_with_its_own_post_id_and_each_new_count_gets_a_new_one()
    {
        var answers = new Queue<int>([503, 200, 200]);
        server.On(Analytics.UploadPath, context =>
        {
            context.Response.StatusCode = answers.Count > 0 ? answers.Dequeue() : 200;
            return Task.CompletedTask;
        });
        Track("video_opened", "d1", 3);

        Upload();

        var ids = server.Forms.Select(f => f["postid"]).ToArray();
        // Three posts, not four: after 503, 200, 200 one count remains and one post has failed, so
        // the upload gives up as the next test describes.
        Assert.Equal(3, ids.Length);
        Assert.Equal(ids[0], ids[1]);
        Assert.NotEqual(ids[1], ids[2]);
        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{32}$", id));
    }

    [Fact]
    public void Failed_posts_keep_their_counts_and_give_up_once_as_many_failed_as_remain()
    {
        postStatus = 500;
        Track("video_opened", "d1", 3);
        Track("study_mode", "quiz", 1);
        var before = scene.Folder.Read("Analytics.txt");

        Upload();

        // 3 + 1 = 4 counts remain throughout, so the fourth failure ends the upload.
        Assert.Equal(4, server.Forms.Count);
        Assert.Equal(before, scene.Folder.Read("Analytics.txt"));
    }

    [Fact]
    public void Without_a_version_nothing_is_sent_or_saved()
    {
        server.OnText("/api/api.ashx", "{\"LastUpdateUTC\":\"v1\"}", 500);
        Track("course_viewed", "a", 2);
        // Track has already saved the file, so it is deleted here to reveal any save the upload
        // makes.
        File.Delete(scene.Folder.PathOf("Analytics.txt"));

        Upload();

        Assert.Empty(server.Forms);
        Assert.False(File.Exists(scene.Folder.PathOf("Analytics.txt")));
        Assert.Equal(2, Vantle.Analytics.json!.list[0].count);
    }

    [Fact]
    public void Beyond_the_cap_new_pairs_are_dropped_while_known_pairs_keep_counting()
    {
        Assert.Equal(999, Vantle.Analytics.maxTrackedAnalytics);
        Vantle.Analytics.bSaveOnApplicationQuit = true;
        for (var i = 0; i < 999; i++)
        {
            Vantle.Analytics.Track("card_" + i, "correct");
        }

        // With 999 pairs held this would be the 1000th and is dropped, while card_5, at index 5 in
        // tracking order, goes from 1 to 2.
        Vantle.Analytics.Track("card_new", "correct");
        Vantle.Analytics.Track("card_5", "correct");

        Assert.Equal(999, Vantle.Analytics.json!.list.Count);
        Assert.Equal(2, Vantle.Analytics.json.list[5].count);
        Assert.False(File.Exists(scene.Folder.PathOf("Analytics.txt")));
    }

    [Fact]
    public void The_app_instance_creates_the_submitter_so_stored_counters_load_and_new_events_count()
    {
        // Regression: the app started without the submitter, so no counters loaded and every event was dropped.
        Analytics.instance = null;
        // Setup already created the submitter, so its statics are cleared, and the cap set to 99,
        // to prove that GameInstance.Instance() alone restores them.
        Vantle.Analytics.instance = null;
        Vantle.Analytics.json = null;
        Vantle.Analytics.maxTrackedAnalytics = 99;
        scene.Folder.Write("Analytics.txt", "{\"list\":[{\"category\":\"course_viewed\",\"evt\":\"a\",\"count\":2}]}");

        GameInstance.Instance();
        Vantle.Analytics.Track("course_viewed", "a");
        Vantle.Analytics.OnApplicationQuit();

        Assert.True(Analytics.HasInstance());
        Assert.Equal(999, Vantle.Analytics.maxTrackedAnalytics);
        Assert.Equal("{\"list\":[{\"category\":\"course_viewed\",\"evt\":\"a\",\"count\":3}]}", scene.Folder.Read("Analytics.txt"));
    }

    private static void Track(string category, string evt, int times)
    {
        for (var i = 0; i < times; i++)
        {
            Vantle.Analytics.Track(category, evt);
        }

        // Saves without waiting for SaveDelay, so callers can read or delete the file straight
        // away.
        Vantle.Analytics.SaveIfChanged();
    }

    private void Upload()
    {
        Analytics.SendSubmissions();
        // Without this check, an upload that never started would satisfy the wait below at once.
        Assert.True(Analytics.bSendingSubmissions);
        scene.StepUntil(() => !Analytics.bSendingSubmissions);
    }
}
