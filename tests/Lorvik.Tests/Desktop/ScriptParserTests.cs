/*
 * Feeds text to ScriptParser.Parse, which returns either a list of steps or one error, the other
 * being null. The table holds one line per case beside the exact step it must give, and the theory
 * walks it by row number. The remaining tests cover line counting and the wording of errors.
 */
using Lorvik.Desktop.Script;
using Platform;

namespace Lorvik.Tests.Desktop;

/// <summary>Script text into steps: words, quotes and comments, every step's arguments, and the line a mistake is on.</summary>
public sealed class ScriptParserTests
{
    /// <summary>
    /// Each expected step carries its line number and its source text. That text loses leading
    /// spaces and a trailing comment but keeps quotes and escapes as written, while the argument is
    /// unescaped. An omitted K means the first match, and a capital letter such as Q becomes typed
    /// text with Shift, not a key code.
    /// </summary>
    private static readonly (string Line, ScriptStep Step)[] Table =
    [
        ("wait 0", new WaitStep(1, "wait 0", 0)),
        ("wait-for Popup/BtnStudy", new WaitForStep(1, "wait-for Popup/BtnStudy", "Popup/BtnStudy", ScriptParser.DefaultWaitFrames, false)),
        ("wait-gone Blocker 30", new WaitForStep(1, "wait-gone Blocker 30", "Blocker", 30, true)),
        ("tap 10 20.5", new TapStep(1, "tap 10 20.5", new ScriptTarget(10, 20.5f), null)),
        ("tap-name \"Btn Two\" 2", new TapStep(1, "tap-name \"Btn Two\" 2", new ScriptTarget(0, 0, "Btn Two", 2), null)),
        ("double-tap 1 2 250", new TapStep(1, "double-tap 1 2 250", new ScriptTarget(1, 2), 250)),
        ("double-tap-name BtnCard 0", new TapStep(1, "double-tap-name BtnCard 0", new ScriptTarget(0, 0, "BtnCard"), 0)),
        ("drag 1 2 3 4 5", new DragStep(1, "drag 1 2 3 4 5", 1, 2, 3, 4, 5)),
        ("wheel 5 6 -2", new WheelStep(1, "wheel 5 6 -2", 5, 6, -2)),
        ("key Shift+Tab", new KeyStep(1, "key Shift+Tab", new ScriptKey(KeyCode.Tab, "", Shift: true))),
        ("key ctrl+z", new KeyStep(1, "key ctrl+z", new ScriptKey(KeyCode.Z, "", Ctrl: true))),
        ("key Q", new KeyStep(1, "key Q", new ScriptKey(KeyCode.None, "Q", Shift: true))),
        ("type \"say \\\"hi\\\" # now\"", new TypeStep(1, "type \"say \\\"hi\\\" # now\"", "say \"hi\" # now")),
        ("screenshot \"my shots/one.png\"   # after the quote", new ScreenshotStep(1, "screenshot \"my shots/one.png\"", "my shots/one.png")),
        ("  ui out.json", new UiStep(1, "ui out.json", "out.json")),
        ("kill-here", new KillHereStep(1, "kill-here")),
        ("quit", new QuitStep(1, "quit")),
    ];

    /// <summary>
    /// Sized from the table, so a new entry there becomes a test case without further change.
    /// </summary>
    public static TheoryData<int> Steps => new(Enumerable.Range(0, Table.Length));

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_reads_with_its_arguments(int row)
    {
        var (line, expected) = Table[row];
        var (steps, error) = ScriptParser.Parse(line);

        Assert.Null(error);
        // Compares the whole step by value, so a wrong line number or source text fails as surely
        // as a wrong argument.
        Assert.Equal(expected, Assert.Single(steps!));
    }

    [Fact]
    public void Blank_and_comment_lines_are_skipped_but_counted()
    {
        var (steps, error) = ScriptParser.Parse("# set up\r\n\r\nwait 2\n   # again\nquit\n");

        Assert.Null(error);
        Assert.Equal([3, 5], steps!.Select(s => s.Line));
    }

    [Theory]
    [InlineData("jump 1", "unknown step 'jump'")]
    [InlineData("wait", "expected 'wait N'")]
    [InlineData("wait -1", "expected 'wait N'")]
    [InlineData("wait-for Btn 0", "expected 'wait-for NAME [N]'")]
    [InlineData("tap 1", "expected 'tap X Y'")]
    [InlineData("tap -1 5", "expected 'tap X Y'")]
    [InlineData("tap 1 NaN", "expected 'tap X Y'")]
    [InlineData("tap-name Btn 0", "expected 'tap-name NAME [K]'")]
    [InlineData("double-tap 1 2", "expected 'double-tap X Y MS'")]
    [InlineData("drag 1 2 3 4 0", "expected 'drag X1 Y1 X2 Y2 N'")]
    [InlineData("key F5", "KEY is a letter, a digit or one of Space")]
    [InlineData("key ab", "KEY is a letter, a digit or one of Space")]
    [InlineData("type \"\"", "expected 'type \"TEXT\"'")]
    [InlineData("type \"open", "a quoted word has no closing quote")]
    [InlineData("ui \"a\"b", "a closing quote must end its word")]
    [InlineData("quit now", "expected 'quit'")]
    public void A_wrong_line_is_named_with_its_number_and_what_was_expected(string line, string message)
    {
        // The tested line is third, after a valid step and a comment, so the number must count the
        // comment too. One wrong line gives up the whole script: the valid steps around it are not
        // returned.
        var (steps, error) = ScriptParser.Parse("wait 1\n# fine so far\n" + line + "\nquit");

        Assert.Null(steps);
        Assert.Equal(3, error!.Line);
        // Only a part is compared, because some messages go on, as the list of key names does.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // Describe puts file, line number and the trimmed source line before the message.
        Assert.StartsWith($"s.txt:3: {line.Trim()}: ", error.Describe("s.txt"), StringComparison.Ordinal);
    }
}
