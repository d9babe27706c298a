/*
 * Starts the server program with command-line arguments and environment variables, and judges it
 * by exit code, printed text and HTTP answers. Runs expected to end by themselves go through
 * ServerProcess.RunAsync, while those that keep serving go through ServeAsync and are disposed.
 * Base supplies arguments that work for a test's own content folder, and the tests add to them or
 * override them. Exit code 2 stands for refused settings or broken content, 1 for a failure met
 * while opening, binding or exporting. Output of a serving process is polled, since its lines may
 * arrive after the server already answers.
 */
using System.Net;
using System.Net.Sockets;
using Lorvik.ContentServer.Settings;

namespace ContentServer.Tests;

/// <summary>The server program as a teacher runs it: options, address settings, messages and exit codes.</summary>
public class ProgramTests
{
    private const string ApiKey = "abcdefghijklmnopqrstuvwxyz012345";
    private const string PassKey = "pass-key-of-18-chr";

    /// <summary>
    /// Without keys, both key options are left out, which the tests use for the missing-key error
    /// and for the keys that Development makes up.
    /// </summary>
    private static string[] Base(TestContent content, bool keys = true) =>
    [
        "--content", content.Folder, "--db", content.DatabasePath, "--image-cache", Path.Combine(content.Root, "images"),
        .. keys ? new[] { "--api-key", ApiKey, "--pass-key", PassKey } : [],
    ];

    /// <summary>
    /// Attribute arguments must be constants, so the names in braces stand for values known only at
    /// run time. "{file}/analytics.db" lies beneath an ordinary file and therefore cannot be
    /// created, and exporting to "{file}" fails because the target is not a folder.
    /// </summary>
    [Theory]
    [InlineData(2, "--port (ContentServer:Port) must be a whole number", "--port", "abc")]
    [InlineData(2, "Unknown option --bogus", "--bogus", "1")]
    [InlineData(2, "Unexpected argument \"stray\"", "stray")]
    [InlineData(2, "--api-key needs a value", "--api-key")]
    [InlineData(2, "No API key", "{no keys}")]
    [InlineData(2, "ContentServer:ReportKey must be", "--report-key", "short")]
    [InlineData(1, "cannot open the database", "--db", "{file}/analytics.db")]
    [InlineData(1, "file is not a database", "--db", "{file}")]
    [InlineData(1, "address already in use", "--port", "{busy port}")]
    [InlineData(2, "export needs --assets-host", "export", "{root}/tree")]
    [InlineData(2, "ContentServer:AssetsHost must be an http or https origin", "export", "{root}/tree", "--assets-host", "assets.example.org")]
    [InlineData(1, "Could not export: ", "export", "{file}", "--assets-host", "https://assets.example.org")]
    public async Task Bad_settings_and_failed_starts_end_in_one_line_and_their_exit_code(int code, string message, params string[] given)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var file = Path.Combine(content.Root, "not-a-database.txt");
        // The file needs some content, because SQLite accepts an empty file as a new database.
        await File.WriteAllTextAsync(file, "just some words, long enough to be more than a header of a database file\n");
        // Held open until the test ends, so the port is still taken when the server tries to bind
        // it.
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        var port = ((IPEndPoint)busy.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // "{no keys}" is only a marker for the test and must not reach the program as an argument.
        var args = given.Where(a => a != "{no keys}")
            .Select(a => a.Replace("{file}", file, StringComparison.Ordinal).Replace("{root}", content.Root, StringComparison.Ordinal)
                .Replace("{busy port}", port, StringComparison.Ordinal))
            .ToList();
        var options = Base(content, keys: !given.Contains("{no keys}"));
        // The export command has to come first. Otherwise the case's arguments come last, so a
        // second --db overrides the one from Base, and a lone --api-key has nothing after it to be
        // taken as its value.
        args = args.FirstOrDefault() == "export" ? [.. args, .. options] : [.. options, .. args];

        var (exit, output, error) = await ServerProcess.RunAsync(args);

        Assert.Equal(code, exit);
        var lines = error.Trim().Split('\n');
        Assert.True(lines.Length == 1, "expected one line, got: " + error);
        Assert.Contains(message, lines[0], StringComparison.Ordinal);
        // Stack trace lines in .NET begin with this text, so an unhandled exception would be
        // caught here.
        Assert.DoesNotContain("   at ", output + error, StringComparison.Ordinal);
        Assert.DoesNotContain(ApiKey, error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Help_lists_every_option_with_its_default_and_exits_0()
    {
        var (exit, output, error) = await ServerProcess.RunAsync(["--help"]);
        Assert.Equal(0, exit);
        Assert.Equal("", error);
        // Walks the program's own option table, so a newly added option is checked without
        // changing this test.
        foreach (var option in CommandLine.Options)
        {
            Assert.Contains($"{option.Flag} {option.Value}", output, StringComparison.Ordinal);
            Assert.Contains(option.Default, output, StringComparison.Ordinal);
        }
    }

    public static TheoryData<string[], string, string> AddressSettings => new()
    {
        { ["--urls", "http://127.0.0.1:0"], "", "" },
        { [], "ASPNETCORE_URLS", "http://127.0.0.1:0" },
        { [], "Kestrel__Endpoints__Http__Url", "http://127.0.0.1:0" },
        { ["--port", "0", "--urls", "http://127.0.0.2:0"], "", "" },
    };

    [Theory]
    [MemberData(nameof(AddressSettings))]
    public async Task Address_settings_of_aspnet_core_are_honoured(string[] args, string variable, string value)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var environment = variable.Length > 0 ? new Dictionary<string, string> { [variable] = value } : null;
        await using var server = await ServerProcess.ServeAsync([.. Base(content), .. args], environment);

        Assert.StartsWith("http://127.0.0.1:", server.BaseUrl, StringComparison.Ordinal);
        var list = await Http.JsonAsync(server.BaseUrl + "/assets/courses.json");
        // With port 0 the real port is known only after binding, so icon addresses must be built
        // from the bound address and not from the setting.
        Assert.StartsWith(server.BaseUrl + "/assets/images/", list[0].GetProperty("CourseIcon").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Development_prints_the_made_up_keys_and_ready_addresses_that_work()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await ServerProcess.ServeAsync([.. Base(content, keys: false), "--environment", "Development", "--port", "0"]);
        string[] lines = [];
        // Waits at most 100 × 50 ms, about 5 seconds, for the error report address before the
        // printed lines are examined.
        for (var i = 0; i < 100 && !lines.Any(l => l.Contains("/analytics/error-reports", StringComparison.Ordinal)); i++)
        {
            await Task.Delay(50);
            lines = [.. server.Output.Split('\n').Select(l => l.Trim())];
        }

        // Single fails when the line is missing or printed twice, and the range cuts off the label
        // to leave the bare key.
        var apiKey = lines.Single(l => l.StartsWith("ContentServer:ApiKey = ", StringComparison.Ordinal))["ContentServer:ApiKey = ".Length..];
        Assert.True(Keys.IsValidApiKey(apiKey));
        Assert.Contains(lines, l => l.StartsWith("ContentServer:AnalyticsPassKey = ", StringComparison.Ordinal));
        // The address ends at the first space. It is requested exactly as printed, so it must
        // already carry whatever the page asks for.
        foreach (var url in lines.Where(l => l.StartsWith(server.BaseUrl, StringComparison.Ordinal)).Select(l => l.Split(' ')[0]))
        {
            using var response = await Http.Client.GetAsync(url);
            Assert.True(response.StatusCode == HttpStatusCode.OK, $"{url} answered {response.StatusCode}");
        }

        var curl = lines.Single(l => l.StartsWith("curl ", StringComparison.Ordinal));
        var passKey = lines.Single(l => l.StartsWith("ContentServer:AnalyticsPassKey = ", StringComparison.Ordinal))["ContentServer:AnalyticsPassKey = ".Length..];
        Assert.Contains(server.BaseUrl + "/analytics/analytics.php", curl, StringComparison.Ordinal);
        // The curl line is checked only for its address; this request proves that the printed pass
        // key is accepted.
        using var posted = await Http.PostFormAsync(server.BaseUrl + "/analytics/analytics.php", ("passkey", passKey), ("analyticsjson", "{\"category\":\"a\",\"event\":\"b\"}"));
        Assert.Equal(HttpStatusCode.OK, posted.StatusCode);
    }

    [Theory]
    [InlineData("check")]
    [InlineData("serve")]
    public async Task Five_mistakes_in_three_files_are_all_printed_in_order_and_exit_2(string how)
    {
        using var content = TestContent.With(ContentErrorTests.FiveMistakesInThreeFiles);
        // Serving must refuse the same content by itself: Base names no command, and RunAsync
        // waits for the program to end.
        string[] args = how == "check" ? ["check", content.Folder] : Base(content);

        var (exit, _, error) = await ServerProcess.RunAsync(args);

        Assert.Equal(2, exit);
        var lines = error.Trim().Split('\n');
        Assert.Equal("Broken content: 5 mistakes in 3 files:", lines[0]);
        // Skips the heading and keeps what precedes the first ": " on each line, so places and
        // their order are compared but not the wording of the messages.
        Assert.Equal(ContentErrorTests.FiveMistakesReported, lines[1..].Select(l => l.Trim().Split(": ")[0]));
    }

    [Fact]
    public async Task Check_counts_what_good_content_holds_and_exits_0()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));

