using System.Collections;
using Platform;

namespace Lorvik;

/// <summary>
/// The content server's one version stamp. At most one fetch runs at a time; every caller that asks
/// meanwhile waits for it, and the last stamp fetched is kept for the rest of the run.
/// </summary>
public sealed class Version : Behaviour
{
    /// <summary>Receives the version stamp; empty when no fetch has worked in this run.</summary>
    public delegate void VersionReceivedDelegate(string version);

    public const string CheckerName = "Lorvik.VersionChecker";

    public static string lastUpdatedCheckPublicLocalURL { get => AppState.Current.lastUpdatedCheckPublicLocalURL; set => AppState.Current.lastUpdatedCheckPublicLocalURL = value; }

    /// <summary>The running checker, if any.</summary>
    public static Version? instance { get => AppState.Current.version; set => AppState.Current.version = value; }

    /// <summary>Last stamp fetched in this run; empty until a fetch works.</summary>
    public static string lastCachedVersion { get => AppState.Current.lastCachedVersion; set => AppState.Current.lastCachedVersion = value; }

    /// <summary>The most recent fetch failed.</summary>
    public static bool bNetworkError { get => AppState.Current.bNetworkError; set => AppState.Current.bNetworkError = value; }

    /// <summary>The full address this checker fetches.</summary>
    public string usedURL = "";

    /// <summary>A fetch is running.</summary>
    public bool bIsChecking;

    private readonly List<VersionReceivedDelegate> onVersionReceived = [];

    /// <summary>Path and query of the private content API; the key is the build's setting.</summary>
    public static string lastUpdatedCheckPrivateLocalURL =>
        "/api/api.ashx?action=lastupdated&apiKey=" + GameInstance.buildSettings.ContentApiKey;

    /// <summary>The callbacks waiting for the running fetch, in the order they were added.</summary>
    public IReadOnlyList<VersionReceivedDelegate> OnVersionReceived => onVersionReceived;

    /// <summary>Asks for the version; the callback is called exactly once, at once or when the running fetch ends.</summary>
    public static void GetVersion(VersionReceivedDelegate onVersionReceived, bool bRequestNew)
    {
        ArgumentNullException.ThrowIfNull(onVersionReceived);
        if (HasChecker() && instance!.bIsChecking)
        {
            instance.onVersionReceived.Add(onVersionReceived);
            return;
        }

        if (!HasChecker() && (lastCachedVersion.Length == 0 || bRequestNew))
        {
            StartChecker(onVersionReceived);
            return;
        }

        onVersionReceived(lastCachedVersion);
    }

    /// <summary>Withdraws a waiting callback; with no fetch running it does nothing.</summary>
    public static void RemoveVersionRequestCallback(VersionReceivedDelegate onVersionReceived)
    {
        if (HasChecker())
        {
            instance!.onVersionReceived.Remove(onVersionReceived);
        }
    }

    /// <summary>Makes sure a fetch runs and ends when none runs any more; then read the cached stamp and the error flag.</summary>
    public static IEnumerator GetVersion()
    {
        if (!HasChecker())
        {
            StartChecker(null);
        }

        while (HasChecker() && instance!.bIsChecking)
        {
            yield return null;
        }
    }

    /// <summary>Seconds of frame time the version stamp and the catalog file may take each while the splash waits on them.</summary>
    public const float StartupTransferLimit = 30f;

    public static string GetLastCachedVersion() => lastCachedVersion;

    public static bool GetHasNetworkError() => bNetworkError;

    /// <summary>The checker's fetch: download, read the stamp, answer every waiting callback, then go away.</summary>
    public IEnumerator GetVersionInternal()
    {
        var download = new FileDownload { overallLimit = StartupTransferLimit };
        yield return download.FileDownloadTask(usedURL);

        if (download.HasBytes && VersionRecord.TryRead(download.bytes!, out var stamp))
        {
            bNetworkError = false;
            lastCachedVersion = stamp;
        }
        else
        {
            bNetworkError = true;
        }

        bIsChecking = false;
        var waiting = onVersionReceived.ToArray();
        onVersionReceived.Clear();
        try
        {
            foreach (var callback in waiting)
            {
                callback(lastCachedVersion);
            }
        }
        finally
        {
            // Even a failing listener must not leave a checker behind that blocks every later fetch.
            Discard();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Forgets the cached stamp and any checker, as at the start of a run.</summary>
    private static bool HasChecker() =>
        instance is not null && !instance.IsDestroyed && instance.Owner.Exists && instance.Owner.World == World.Current;

    private static void StartChecker(VersionReceivedDelegate? callback)
    {
        var obj = new SceneObject(CheckerName);

        // A screen change must not end the fetch, or its callers would wait for ever.
        obj.MarkPersistent();
        var checker = obj.AddComponent<Version>();
        instance = checker;
        checker.usedURL = GameInstance.bSandboxMode
            ? GameInstance.hostname + lastUpdatedCheckPrivateLocalURL
            : GameInstance.assetsHost + lastUpdatedCheckPublicLocalURL;
        if (callback is not null)
        {
            checker.onVersionReceived.Add(callback);
        }

        checker.bIsChecking = true;
        checker.StartTask(checker.GetVersionInternal());
    }

    private void Discard()
    {
        if (instance == this)
        {
            instance = null;
        }

        SceneObject.Destroy(Owner);
    }
}
