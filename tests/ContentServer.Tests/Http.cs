/*
 * Carries the tests' traffic to a server under test: JSON reads and form posts go through one
 * shared client, while raw requests open their own socket so that the target reaches the server
 * unaltered.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace ContentServer.Tests;

/// <summary>Small request helpers shared by the tests.</summary>
internal static class Http
{
    /// <summary>
    /// Shared and never disposed here; the timeout turns a hanging server into a failed test.
    /// </summary>
    public static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };

    public static async Task<JsonElement> JsonAsync(string url)
    {
        using var response = await Client.GetAsync(url);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        using var doc = JsonDocument.Parse(await response.Content.ReadAsByteArrayAsync());
        // The clone outlives the document, which is disposed on return.
        return doc.RootElement.Clone();
    }

    public static async Task<HttpResponseMessage> PostFormAsync(string url, params (string Key, string Value)[] fields)
    {
        using var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        // Awaited so that the form is not disposed before it is sent. The caller disposes the
        // response.
        return await Client.PostAsync(url, form);
    }

    /// <summary>Sends a request line exactly as written, past any client-side path clean-up; returns the status.</summary>
    public static async Task<int> RawStatusAsync(string baseUrl, string target)
    {
        var uri = new Uri(baseUrl);
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: {uri.Authority}\r\nConnection: close\r\n\r\n"));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        var statusLine = await reader.ReadLineAsync() ?? "";
        // "HTTP/1.1 404 Not Found" gives 404; a connection closed without an answer gives "", and
        // the index throws.
        return int.Parse(statusLine.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
    }
}