        // Only the folder is given, so check has to work without keys or a database.
        var (exit, output, error) = await ServerProcess.RunAsync(["check", content.Folder]);

        Assert.Equal((0, ""), (exit, error));
        Assert.Equal($"Content OK: 1 course, 2 decks, 3 cards in {content.Folder}", output.Trim());
    }

    [Fact]
    public async Task Two_development_starts_print_the_same_keys_kept_beside_the_database()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        string[] args = [.. Base(content, keys: false), "--environment", "Development", "--port", "0"];

        // The first server is disposed before MadeUpKeys returns, so the second start can know the
        // keys only from what was kept on disk.
        var first = await MadeUpKeys(args);
        var second = await MadeUpKeys(args);

        // Without this, two runs that printed no keys would compare as equal.
        Assert.Equal(2, first.Length);
        Assert.Equal(first, second);
        var kept = Path.Combine(content.Root, "development-keys.json");
        var stored = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(await File.ReadAllBytesAsync(kept))!;
        // Rebuilds the printed lines from the stored names and values, so names, values and order
        // must all match.
        Assert.Equal(first, stored.Select(k => $"ContentServer:{k.Key} = {k.Value}"));
        if (!OperatingSystem.IsWindows())
        {
            // Compares the whole mode, so any permission for group or others fails; reading a Unix
            // mode is not supported on Windows.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(kept));
        }
    }

    /// <summary>
    /// Returns the trimmed key lines, label included. After about 5 seconds it gives back whatever
    /// was found, possibly fewer than two, so the caller checks the count.
    /// </summary>
    private static async Task<string[]> MadeUpKeys(string[] args)
    {
        await using var server = await ServerProcess.ServeAsync(args);
        string[] keys = [];
        for (var i = 0; i < 100 && keys.Length < 2; i++)
        {
            await Task.Delay(50);
            keys = [.. server.Output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("ContentServer:", StringComparison.Ordinal))];
        }

        return keys;
    }
}
