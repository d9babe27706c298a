namespace Platform;

/// <summary>A POST of URL-form-encoded fields with an overall time-out; the answer's body is not kept.</summary>
public sealed class HttpFormPost : HttpOperation
{
    internal HttpFormPost(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan timeout)
        : base("POST", url, timeout)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var pairs = fields.ToArray();
        if (!TryParseAddress(Url, out var address))
        {
            Finish(InvalidAddressError);
            Log.Warning($"POST {LogUrl} failed: {InvalidAddressError}");
            return;
        }

        Begin(token => Send(address, pairs, token));
    }

    /// <summary>The answer's status code once one arrived; 0 before or without an answer.</summary>
    public int StatusCode { get; private set; }

    private async Task<string?> Send(Uri address, KeyValuePair<string, string>[] pairs, CancellationToken token)
    {
        using var content = new FormUrlEncodedContent(pairs);
        using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = content };

        // Only the status matters; the answer's body is never read, however large.
        using var response = await Http.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        StatusCode = (int)response.StatusCode;
        return StatusError(response);
    }
}
