/*
 * Sends paths that try to climb out of /assets, plain, encoded and doubly encoded, and expects a
 * plain 404, or 400 for a null byte. Requests go through Http.RawStatusAsync with the target apart
 * from the base URL, since System.Uri would fold "/../" away before sending.
 */
namespace ContentServer.Tests;

public class TraversalTests
{
    [Theory]
    [InlineData("/assets/../secret.txt")]
    [InlineData("/assets/%2e%2e/secret.txt")]
    [InlineData("/assets/..%2fsecret.txt")]
    [InlineData("/assets/..%2Fcontent%2Fcourses%2F01-tiny.json")]
    [InlineData("/assets/..\\secret.txt")]
    [InlineData("/assets/..%5csecret.txt")]
    [InlineData("/assets/images/7/..%2f..%2f..%2fsecret.txt")]
    [InlineData("/assets/%252e%252e/secret.txt")]
    [InlineData("/assets/courses.json/../../secret.txt")]
    [InlineData("/assets/courses.json.bak")]
    [InlineData("/content/courses/01-tiny.json")]
    public async Task Paths_outside_the_prepared_files_answer_404(string target)
    {
        // Real files lie both beside and inside the content folder, so a path that did escape
        // could reach one instead of getting 404 for a missing file.
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await File.WriteAllTextAsync(Path.Combine(content.Root, "secret.txt"), "secret");
        await File.WriteAllTextAsync(Path.Combine(content.Folder, "secret.txt"), "secret");
        await using var server = await content.StartAsync();

        Assert.Equal(404, await Http.RawStatusAsync(server.BaseUrl, target));
        // A good path on the same server must give 200. Without this check, a server that answered
        // 404 to everything would pass.
        Assert.Equal(200, await Http.RawStatusAsync(server.BaseUrl, "/assets/courses.json"));
    }

    [Fact]
    public async Task A_null_byte_in_the_path_is_a_bad_request()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        // Course-7.json does exist in this content, so a server that cut the path at the null byte
        // would answer 200.
        Assert.Equal(400, await Http.RawStatusAsync(server.BaseUrl, "/assets/Course-7.json%00"));
    }
}
