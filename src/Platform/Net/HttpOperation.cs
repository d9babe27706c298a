namespace Platform;

/// <summary>
/// One HTTP exchange running off the main thread. The frame loop polls <see cref="IsDone"/> and then reads the
/// outcome; nothing here ever blocks the caller.
/// </summary>
public abstract class HttpOperation : IDisposable
{
    /// <summary>The error text of a request ended by <see cref="Abort"/>.</summary>
    public const string AbortedError = "Request aborted";

    /// <summary>The error text of a request that ran past its time-out.</summary>
    public const string TimeoutError = "Request timeout";

    /// <summary>The error text of an address that is not an absolute http or https address.</summary>
    public const string InvalidAddressError = "Invalid address";

    private readonly CancellationTokenSource cancellation = new();
    private readonly WorkInFlight? work = WorkInFlight.OfRun;
    private readonly string method;
    private int finished;
    private bool begun;
    private volatile bool done;
    private volatile bool aborted;
    private string? error;

    private protected HttpOperation(string method, string url, TimeSpan? timeout)
    {
        this.method = method;
        Url = url ?? "";
        LogUrl = UrlRedaction.Redact(Url);
        if (timeout is { } limit)
        {
            if (limit <= TimeSpan.Zero && limit != Timeout.InfiniteTimeSpan)
            {
                throw new ArgumentOutOfRangeException(nameof(timeout), "A time-out must be positive.");
            }

            if (limit != Timeout.InfiniteTimeSpan)
            {
                cancellation.CancelAfter(limit);
            }
        }
    }

    /// <summary>The address as asked for.</summary>
    public string Url { get; }

    /// <summary>The address as it may appear in the log.</summary>
    public string LogUrl { get; }

    /// <summary>Set once, when the request has finished, failed or been aborted.</summary>
    public bool IsDone => done;

    /// <summary>The error text once done; none while running or after success.</summary>
    public string? Error => done ? Volatile.Read(ref error) : null;

    public bool IsSuccess => done && Error is null;

    private protected CancellationToken Token => cancellation.Token;

    /// <summary>Tells the run's loop that the exchange moved on (bytes arrived).</summary>
    private protected void Moved() => work?.Moved();

    /// <summary>Stops the request; it completes at once with <see cref="AbortedError"/>. No effect once done.</summary>
    public void Abort()
    {
        if (!Finish(AbortedError))
        {
            return;
        }

        aborted = true;
        Log.Info($"{method} {LogUrl} aborted");
        try
        {
            cancellation.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The exchange ended on its own in the meantime.
        }
    }

    /// <summary>Releases the request, aborting it when it is still running.</summary>
    public void Dispose()
    {
        Abort();
        GC.SuppressFinalize(this);
    }

    private protected static bool TryParseAddress(string url, out Uri address) =>
        Uri.TryCreate(url, UriKind.Absolute, out address!) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>"HTTP/1.1 404 Not Found" for an error status; none below 400.</summary>
    private protected static string? StatusError(HttpResponseMessage response)
    {
        var code = (int)response.StatusCode;
        if (code < 400)
        {
            return null;
        }

        var version = response.Version;
        return $"HTTP/{version.Major}.{version.Minor} {code} {response.ReasonPhrase}".TrimEnd();
    }

    /// <summary>Runs the exchange on the thread pool and turns whatever it throws into an error text.</summary>
    private protected void Begin(Func<CancellationToken, Task<string?>> exchange)
    {
        begun = true;
        work?.Begin();
        _ = Task.Run(async () =>
        {
            string? outcome;
            try
            {
                outcome = await exchange(Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (aborted)
            {
                return;
            }
            catch (OperationCanceledException)
            {
                outcome = TimeoutError;
            }
            catch (Exception e)
            {
                // Whatever went wrong must still end the request, or the polling task would wait forever.
                outcome = UrlRedaction.Redact(e.Message);
            }
            finally
            {
                cancellation.Dispose();
            }

            if (Finish(outcome) && outcome is not null)
            {
                Log.Warning($"{method} {LogUrl} failed: {outcome}");
            }
        });
    }

    /// <summary>Completes the request once; publishes the error before the done flag.</summary>
    private protected bool Finish(string? errorText)
    {
        if (Interlocked.Exchange(ref finished, 1) != 0)
        {
            return false;
        }

        Volatile.Write(ref error, errorText);
        done = true;
        if (begun)
        {
            work?.End();
        }

        return true;
    }
}
