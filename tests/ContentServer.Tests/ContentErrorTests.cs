/*
 * Starts the server on broken course files and checks the ContentException that stops it: the
 * file, the line, and wording a course author can act on. The exception carries a File, Line and
 * Problem of its own as well as a Problems list with one entry per mistake, and the tests read
 * whichever suits the case. The JSON is laid out with deliberate line breaks, so changing a
 * literal can change the line number expected beside it. One test starts successfully, to show
 * that a leading byte order mark does no harm.
 */
using Lorvik.ContentServer.Content;

namespace ContentServer.Tests;

public class ContentErrorTests
{
    [Theory]
    [InlineData("{\n  \"id\": 9,\n  \"slug\": \"x\",\n  \"name\": \"X\"\n  \"decks\": []\n}", 5, "")]
    [InlineData("{\n  \"id\": 9, \"slug\": \"x\", \"name\": \"X\",\n  \"colour\": \"#FFF\"\n}", 3, "colour")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\", \"decks\": [\n { \"id\": \"a\", \"name\": \"A\", \"cards\": [\n  { \"front\": \"q\", \"answer\": \"a\", \"wrong\": [\"b\", \"c\"] },\n  { \"front\": \"r\", \"wrong\": [\"b\", \"c\"] }\n ] } ] }", 4, "answer")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\", \"decks\": [\n { \"id\": \"../up\", \"name\": \"A\" } ] }", 2, "folder name")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\", \"decks\": [\n { \"id\": \"a\", \"name\": \"A\", \"cards\": [\n  { \"front\": \"q\", \"answer\": \"a\", \"wrong\": [\"b\", \"c\"], \"style\": {\n \"boxTransparency\": \"half\" } } ] } ] }", 4, "boxTransparency")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\",\n \"art\": { \"symbol\": \"dragon\" } }", 2, "dragon")]
    public async Task Broken_content_stops_the_start_and_names_file_and_line(string json, int line, string hint)
    {
        // A good file comes first, so the error has to name the right one of two files.
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse), ("02-broken.json", json));
        var error = await Assert.ThrowsAsync<ContentException>(() => content.StartAsync());
        Assert.Equal("courses/02-broken.json", error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(hint, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Two_courses_with_one_id_are_refused()
    {
        // The same JSON under two names repeats the id. The later file gets the error, and its
        // message names the earlier one, so the author can find both.
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse), ("02-copy.json", TestContent.SmallCourse));
        var error = await Assert.ThrowsAsync<ContentException>(() => content.StartAsync());
        Assert.Equal("courses/02-copy.json", error.File);
        Assert.Contains("01-tiny.json", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\",\n \"shortDescripton\": \"A course\" }", 2,
        "unknown key 'shortDescripton', did you mean 'shortDescription'?")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\", \"decks\": [\n { \"id\": \"a\", \"name\": \"A\", \"cards\": [\n  { \"fornt\": \"q\", \"answer\": \"a\" } ] } ] }", 3,
        "unknown key 'fornt', did you mean 'front'?")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\",\n \"hardestCards\": 3 }", 2, "unknown key 'hardestCards'; the keys known here are 'id', 'slug'")]
    [InlineData("{ \"id\": \"nine\", \"slug\": \"x\", \"name\": \"X\" }", 1, "\"id\" must be a whole number")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\", \"decks\": [\n { \"id\": \"a\", \"name\": \"A\",\n \"tags\": \"one\" } ] }", 3,
        "\"tags\" must be a list in [ ] of texts in double quotes")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\", \"decks\": [\n { \"id\": \"a\", \"name\": \"A\", \"tags\": [\"a\",\n 2] } ] }", 3,
        "item 2 of \"tags\" must be a text in double quotes")]
    [InlineData("{ \"id\": 9, \"slug\": \"x\", \"name\": \"X\",\n \"new\": \"yes\" }", 2, "\"new\" must be true or false")]
    [InlineData("[ { \"id\": 9 } ]", 1, "the file must be an object in { }")]
    public async Task Content_errors_speak_a_teachers_words(string json, int line, string message)
    {
        using var content = TestContent.With(("02-broken.json", json));
        var error = await Assert.ThrowsAsync<ContentException>(() => content.StartAsync());
        Assert.Equal(line, error.Line);
        // Only the start of the problem is compared, so a row may stop early, as the one that
        // quotes just the first two known keys does.
        Assert.StartsWith(message, error.Problem, StringComparison.Ordinal);
        // Namespace prefixes in the message would show that a .NET type name had leaked into a
        // text meant for teachers.
        Assert.DoesNotContain("Lorvik.", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_course_file_saved_with_a_byte_order_mark_is_served()
    {
        using var content = TestContent.With();
        // The three bytes are the UTF-8 byte order mark. They are put in by hand because
        // Encoding.GetBytes never adds one.
        await File.WriteAllBytesAsync(content.CoursePath("01-tiny.json"), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(TestContent.SmallCourse)]);
        await using var server = await content.StartAsync();
        var course = await Http.JsonAsync(server.BaseUrl + "/assets/Course-7.json");
        Assert.Equal("Tiny", course[0].GetProperty("Name").GetString());
    }

    [Fact]
    public async Task A_problem_found_after_reading_names_its_line_in_a_file_with_a_byte_order_mark()
    {
        using var content = TestContent.With();
        await File.WriteAllBytesAsync(content.CoursePath("01-bad.json"), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{ \"id\": 9, \"slug\": \"x\",\n \"name\": \"\" }")]);
        var error = await Assert.ThrowsAsync<ContentException>(() => content.StartAsync());
        Assert.Equal(2, error.Line);
    }

    [Theory]
    [InlineData("\"answer\": \"dos\", \"wrong\": []", "at least 2 \"wrong\" answers for quiz mode (it has 0)")]
    [InlineData("\"answer\": \"dos\", \"wrong\": [\"uno\"]", "at least 2 \"wrong\" answers for quiz mode (it has 1)")]
    [InlineData("\"answerArt\": { \"glyph\": \"2\" }, \"wrongArt\": [ { \"glyph\": \"1\" } ]", "at least 2 \"wrongArt\" pictures")]
    public async Task A_card_with_fewer_than_two_wrong_answers_is_refused_on_its_line(string answers, string message)
    {
        using var content = TestContent.With(("01-few.json", $$"""
            { "id": 9, "slug": "x", "name": "X", "decks": [ { "id": "a", "name": "A", "cards": [
              { "front": "one", "answer": "uno", "wrong": ["dos", "tres"] },
              { "front": "two", {{answers}} } ] } ] }
            """));
        var error = await Assert.ThrowsAsync<ContentException>(() => content.StartAsync());
        // Exactly one problem is expected, so the first card, with its two wrong answers, must
        // pass.
        var problem = Assert.Single(error.Problems);
        Assert.Equal(3, problem.Line);
        Assert.Contains(message, problem.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Two_cards_whose_fronts_make_one_id_are_refused_with_both_lines()
    {
        using var content = TestContent.With(("01-twice.json", """
            { "id": 9, "slug": "x", "name": "X", "decks": [ { "id": "a", "name": "A", "cards": [
              { "front": "Which letter is λ?", "answer": "lambda", "wrong": ["iota", "omega"] },
              { "front": "Which letter is ι?", "answer": "iota", "wrong": ["lambda", "omega"] },
              { "front": "Which letter is λ", "answer": "lambda", "wrong": ["iota", "omega"] } ] } ] }
            """));
        var error = await Assert.ThrowsAsync<ContentException>(() => content.StartAsync());
        Assert.Equal(4, error.Line);
        Assert.Equal("the card on line 2 of this deck has the id \"which-letter-is-λ\" too; give one an \"id\" of its own", error.Problem);
    }

    [Fact]
    public async Task Every_mistake_of_every_file_is_reported_at_once_in_file_and_line_order()
    {
        using var content = TestContent.With(FiveMistakesInThreeFiles);
        var error = await Assert.ThrowsAsync<ContentException>(() => content.StartAsync());

        // Joining file and line into one text lets a single comparison check the number of
        // problems, their places and their order.
        Assert.Equal(FiveMistakesReported, error.Problems.Select(p => $"{p.File}({p.Line})"));
        Assert.StartsWith("5 mistakes in 3 files:\n", error.Message, StringComparison.Ordinal);
    }

    /// <summary>Syntax broken in one file, two mistakes in another (checked in the opposite order of their lines), two in a third, and a good file.</summary>
    public static readonly (string Name, string Json)[] FiveMistakesInThreeFiles =
    [
        ("01-good.json", TestContent.SmallCourse),
        ("02-syntax.json", "{ \"id\": 20, \"slug\": \"s\",\n  \"name\": \"S\"\n  \"decks\": [] }"),
        ("03-cards.json", "{ \"id\": 30, \"slug\": \"c\", \"name\": \"C\", \"decks\": [ { \"id\": \"d\", \"name\": \"D\", \"cards\": [\n"
            + "  { \"front\": \"q\", \"answer\": \"a\", \"wrong\": [\"b\"] },\n"
            + "  { \"front\": \"r\", \"answer\": \"s\", \"wrong\": [\"b\", \"c\"] } ] } ],\n"
            + "  \"art\": { \"symbol\": \"dragon\" } }"),
        ("04-course.json", "{ \"id\": 40, \"slug\": \"bad slug\",\n  \"name\": \"\" }"),
    ];

    public static readonly string[] FiveMistakesReported =
        ["courses/02-syntax.json(3)", "courses/03-cards.json(2)", "courses/03-cards.json(4)", "courses/04-course.json(1)", "courses/04-course.json(2)"];
}
