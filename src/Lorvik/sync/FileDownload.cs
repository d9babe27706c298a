using System.Collections;
using Platform;

namespace Lorvik;

/// <summary>
/// One GET whose whole body is kept in memory. It is aborted when no new bytes arrive for
/// <see cref="GameInstance.downloadTimeoutTime"/> seconds of frame time and, when it has one, once the whole
/// transfer has taken <see cref="overallLimit"/> seconds.
/// </summary>
public sealed class FileDownload
{
    /// <summary>The response body; set only when the request completed without error.</summary>
    public byte[]? bytes;

    /// <summary>The request's error text; set only when the request completed with an error.</summary>
    public string? error;

    /// <summary>The running request; none before the task starts and after it has released it.</summary>
    internal HttpGet? request;

    /// <summary>Seconds of frame time since the last new bytes arrived.</summary>
    internal float stallTimer;

    /// <summary>
    /// Seconds of frame time the whole transfer may take, for the downloads that hold the splash screen; 0
    /// (a course download) lets it run as long as bytes keep coming.
    /// </summary>
    public float overallLimit;

    /// <summary>Seconds of frame time since the transfer began.</summary>
    internal float elapsed;

    /// <summary>Body bytes counted so far.</summary>
    internal ulong bytesReceived;

    /// <summary>True when the download delivered a body with at least one byte, the only outcome callers treat as success.</summary>
    public bool HasBytes => bytes is { Length: > 0 };

    /// <summary>Runs the download; the caller waits for it to end and then reads <see cref="bytes"/> or <see cref="error"/>.</summary>
    public IEnumerator FileDownloadTask(string url)
    {
        request = Http.Get(url);
        stallTimer = 0f;
        elapsed = 0f;
        bytesReceived = 0;
        try
        {
            if (!request.IsDone)
            {
                yield return null;
                while (!Watch(request))
                {
                    yield return null;
                }
            }

            var text = request.Error;
            if (string.IsNullOrEmpty(text))
            {
                bytes = request.Body ?? [];
            }
            else
            {
                error = text;
            }
        }
        finally
        {
            request.Dispose();
            request = null;
        }

        yield return null;
    }

    /// <summary>One frame's look at the request: the stall timer, the abort, then whether it is done.</summary>
    private bool Watch(HttpGet running)
    {
        // The capped frame step, unscaled: a paused popup must not hold a stalled download open for ever.
        stallTimer += Vantle.Time.unscaledDeltaTime;
        elapsed += Vantle.Time.unscaledDeltaTime;
        var received = running.BytesReceived;
        if (overallLimit > 0f && elapsed >= overallLimit)
        {
            // A host that trickles a byte now and then would reset the stall timer for ever.
            running.Abort();
        }
        else if (received > bytesReceived)
        {
            bytesReceived = received;
            stallTimer = 0f;
        }
        else if (stallTimer >= GameInstance.downloadTimeoutTime)
        {
            running.Abort();
        }

        return running.IsDone;
    }
}
