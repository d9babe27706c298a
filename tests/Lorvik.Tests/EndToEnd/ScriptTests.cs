using System.Text.Json;
using Lorvik.Desktop.Script;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.EndToEnd;

/// <summary>
/// The real program playing scripts as a child process: the help's example studies three cards into the
/// counters on disk, a failing step ends it with exit 3 and its line, the report's boxes are where taps land,
/// and a kill in the middle of studying leaves every file whole.
/// </summary>
[Collection(ChildProcessCollection.Scripted)]
[Touches("Contribute", "CoursePopup", "Courses", "DeckPopup", "Footer", "Notification", "Preview", "Splash", "Study")]
public sealed class ScriptTests(ScriptTests.StudiedFolder studied)
{
    // A course that is on the device opens its course popup and its first deck's study popup, in quiz mode; its
    // tutorial offer was seen already.
    internal const string OpenFirstDeckInQuiz = """
        wait-for Course 1200
        wait 30
        tap-name Course
        wait-for Deck
        wait 30
        tap-name Deck
        wait-for BtnStudy
        wait 30
        tap-name BtnStudy
        wait-for BtnToggleMultipleChoice
        wait 60

        """;

    internal const string StudyMode = "tap-name BtnToggleMultipleChoice\nwait 60\n";

    // The same deck studied in study mode.
    private const string OpenFirstDeck = OpenFirstDeckInQuiz + StudyMode;

    private const string OpenPreview = """
        wait-for Course 1200
        wait 30
        tap-name Course
        wait-for BtnDownload
        wait 30

        """;

    private string Root => studied.Root;

    [Fact]
    public void The_help_example_downloads_a_course_and_studies_three_cards_into_the_counters_on_disk()
    {
        Assert.Equal(0, studied.Run.Code);
        Assert.Contains(ScriptHelp.Example, File.ReadAllText(Path.Combine(Screenshots.ReferenceFolder, "..", "..", "README.md")).ReplaceLineEndings("\n"), StringComparison.Ordinal);

        // Three cards kept in one deck, nothing anywhere else.
        var decks = Decks(studied.Folder);
        Assert.NotEmpty(decks);
        var played = Assert.Single(decks, d => d.totalAttempts > 0);
        Assert.Equal((3, 3, 0), (played.totalAttempts, played.cards.Sum(c => c.hits), played.cards.Sum(c => c.misses)));

        using var picture = SkiaSharp.SKBitmap.Decode(studied.Picture);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
    }

