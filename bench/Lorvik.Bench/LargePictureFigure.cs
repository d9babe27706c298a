/*
 * Builds a course on disk, runs its study popup frame by frame and reads the process memory from
 * Linux's /proc files. Run writes the pictures and the deck, starts the framework, collects
 * garbage and resets the kernel's peak mark, in that order, so encoding the pictures stays out of
 * the result. It then goes through four cards, noting memory and texture size after each. Run
 * returns 1 when a card had no front texture, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Lorvik.Templates;
using Lorvik.Templates.Game;
using Platform;
using GamePopup = Lorvik.Popups.Game.Popup;

namespace Lorvik.Bench;

/// <summary>
/// A stored course whose card pictures are 8192 x 4096 pixels in small PNG files, studied on a 1080 x 1920
/// screen: the study popup opens and shows four cards. Prints the time, the peak resident memory of the study
/// (the pictures are written, and the peak reset, before it starts) and the size each shown picture is kept at.
/// </summary>
internal static class LargePictureFigure
{
    private const string CourseId = "900";
    private const string DeckId = "9001";
    /// <summary>
    /// WritePictures and Deck both count by this, so each card in the deck has its file.
    /// </summary>
    private const int Cards = 6;

    public static int Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lorvik-pictures-" + Guid.NewGuid().ToString("N"));
        var host = new Host(1080, 1920);
        Log.WriteToConsole = false;
        host.Clock.MaximumDeltaTime = 0.04f;
        DataFolder.SetOverride(folder);
        try
        {
            var deckFolder = Path.Combine(folder, "Lorvik", "courses", CourseId, DeckId);
            Directory.CreateDirectory(deckFolder);
            WritePictures(deckFolder);
            File.WriteAllText(Path.Combine(deckFolder, DeckId + ".json"), Deck());
            Data.jsonUserData = null;
            Data.LoadUserData(false);
            Data.jsonUserData!.bSeenTutorial = true;
            BenchHost.StartFramework();
            NotificationTemplates.Register();
            GameTemplates.Register();
            host.Step(1f / 60f);

            // The first collection finds dead objects with finalizers, the wait lets those run,
            // and the second frees what they held, so leftovers of the setup weigh less on the
            // starting figure.
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            // Writing 5 sets the peak (VmHWM) back to the present resident size; without it the
            // peak would still include the 128 MB of raw pixels used in WritePictures.
            File.WriteAllText("/proc/self/clear_refs", "5");
            var before = Status("VmRSS");
            var clock = Stopwatch.StartNew();
            // Disposed on leaving the try block, so before BenchHost.Stop runs in the finally.
            using var renderer = new FrameRenderer();
            var loop = new FrameLoop(host, renderer);
            var game = GamePopup.Instatiate(CourseId, [DeckId])!;
            var shown = new List<string>();
            for (var card = 0; card < 4; card++)
            {
                // The first card comes with the opening of the popup, so four cards need three
                // calls.
                if (card > 0)
                {
                    game.LoadNextCard();
                }

                // Half a second of app time, run without pauses, so the printed seconds are not
                // paced time.
                for (var i = 0; i < 30; i++)
                {
                    loop.RunFrame(1f / 60f, InputSnapshot.Empty);
                }

                Console.WriteLine($"    after card {card + 1}: peak {Status("VmHWM") / 1024} MB, resident {Status("VmRSS") / 1024} MB");
                var texture = game.card?.cardFrontTexture;
                shown.Add(texture is null ? "none" : $"{game.Current?.jsonCard.id} {texture.Width} x {texture.Height}");
            }

            var seconds = clock.Elapsed.TotalSeconds;
            var peak = Status("VmHWM");
            Console.WriteLine($"Study of 8192 x 4096 pictures at 1080 x 1920: {loop.Frames} frames, four cards, {seconds:0.0} s");
            Console.WriteLine($"  cards shown and the size of their pictures: {string.Join("; ", shown)}");
            Console.WriteLine($"  peak resident memory of the study: {peak / 1024} MB (resident when it began: {before / 1024} MB)");
            Console.WriteLine($"  load average: {File.ReadAllText("/proc/loadavg").Trim()}");
            return shown.Contains("none") ? 1 : 0;
        }
        finally
        {
            BenchHost.Stop(folder);
        }
    }

    // One picture per card, each a little different, so no two files are the same.
    private static void WritePictures(string deckFolder)
    {
        using var texture = new Texture2D(8192, 4096);
        var raw = texture.RawPixels;
        for (var card = 0; card < Cards; card++)
        {
            // Four bytes a pixel. The first differs per card, 0 to 200 for cards 0 to 5; the
            // second is the column divided by 32, so column 100 gives 3 and column 8191 gives 255.
            // Both fit a byte.
            for (var i = 0; i < raw.Length; i += 4)
            {
                raw[i] = (byte)(40 * card);
                raw[i + 1] = (byte)(i / 4 % 8192 / 32);
                raw[i + 2] = 200;
                raw[i + 3] = 255;
            }

            texture.Apply();
            File.WriteAllBytes(Path.Combine(deckFolder, $"big-{card}.png"), texture.EncodeToPng());
        }
    }

    /// <summary>
    /// The image path is relative to the data folder and must match the folder made in Run and the
    /// names used in WritePictures.
    /// </summary>
    private static string Deck()
    {
        var json = new StringBuilder("{\"id\": \"").Append(DeckId).Append("\", \"cards\": [");
        for (var i = 0; i < Cards; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            json.Append(i == 0 ? "" : ",")
                .Append("{\"id\": \"c").Append(n).Append("\", \"lvid\": \"lv").Append(n).Append("\", \"deckId\": \"").Append(DeckId)
                .Append("\", \"image\": \"Lorvik/courses/").Append(CourseId).Append('/').Append(DeckId).Append("/big-").Append(n).Append(".png\"")
                .Append(", \"frontTextBox\": {\"text\": \"Question number ").Append(n).Append("\", \"size\": \"large\"}")
                .Append(", \"correctAnswer\": \"Answer ").Append(n).Append("\", \"multipleChoiceWrongAnswers\": [\"Wrong ").Append(n)
                .Append(" one\", \"Wrong ").Append(n).Append(" two\"], \"bReversible\": true}");
        }

        return json.Append("]}").ToString();
    }

    // Kilobytes from the process status file.
    private static long Status(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            // The colon keeps a key from matching a longer name that begins with it. From "VmHWM:
            // 204800 kB" the rest is trimmed and cut at the space, giving 204800, printed as 200
            // MB.
            if (line.StartsWith(key + ":", StringComparison.Ordinal))
            {
                return long.Parse(line[(key.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }

        return 0;
    }
}
