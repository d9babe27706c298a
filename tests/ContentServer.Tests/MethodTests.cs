/*
 * Sends each route a method it does not take and checks that the refusal is a 405 whose Allow
 * header names the methods it does.
 */
using System.Net;

namespace ContentServer.Tests;

public class MethodTests
{
    [Theory]
    [InlineData("POST", "/assets/courses.json", "GET, HEAD")]
    [InlineData("DELETE", "/assets/images/none.png", "GET, HEAD")]
    [InlineData("POST", "/api/api.ashx", "GET")]
    [InlineData("PUT", "/analytics/report", "GET")]
    [InlineData("GET", "/analytics/analytics.php", "POST")]
    public async Task A_wrong_method_answers_405_with_allow(string method, string path, string allow)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        using var request = new HttpRequestMessage(new HttpMethod(method), server.BaseUrl + path);
        using var response = await Http.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        // HttpClient files Allow under the content headers, as separate values; joining them makes
        // the order count too.
        Assert.Equal(allow, string.Join(", ", response.Content.Headers.Allow));
    }
}
