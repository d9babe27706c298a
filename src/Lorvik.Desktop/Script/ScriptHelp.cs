/*
 * Builds the help text for script files as one string: the general rules, a row for each kind of
 * step, and a complete example. Text is put together once, when the class is initialised, with
 * Line setting each row in two columns and Example added as the last entry. Nothing here is read
 * by the parser, so the wording has to be kept in step with ScriptParser by hand.
 */
namespace Lorvik.Desktop.Script;

/// <summary>The steps a script may use and a short example, for --help and the README.</summary>
internal static class ScriptHelp
{
    /// <summary>
    /// Downloads the first course of a fresh data folder, opens it, studies three cards of its first deck by
    /// key in study mode and saves a picture. The tutorial offer shows only the first time a deck is studied.
    /// </summary>
    public const string Example = """
        # Download the first course, open it and study three cards of its first deck by key.
        wait-for Course 1200                  # the courses screen lists the catalog
        wait 30
        tap-name Course                       # the first course: its preview
        wait-for BtnDownload
        wait 30
        tap-name BtnDownload
        wait-for Contribute/Content/Mask/Buttons/BtnDownload
        wait 30
        tap-name BtnDownload                  # the offer's button: free, no donation
        wait-for BtnOpen 3600                 # the course is on the device
        wait 30
        tap-name BtnOpen                      # the course popup
        wait-for Deck
        wait 30
        tap-name Deck                         # the first deck's popup
        wait-for BtnStudy
        wait 30
        tap-name BtnStudy
        wait-for Notification/Content/BtnClose    # the tutorial offer, the first time only
        wait 30
        tap-name Notification/Content/BtnClose
        wait-gone Notification/Content/BtnClose
        wait 30
        tap-name BtnToggleMultipleChoice      # study mode: Space flips the card, Up keeps it
        wait 60
        key Space
        wait 40
        key Up
        wait 60
        key Space
        wait 40
        key Up
        wait 60
        key Space
        wait 40
        key Up
        wait 60
        screenshot studied.png
        quit
        """;

    /// <summary>
    /// Some facts are repeated here as plain words: the 600 frames are
    /// ScriptParser.DefaultWaitFrames, the exit code 3 is ScriptFile.FailureExitCode, and the step
    /// forms mirror the parser's usage strings. Changing one of those means changing this text too.
    /// Only the key names come straight from ScriptKey.Names. Example goes in without indentation
    /// and its notes start with #, so it can be copied into a script file as it stands.
    /// </summary>
    public static readonly string Text = string.Join(
        Environment.NewLine,
        [
            "A script (--script FILE) has one step per line; # starts a comment, words are separated by spaces and a",
            "\"quoted word\" may hold spaces. Points are frame pixels, (0, 0) top left. NAME is an object's name or the",
            "end of its path (Popup/BtnStudy). Each step starts when the one before ends; the program stops at the end",
            "of the script, or carries on to --frames N when that is given. A script that cannot be read or a step",
            "that fails ends the program with a line naming the file, the line and the step, and exit code 3.",
            Line("wait N", "N frames pass"),
            Line("wait-for NAME [N]", "until an active, visible object matches NAME; fails after N frames (default 600)"),
            Line("wait-gone NAME [N]", "until none does"),
            Line("tap X Y", "press at the point in one frame, release in the next"),
            Line("tap-name NAME [K]", "tap the centre of the K-th (default 1, reading order) button matching NAME that a tap reaches"),
            Line("double-tap X Y MS", "two taps MS milliseconds apart in frame time; double-tap-name NAME MS likewise"),
            Line("drag X1 Y1 X2 Y2 N", "press at the first point, move over N frames, release at the second"),
            Line("wheel X Y STEPS", "the mouse wheel over the point, positive up"),
            Line("key KEY", $"press and release a letter, a digit or one of {ScriptKey.Names}"),
            Line("type \"TEXT\"", "the text typed, one character a frame"),
            Line("screenshot FILE", "the last frame as PNG"),
            Line("ui FILE", "what is on screen as JSON: frame, screen, open popups, the buttons that take input"),
            Line("kill-here", "the process ends at once as if killed: no save, no clean-up"),
            Line("quit", "a clean exit, as closing the window"),
            "",
            "Example (with --headless --fixed-step --data-dir over a fresh folder):",
            Example,
        ]);

    /// <summary>
    /// Pads the step to 22 characters after a two-space indent, so meanings start in the same
    /// column. "wait N" has 6 characters and gets 16 spaces; the longest forms, such as "drag X1 Y1
    /// X2 Y2 N", have 18 and get 4. PadRight does not cut, so a form of 22 or more would run into
    /// its meaning.
    /// </summary>
    private static string Line(string step, string meaning) => "  " + step.PadRight(22) + meaning;
}
