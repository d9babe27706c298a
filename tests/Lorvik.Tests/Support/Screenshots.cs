using Platform;
using SkiaSharp;

namespace Lorvik.Tests.Support;

/// <summary>
/// Screen pictures: each is compared with its reference in docs/screenshots, within a tolerance for
/// anti-aliasing. A test run writes only under the build output ("pictures/"); on a mismatch the new picture
/// and a difference image go there and the test fails with their paths. With the variable
/// <see cref="AcceptVariable"/> set to 1 a mismatching or missing reference is replaced by the new picture.
/// </summary>
internal static class Screenshots
{
    public const string AcceptVariable = "LORVIK_ACCEPT_PICTURES";

    /// <summary>
    /// Pixels closer than this in every channel count as equal (edge smoothing of another Skia build); one
    /// pixel beyond it fails, so a single changed pixel is caught.
    /// </summary>
    private const int ChannelTolerance = 40;

    /// <summary>The build output's picture folder, never tracked.</summary>
    public static string OutputFolder { get; } = Path.Combine(AppContext.BaseDirectory, "pictures");

    /// <summary>Where the references live: docs/screenshots at the repository root.</summary>
    public static string ReferenceFolder { get; } = Path.Combine(RepositoryRoot(), "docs", "screenshots");

    /// <summary>A path under the build output for a picture that is only written, not compared.</summary>
    public static string PathFor(string fileName)
    {
        Directory.CreateDirectory(OutputFolder);
        return Path.Combine(OutputFolder, fileName);
    }

    /// <summary>Compares the renderer's last frame with docs/screenshots/<paramref name="fileName"/>.</summary>
    public static void Check(FrameRenderer renderer, string fileName)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Check(renderer.Bitmap ?? throw new InvalidOperationException("Nothing was rendered."), fileName);
    }

    public static void Check(SKBitmap frame, string fileName) =>
        Check(frame, fileName, ReferenceFolder, Environment.GetEnvironmentVariable(AcceptVariable) == "1");

    /// <summary>
    /// A picture of a moment that timing decides (a download half-way): written under the build output and,
    /// when accepting, kept in docs/screenshots, but never compared.
    /// </summary>
    public static void Record(FrameRenderer renderer, string fileName)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var frame = renderer.Bitmap ?? throw new InvalidOperationException("Nothing was rendered.");
        var fresh = PathFor(fileName);
        Write(frame, fresh);
        if (Environment.GetEnvironmentVariable(AcceptVariable) == "1")
        {
            Directory.CreateDirectory(ReferenceFolder);
            File.Copy(fresh, Path.Combine(ReferenceFolder, fileName), true);
        }
    }

    /// <summary>The comparison against any folder of references; the failure text names what was written.</summary>
    internal static void Check(SKBitmap frame, string fileName, string referenceFolder, bool accept)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var reference = Path.Combine(referenceFolder, fileName);
        var fresh = PathFor(fileName);
        Write(frame, fresh);
        var problem = Compare(frame, reference, out var diff);
        if (problem is null)
        {
            return;
        }

        if (accept)
        {
            Directory.CreateDirectory(referenceFolder);
            File.Copy(fresh, reference, true);
            return;
        }

        var diffPath = Path.ChangeExtension(fresh, ".diff.png");
        if (diff is not null)
        {
            Write(diff, diffPath);
            diff.Dispose();
        }

        Assert.Fail($"{fileName}: {problem}. New picture: {fresh}"
            + (diff is null ? "" : $"; difference: {diffPath}")
            + $". If the change is meant, accept it with {AcceptVariable}=1 dotnet test Lorvik.sln.");
    }

    /// <summary>What differs from the reference, or none; the difference image marks far pixels in magenta.</summary>
    private static string? Compare(SKBitmap frame, string reference, out SKBitmap? diff)
    {
        diff = null;
        if (!File.Exists(reference))
        {
            return $"no reference picture {reference}";
        }

        using var expected = SKBitmap.Decode(reference);
        if (expected is null || (expected.Width, expected.Height) != (frame.Width, frame.Height))
        {
            return $"the reference {reference} is {expected?.Width ?? 0} x {expected?.Height ?? 0}, the frame {frame.Width} x {frame.Height}";
        }

        var actual = frame.Pixels;
        var wanted = expected.Pixels;
        var marks = new SKColor[actual.Length];
        var far = 0;
        for (var i = 0; i < actual.Length; i++)
        {
            var (a, b) = (actual[i], wanted[i]);
            var isFar = Math.Abs(a.Red - b.Red) > ChannelTolerance || Math.Abs(a.Green - b.Green) > ChannelTolerance
                || Math.Abs(a.Blue - b.Blue) > ChannelTolerance || Math.Abs(a.Alpha - b.Alpha) > ChannelTolerance;
            far += isFar ? 1 : 0;
            marks[i] = isFar ? SKColors.Magenta : new SKColor(a.Red, a.Green, a.Blue, 50);
        }

        if (far == 0)
        {
            return null;
        }

        diff = new SKBitmap(frame.Width, frame.Height) { Pixels = marks };
        return $"{far} pixels differ from {reference}";
    }

    private static void Write(SKBitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Lorvik.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? AppContext.BaseDirectory;
    }
}
