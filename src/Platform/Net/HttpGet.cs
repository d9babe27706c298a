using System.Text;

namespace Platform;

/// <summary>
/// A GET whose whole body is kept in memory. While the body streams in, <see cref="BytesReceived"/> grows; an error
/// status of 400 or above ends it with an error and the body is not taken.
/// </summary>
public sealed class HttpGet : HttpOperation
{
    private const int ChunkSize = 64 * 1024;

    private readonly long maxBytes;
    private long received;
    private byte[]? body;

    internal HttpGet(string url, TimeSpan? timeout, long maxBytes)
        : base("GET", url, timeout)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        this.maxBytes = Math.Min(maxBytes, Array.MaxLength);
        if (!TryParseAddress(Url, out var address))
        {
            Finish(InvalidAddressError);
            Log.Warning($"GET {LogUrl} failed: {InvalidAddressError}");
            return;
        }

        Begin(token => Fetch(address, token));
    }

    /// <summary>Body bytes read so far; safe to read from the main thread at any time.</summary>
    public ulong BytesReceived => (ulong)Interlocked.Read(ref received);

    /// <summary>The response body once done without error (possibly empty); otherwise none.</summary>
    public byte[]? Body => IsSuccess ? Volatile.Read(ref body) : null;

    /// <summary>The body decoded as UTF-8, or none when there is no body.</summary>
    public string? Text => Body is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    private async Task<string?> Fetch(Uri address, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        using var response = await Http.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (StatusError(response) is { } statusError)
        {
            return statusError;
        }

        var announced = response.Content.Headers.ContentLength;
        if (announced > maxBytes)
        {
            return TooLarge();
        }

        using var collected = new MemoryStream((int)Math.Min(announced ?? 0, maxBytes));
        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var chunk = new byte[ChunkSize];
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (collected.Length + read > maxBytes)
                {
                    return TooLarge();
                }

                collected.Write(chunk, 0, read);
                Interlocked.Add(ref received, read);
                Moved();
            }
        }

        Volatile.Write(ref body, collected.ToArray());
        return null;
    }

    private string TooLarge() => $"Response larger than {maxBytes} bytes";
}