    [Theory]
    [InlineData("wait 1\n\nhop 2\nquit", "", "3: hop 2: unknown step 'hop'")]
    [InlineData("wait-for Course 1200\nwait 30\n# no such button\ntap-name BtnNowhere\nquit", "", "4: tap-name BtnNowhere: no button named 'BtnNowhere' shows where a tap reaches it.")]
    [InlineData("wait-for NothingOfThatName 20", "", "1: wait-for NothingOfThatName 20: nothing named 'NothingOfThatName' showed within 20 frames.")]
    [InlineData("wait 100000", "--frames 30", "1: wait 100000: --frames 30 ran out before this step ended.")]
    [InlineData(null, "", " the script cannot be read: ")]
    public void A_script_that_cannot_be_read_or_a_failing_step_exits_with_3_naming_its_line(string? script, string flags, string line)
    {
        var folder = Path.Combine(Root, "fail-" + Guid.NewGuid().ToString("N"));
        var file = folder + ".script.txt";
        var (code, output) = script is null
            ? ScriptedProgram.RunFile(folder, studied.Server.BaseUrl, file)
            : ScriptedProgram.Run(folder, studied.Server.BaseUrl, script, flags.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(3, code);
        var said = Assert.Single(output.Split('\n'), l => l.StartsWith(file + ":", StringComparison.Ordinal));
        Assert.Equal(file + ":" + line, said.TrimEnd()[..(file.Length + 1 + line.Length)]);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_report_lists_the_preview_buttons_where_taps_at_their_centres_land()
    {
        var folder = Path.Combine(Root, "preview");
        var report = Path.Combine(Root, "preview.json");
        var first = ScriptedProgram.Run(folder, studied.Server.BaseUrl, OpenPreview + $"key Tab\nwait 2\nui \"{report}\"\nquit");
        Assert.True(first.Code == 0, first.Output);

        using var json = JsonDocument.Parse(File.ReadAllBytes(report));
        var root = json.RootElement;
        Assert.Equal(Lorvik.Scenes.Courses.Scene.ScreenName, root.GetProperty("screen").GetString());
        Assert.Equal([Lorvik.Popups.Preview.Popup.TemplatePath], root.GetProperty("popups").EnumerateArray().Select(p => p.GetString()));
        var buttons = root.GetProperty("buttons").EnumerateArray().Select(b => (
            Name: b.GetProperty("name").GetString()!,
            Path: b.GetProperty("path").GetString()!,
            Box: (X: b.GetProperty("x").GetInt32(), Y: b.GetProperty("y").GetInt32(), W: b.GetProperty("w").GetInt32(), H: b.GetProperty("h").GetInt32()),
            Enabled: b.GetProperty("enabled").GetBoolean())).ToList();

        // The first Tab puts the focus on the first button in reading order, and the report marks that one alone.
        Assert.Equal(["BtnBack"], root.GetProperty("buttons").EnumerateArray()
            .Where(b => b.TryGetProperty("focused", out var f) && f.GetBoolean()).Select(b => b.GetProperty("name").GetString()));

        // Only the top popup's buttons, in reading order: the header's back button first, the pictures left to right.
        Assert.All(buttons, b => Assert.StartsWith("Preview/", b.Path, StringComparison.Ordinal));
        Assert.Equal("BtnBack", buttons[0].Name);
        var thumbnails = buttons.Where(b => b.Name == "BtnThumbnail").Select(b => b.Box.X).ToList();
        Assert.True(thumbnails.Count >= 2 && thumbnails.SequenceEqual(thumbnails.Order()), string.Join(", ", thumbnails));
        var back = Assert.Single(buttons, b => b.Name == "BtnBack");
        var download = Assert.Single(buttons, b => b.Name == "BtnDownload");
        Assert.All(new[] { back, download }, b => Assert.True(b.Enabled && b.Box.W > 0 && b.Box.H > 0 && b.Box.X >= 0 && b.Box.Y >= 0 && b.Box.X + b.Box.W <= 540 && b.Box.Y + b.Box.H <= 960, b.Name));

        // A tap at the download button's centre brings the offer; one at the back button's closes the preview.
        var after = Path.Combine(Root, "preview-after.json");
        var taps = OpenPreview + $"""
            tap {Centre(download.Box)}
            wait-for Contribute/Content/BtnClose
            wait 30
            tap-name Contribute/Content/BtnClose
            wait-gone Contribute/Content/BtnClose
            wait 30
            tap {Centre(back.Box)}
            wait-gone Preview/Content/Header/BtnBack
            wait 60
            ui "{after}"
            quit
            """;
        var (code, output) = ScriptedProgram.Run(folder, studied.Server.BaseUrl, taps);
        Assert.True(code == 0, output);
        using var closed = JsonDocument.Parse(File.ReadAllBytes(after));
        Assert.Equal(0, closed.RootElement.GetProperty("popups").GetArrayLength());
        Assert.Contains(closed.RootElement.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("name").GetString() == "BtnHome");
    }

    [Fact]
    public void A_kill_in_the_middle_of_studying_leaves_every_file_whole()
    {
        // Killed at once, while the card flies off, while its deck is being saved, and well after.
        var before = Decks(studied.Folder).Single(d => d.totalAttempts > 0).totalAttempts;
        var points = new[] { 0, 4, 12, 30 };
        var runs = points.AsParallel().Select(frames =>
        {
            var folder = Path.Combine(Root, "kill-" + frames);
            Copy(studied.Folder, folder);
            var script = OpenFirstDeck + $"key Space\nwait 40\nkey Up\nwait 60\nkey Space\nwait 40\nkey Up\nwait {frames}\nkill-here\nquit\n";
            return (Frames: frames, Folder: folder, Run: ScriptedProgram.Run(folder, studied.Server.BaseUrl, script));
        }).ToList();

        foreach (var (frames, folder, (code, output)) in runs)
        {
            // SIGKILL: 128 + 9.
            Assert.True(code == 137, $"{frames} frames: exit {code}: {output}");
            CheckWhole(folder);
            var deck = Decks(folder).Single(d => d.totalAttempts > 0);
            Assert.InRange(deck.totalAttempts, before + 1, before + 2);
            Assert.Equal(deck.totalAttempts, deck.cards.Sum(c => c.hits));
        }
    }

    private static string Centre((int X, int Y, int W, int H) box) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{box.X + (box.W / 2f)} {box.Y + (box.H / 2f)}");

    /// <summary>Mends the folder as the next start does; then every file parses.</summary>
    internal static void CheckWhole(string folder)
    {
        // In a run of its own over the folder, as the next start would be.
        _ = new Host();
        DataFolder.SetOverride(folder);
        StartRecovery.Run();

        foreach (var file in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            using var _ = JsonDocument.Parse(File.ReadAllBytes(file));
        }

        Assert.True(File.Exists(Path.Combine(folder, "Lorvik", "master", "data.json")), "The catalog is gone.");
    }

    internal static List<UserDeck> Decks(string folder) =>
        Directory.GetFiles(Path.Combine(folder, "Lorvik", "courses"), "user_*.json", SearchOption.AllDirectories).Select(file =>
        {
            Assert.True(JsonRecords.TryRead(File.ReadAllBytes(file), DataJsonContext.Default.UserDeck, out var deck), file);
            return deck;
        }).ToList();

    internal static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }

        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }

    /// <summary>A content server, and a data folder where the help's example has run once.</summary>
    public sealed class StudiedFolder : IAsyncLifetime
    {
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "lorvik-script-" + Guid.NewGuid().ToString("N"));

        public string Folder => Path.Combine(Root, "studied");

        public string Picture => Path.Combine(Root, "studied.png");

        public ContentServerFixture Server { get; private set; } = null!;

        public (int Code, string Output) Run { get; private set; }

        public async Task InitializeAsync()
        {
            Directory.CreateDirectory(Root);
            Server = await ContentServerFixture.StartAsync();
            var script = ScriptHelp.Example.Replace("screenshot studied.png", $"screenshot \"{Picture}\"", StringComparison.Ordinal);
            Assert.NotEqual(ScriptHelp.Example, script);
            Run = ScriptedProgram.Run(Folder, Server.BaseUrl, script);
        }

        public async Task DisposeAsync()
        {
            await Server.DisposeAsync();
            try
            {
                Directory.Delete(Root, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
