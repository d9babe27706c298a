using Lorvik.ContentServer.Content;

namespace ContentServer.Tests;

public class ContentErrorTests
{
    [Theory]
    [InlineData("{\n  \"id\": 9,\n  \"slug\": \"x\",\n  \"name\": \"X\"\n  \"decks\": []\n}", 5, "")]
    [InlineData("{\n  \"id\": 9, \"slug\": \"x\", \"name\": \"X\",\n  \"colour\": \"#FFF\"\n}", 3, "colour")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\", \"decks\": [\n { \"id\": \"a\", \"name\": \"A\", \"cards\": [\n  { \"front\": \"q\", \"answer\": \"a\" },\n  { \"front\": \"r\" }\n ] } ] }", 4, "answer")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\", \"decks\": [\n { \"id\": \"../up\", \"name\": \"A\" } ] }", 2, "folder name")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\", \"decks\": [\n { \"id\": \"a\", \"name\": \"A\", \"cards\": [\n  { \"front\": \"q\", \"answer\": \"a\", \"style\": {\n \"boxTransparency\": \"half\" } } ] } ] }", 4, "boxTransparency")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\",\n \"art\": { \"symbol\": \"dragon\" } }", 2, "dragon")]
    public async Task Broken_content_stops_the_start_and_names_file_and_line(string json, int line, string hint)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse), ("02-broken.json", json));
        var error = await Assert.ThrowsAsync<ContentException>(() => content.StartAsync());
        Assert.Equal("courses/02-broken.json", error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(hint, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Two_courses_with_one_id_are_refused()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse), ("02-copy.json", TestContent.SmallCourse));
        var error = await Assert.ThrowsAsync<ContentException>(() => content.StartAsync());
        Assert.Equal("courses/02-copy.json", error.File);
        Assert.Contains("01-tiny.json", error.Message, StringComparison.Ordinal);
    }
}
