using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform;

namespace Lorvik;

/// <summary>
/// Uploads the usage counters: one form post per event, a counter decremented after each delivered
/// post, a stop as soon as the user navigates, and what is left written back.
/// </summary>
public sealed class Analytics : Behaviour
{
    public const string ObjectName = "Lorvik.Analytics";

    public const string UploadPath = "/analytics/analytics.php";

    /// <summary>Overall time limit of one post.</summary>
    public static readonly TimeSpan PostTimeout = TimeSpan.FromSeconds(10);

    /// <summary>An upload task is running.</summary>
    public static bool bSendingSubmissions { get => AppState.Current.bSendingSubmissions; set => AppState.Current.bSendingSubmissions = value; }

    /// <summary>The app is quitting.</summary>
    public static bool bQuitting { get => AppState.Current.bQuitting; set => AppState.Current.bQuitting = value; }

    public static Analytics? instance { get => AppState.Current.analytics; set => AppState.Current.analytics = value; }

    public static Analytics Instance()
    {
        if (!HasInstance())
        {
            var obj = new SceneObject(ObjectName);
            obj.MarkPersistent();
            instance = obj.AddComponent<Analytics>();
        }

        return instance!;
    }

    public static bool HasInstance() =>
        instance is not null && !instance.IsDestroyed && instance.Owner.World == World.Current;

    /// <summary>Starts an upload when uploading is allowed, none is running and there are counters.</summary>
    public static void SendSubmissions()
    {
        if (!GameInstance.bSendData || bSendingSubmissions || Vantle.Analytics.json is not { list.Count: > 0 })
        {
            return;
        }

        bSendingSubmissions = true;
        var uploader = Instance();
        uploader.StartTask(uploader.SendGuarded());
    }

    /// <summary>
    /// Ends a running upload at once: no further post is sent and nothing is written back, so the counters
    /// it was sending can be replaced (as when the learner destroys all local data).
    /// </summary>
    public static void StopUpload()
    {
        if (HasInstance())
        {
            instance!.StopAllTasks();
        }

        bSendingSubmissions = false;
    }

    /// <summary>The app is quitting: a running upload stops after its current post and writes nothing more.</summary>
    public static void OnApplicationQuit()
    {
        bQuitting = true;
        Vantle.Analytics.OnApplicationQuit();
    }

    /// <summary>The upload, with its flag reset however it ends: a throw or a stop leaves the counters for the next trigger.</summary>
    private IEnumerator SendGuarded()
    {
        try
        {
            yield return TaskFault.Catch(SendSubmissionsTask(), "The analytics upload", _ => { });
        }
        finally
        {
            bSendingSubmissions = false;
        }
    }

    /// <summary>The upload: version check, the posts one by one, then the write-back.</summary>
    public IEnumerator SendSubmissionsTask()
    {
        yield return Version.GetVersion();
        if (Version.GetLastCachedVersion().Length == 0 || Version.GetHasNetworkError())
        {
            // The server is out of reach; the counters wait for the next trigger.
            bSendingSubmissions = false;
            yield break;
        }

        var list = Vantle.Analytics.json?.list ?? [];
        var first = list.FindIndex(e => e.count > 0);
        if (first >= 0)
        {
            yield return PostEntries(list, first);
        }

        if (!bQuitting && ReferenceEquals(list, Vantle.Analytics.json?.list))
        {
            if (list.Exists(e => e.count > 0))
            {
                Vantle.Analytics.Save();
            }
            else
            {
                Vantle.Analytics.ClearList();
            }
        }

        bSendingSubmissions = false;
        GameInstance.bShouldSendData = true;
        yield return null;
    }

    /// <summary>The "analyticsjson" field: the category and the event as JSON strings, without spaces.</summary>
    public static string SubmissionJson(string category, string evt)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteString("category", category ?? "");
            writer.WriteString("event", evt ?? "");
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    protected override void Awake()
    {
        Vantle.Analytics.Instance();
        Vantle.Analytics.maxTrackedAnalytics = 999;
    }

    protected override void Update()
    {
        if (!bQuitting && Host.Current is { QuitRequested: true })
        {
            OnApplicationQuit();
        }
    }

    // Uploading was switched off, the app quits, or the counters were replaced under the upload.
    private static bool Stopped(List<Vantle.JsonAnalytic> list) =>
        !GameInstance.bSendData || bQuitting || !ReferenceEquals(list, Vantle.Analytics.json?.list);

    private static IEnumerator PostEntries(List<Vantle.JsonAnalytic> list, int first)
    {
        // By index: events tracked during the upload may append entries.
        for (var i = first; i < list.Count && !Stopped(list); i++)
        {
            var entry = list[i];
            var failed = 0;

            // A post that failed may have been counted all the same (the answer was lost); its retry carries the
            // same id, so a server that knows the field counts it once.
            var postId = NewPostId();
            while (entry.count > 0 && failed < entry.count)
            {
                var post = Http.PostForm(GameInstance.hostname + UploadPath, Fields(entry, postId), PostTimeout);
                while (!post.IsDone)
                {
                    yield return null;
                }

                if (post.IsSuccess)
                {
                    entry.count--;
                    postId = NewPostId();
                }
                else
                {
                    failed++;
                }

                post.Dispose();
                if (Stopped(list))
                {
                    yield break;
                }
            }
        }
    }

    private static KeyValuePair<string, string>[] Fields(Vantle.JsonAnalytic entry, string postId) =>
    [
        new("passkey", GameInstance.buildSettings.AnalyticsPassKey),
        new("analyticsjson", SubmissionJson(entry.category, entry.evt)),
        new("postid", postId),
    ];

    private static string NewPostId() => Guid.NewGuid().ToString("N");
}
