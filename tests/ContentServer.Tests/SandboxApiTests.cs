/*
 * Tests the query-string API at /api/api.ashx against the static release files and against bad
 * requests. The first test holds that the API gives the same bytes as the matching file under
 * /assets. The second runs a table of queries with the status each must get. Both run on
 * SmallCourse, whose id is 7.
 */
using System.Net;

namespace ContentServer.Tests;

public class SandboxApiTests
{
    [Fact]
    public async Task Api_answers_the_release_bodies_behind_the_key()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        var api = $"{server.BaseUrl}/api/api.ashx?apiKey={server.ApiKey}";

        // Bodies are compared as bytes, not as parsed JSON, so a change in spacing or property
        // order in one of the two paths fails too.
        foreach (var (query, release) in new[]
        {
            ("&action=lastupdated", "/assets/lastupdated.json"),
            ("&action=courses", "/assets/courses.json"),
            ("&action=course.id&CourseID=7", "/assets/Course-7.json"),
        })
        {
            Assert.Equal(await Http.Client.GetByteArrayAsync(server.BaseUrl + release), await Http.Client.GetByteArrayAsync(api + query));
        }
    }

    /// <summary>
    /// The text {key} stands for the server's key, which does not exist until the server runs. A
    /// missing, wrong or doubled key gives 401. With one right key, an unknown or missing action or
    /// a missing CourseID gives 400, and an id with no course gives 404. The id is matched as text:
    /// 007 is not course 7.
    /// </summary>
    [Theory]
    [InlineData("action=courses", HttpStatusCode.Unauthorized)]
    [InlineData("action=courses&apiKey=WRONGKEYWRONGKEYWRONGKEYWRONGKEY", HttpStatusCode.Unauthorized)]
    [InlineData("action=courses&apiKey={key}&apiKey={key}", HttpStatusCode.Unauthorized)]
    [InlineData("action=unknown&apiKey={key}", HttpStatusCode.BadRequest)]
    [InlineData("apiKey={key}", HttpStatusCode.BadRequest)]
    [InlineData("action=course.id&apiKey={key}", HttpStatusCode.BadRequest)]
    [InlineData("action=course.id&CourseID=8&apiKey={key}", HttpStatusCode.NotFound)]
    [InlineData("action=course.id&CourseID=..%2Fcourses&apiKey={key}", HttpStatusCode.NotFound)]
    [InlineData("action=course.id&CourseID=007&apiKey={key}", HttpStatusCode.NotFound)]
    public async Task Api_refuses_bad_requests(string query, HttpStatusCode expected)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        using var response = await Http.Client.GetAsync($"{server.BaseUrl}/api/api.ashx?{query.Replace("{key}", server.ApiKey, StringComparison.Ordinal)}");
        Assert.Equal(expected, response.StatusCode);
        // A refusal must not repeat the key, even where the request carried the right one.
        Assert.DoesNotContain(server.ApiKey, await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }
}
