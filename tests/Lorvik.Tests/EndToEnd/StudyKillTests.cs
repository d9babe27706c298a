using System.Diagnostics;
using Lorvik.Tests.Desktop;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.EndToEnd;

/// <summary>
/// The real program studying a downloaded deck by script, by key and by tap in quiz and study mode, ended by
/// its own kill-here step or by SIGKILL from outside at several points: every file still parses, and no answer
/// given before the card on show is lost.
/// </summary>
[Collection(ChildProcessCollection.Scripted)]
[Touches("CoursePopup", "Courses", "DeckPopup", "Footer", "Notification", "Splash", "Study")]
public sealed class StudyKillTests(ScriptTests.StudiedFolder studied)
{

    // One card answered, and long enough after it for the card to have left and the next one to be in.
    private static readonly Dictionary<string, (string Mode, string Turn)> Answers = new()
    {
        ["quiz, keys"] = ("", "key 1\nwait 10\nkey 2\nwait 10\nkey 3\nwait 130\n"),
        ["quiz, taps"] = ("", "tap-name BtnChoice 1\nwait 10\ntap-name BtnChoice 2\nwait 10\ntap-name BtnChoice 3\nwait 130\n"),
        ["study, keys"] = (ScriptTests.StudyMode, "key Space\nwait 40\nkey Up\nwait 70\n"),
        ["study, tap and drag"] = (ScriptTests.StudyMode, "tap-name BtnCard\nwait 40\ndrag 270 375 270 60 10\nwait 70\n"),
    };

    [Fact]
    public void A_kill_here_after_three_answers_keeps_every_answer_before_the_card_on_show()
    {
        const int answered = 3;
        var before = Counted(studied.Folder);

        // Every way of answering, killed at once, while the last card leaves, as it is being counted, and once the
        // next card is in; the runs are apart, so they run side by side.
        var cases = Answers.Keys.SelectMany(input => new[] { 0, 10, 40, 130 }.Select(frames => (Input: input, Frames: frames)));
        var runs = cases.AsParallel().WithDegreeOfParallelism(8).Select(run =>
        {
            var (input, frames) = run;
            var (mode, turn) = Answers[input];
            var folder = Path.Combine(studied.Root, $"kill-here-{input.Replace(", ", "-", StringComparison.Ordinal).Replace(' ', '-')}-{frames}");
            ScriptTests.Copy(studied.Folder, folder);
            var script = ScriptTests.OpenFirstDeckInQuiz + mode + string.Concat(Enumerable.Repeat(turn, answered)) + $"wait {frames}\nkill-here\nquit\n";
            return (Input: input, Frames: frames, Folder: folder, Run: ScriptedProgram.Run(folder, studied.Server.BaseUrl, script));
        }).ToList();

        foreach (var (input, frames, folder, (code, output)) in runs)
        {
            // SIGKILL: 128 + 9.
            Assert.True(code == 137, $"{input}, {frames} frames: exit {code}: {output}");
            ScriptTests.CheckWhole(folder);
            var after = Counted(folder);
            var kept = after.Attempts - before.Attempts;
            Assert.True(kept >= answered - 1 && kept <= answered, $"{input}, {frames} frames: {kept} answers kept of {answered}");
            Assert.True(frames < 130 || kept == answered, $"{input}, {frames} frames: the last card had left, yet {kept} answers were kept");
            Assert.Equal(kept, after.Marks - before.Marks);
        }
    }

    [Fact]
    public void A_sigkill_while_studying_loses_no_answer_that_was_on_disk()
    {
        var (mode, turn) = Answers["quiz, keys"];
        var before = Counted(studied.Folder);
        Parallel.ForEach(new[] { (1, 0), (2, 40), (4, 300) }, kill =>
        {
            var (seen, pause) = kill;
            var folder = Path.Combine(studied.Root, $"sigkill-{seen}-{pause}");
            ScriptTests.Copy(studied.Folder, folder);
            var file = folder + ".script.txt";
            File.WriteAllText(file, ScriptTests.OpenFirstDeckInQuiz + mode + string.Concat(Enumerable.Repeat(turn, 8)) + "wait 600\nquit\n");
            using var app = DesktopProcess.Start(
                null,
                ["--headless", "--fixed-step", "--data-dir", folder, "--content-host", studied.Server.BaseUrl, "--assets-host", studied.Server.BaseUrl, "--script", file]);

            // Killed in real time, a moment after the answer is seen on disk.
            var clock = Stopwatch.StartNew();
            var onDisk = 0;
            while (onDisk < seen)
            {
                Assert.False(app.HasExited, $"The program ended before {seen} answers were on disk: {app.Output}");
                Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), $"{seen} answers never reached the disk.");
                onDisk = Counted(folder).Attempts - before.Attempts;
                Thread.Sleep(5);
            }

            Thread.Sleep(pause);
            app.Kill();
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)));

            ScriptTests.CheckWhole(folder);
            var after = Counted(folder);
            Assert.True(after.Attempts - before.Attempts >= onDisk, $"{seen} + {pause} ms: {after.Attempts - before.Attempts} answers kept, {onDisk} were on disk");
            Assert.Equal(after.Attempts - before.Attempts, after.Marks - before.Marks);
        });
    }

    // The answers counted in every deck, and the hits and misses of all their cards.
    private static (int Attempts, int Marks) Counted(string folder)
    {
        var decks = ScriptTests.Decks(folder);
        return (decks.Sum(d => d.totalAttempts), decks.Sum(d => d.cards.Sum(c => c.hits + c.misses)));
    }
}
