using System.Net;

namespace Platform;

/// <summary>The process's one HTTP client and the requests made with it.</summary>
public static class Http
{
    /// <summary>The response cap unless a request names its own: 64 MiB.</summary>
    public const long DefaultMaxResponseBytes = 64L * 1024 * 1024;

    private static readonly Lazy<HttpClient> SharedClient = new(CreateClient);

    /// <summary>Shared by every request, so connections are pooled for the whole run.</summary>
    public static HttpClient Client => SharedClient.Value;

    /// <summary>This run's largest response body a GET keeps in memory; a larger one ends the request with an error.</summary>
    public static long MaxResponseBytes
    {
        get => Run.Part<Limit>("The HTTP response limit").MaxBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, (long)Array.MaxLength);
            Run.Part<Limit>("The HTTP response limit").MaxBytes = value;
        }
    }

    /// <summary>Starts a GET; the frame loop polls the answer. Without a time-out only <see cref="HttpOperation.Abort"/> ends a silent server.</summary>
    public static HttpGet Get(string url, TimeSpan? timeout = null, long? maxBytes = null) =>
        new(url, timeout, maxBytes ?? MaxResponseBytes);

    /// <summary>Starts a POST of URL-form-encoded fields with an overall time-out.</summary>
    public static HttpFormPost PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan timeout) =>
        new(url, fields, timeout);

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 10,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(30),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };

        // Each request carries its own time-out; the client's would cut long downloads short.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private sealed class Limit
    {
        private long maxBytes = DefaultMaxResponseBytes;

        public long MaxBytes
        {
            get => Interlocked.Read(ref maxBytes);
            set => Interlocked.Exchange(ref maxBytes, value);
        }
    }
}
