using System.Globalization;
using Lorvik.Desktop.Script;

namespace Lorvik.Desktop;

/// <summary>The desktop's command-line flags.</summary>
internal sealed record DesktopOptions
{
    /// <summary>
    /// The default size is also written out in HelpText, so a change here must be repeated there.
    /// </summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The size came from the flag, so it wins over the size the window closed at.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Frame pixels per window point; none takes the display's content scale (1 without a window).</summary>
    public float? Scale { get; init; }

    /// <summary>The frame's width in pixels without a window.</summary>
    public int FrameWidth => Math.Max(1, (int)MathF.Round(Width * (Scale ?? 1f)));

    /// <summary>The frame's height in pixels without a window.</summary>
    public int FrameHeight => Math.Max(1, (int)MathF.Round(Height * (Scale ?? 1f)));

    /// <summary>No window: the same loop renders off-screen.</summary>
    public bool Headless { get; init; }

    /// <summary>Every frame advances 1/60 s, as fast as the machine allows.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Stop after this many frames; none runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG when stopping.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The persistent data folder, overriding the default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Another content server instead of the one started in-process.</summary>
    public string? ContentHost { get; init; }

    /// <summary>Another asset host instead of the one started in-process.</summary>
    public string? AssetsHost { get; init; }

    /// <summary>The package identifier, which decides the build kind.</summary>
    public string? PackageId { get; init; }

    /// <summary>How the simulated store answers; none sells every tier.</summary>
    public Platform.SimulatedStoreSettings? Store { get; init; }

    /// <summary>The platform demo instead of the app.</summary>
    public bool Demo { get; init; }

    /// <summary>The framework gallery instead of the app.</summary>
    public bool Gallery { get; init; }

    /// <summary>A course whose download a headless run queues once the courses screen shows.</summary>
    public string? DownloadCourse { get; init; }

    /// <summary>A file of input steps the program plays, headless or in the window.</summary>
    public string? Script { get; init; }

    /// <summary>Print the flags and stop.</summary>
    public bool Help { get; init; }

    /// <summary>Print the version and stop.</summary>
    public bool Version { get; init; }

    public const string Usage =
        "Usage: Lorvik.Desktop [--size WxH] [--scale S] [--headless] [--fixed-step] [--frames N] [--screenshot FILE] [--data-dir DIR]"
        + " [--content-host URL] [--assets-host URL] [--package-id ID] [--store simulated|unreachable|fail:REASON] [--demo] [--gallery] [--download-course ID]"
        + " [--script FILE] [--help] [--version]";

    /// <summary>One line per flag: its meaning and its default.</summary>
    public static readonly string HelpText = string.Join(
        Environment.NewLine,
        [
            Usage,
            Line("--size WxH", "window size in points, frame size times the scale; wins over the size the window closed at (default 540x960)"),
            Line("--scale S", "frame pixels per window point, 0.5 to 4, as a high-density screen has (default: the display's)"),
            Line("--headless", "no window: the same frame loop renders off-screen (default off)"),
            Line("--fixed-step", "every frame advances 1/60 s, as fast as the machine allows (default off: real time)"),
            Line("--frames N", "stop after N frames (default: run until closed)"),
            Line("--screenshot FILE", "save the last frame as PNG when stopping (default: none)"),
            Line("--data-dir DIR", "the data folder (default: $XDG_DATA_HOME/Lorvik or ~/.local/share/Lorvik)"),
            Line("--content-host URL", "another content server; none starts inside the program (default: the built-in server)"),
            Line("--assets-host URL", "another asset host (default: the content host)"),
            Line("--package-id ID", "the package identifier, which decides the build kind (default com.lorvik.desktop)"),
            Line("--store KIND", "the simulated store: simulated, unreachable, or fail:REASON to refuse every purchase (default simulated)"),
            Line("--demo", "the platform demo instead of the app (default off)"),
            Line("--gallery", "the UI framework gallery instead of the app (default off)"),
            Line("--download-course ID", "a headless run queues that course's download once the courses screen shows (default: none)"),
            Line("--script FILE", "play the input steps of FILE, then stop; a failing step exits with 3 (default: none; see below)"),
            Line("-h, --help", "print this help and exit"),
            Line("--version", "print the version and exit"),
            "",
            ScriptHelp.Text,
        ]);

    /// <summary>The options the arguments give, or an error text for the first one that is wrong.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--fixed-step":
                    o = o with { FixedStep = true };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out var w, out var h))
                    {
                        return (null, "--size needs a size such as 540x960.");
                    }

                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--scale":
                    if (!float.TryParse(Value(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var scale) || scale is < 0.5f or > 4f)
                    {
                        return (null, "--scale needs a number from 0.5 to 4 such as 2.");
                    }

                    o = o with { Scale = scale };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        return (null, "--frames needs a positive number.");
                    }

                    o = o with { Frames = n };
                    break;
                case "--screenshot":
                    o = o with { Screenshot = NonEmpty(Value()) ?? string.Empty };
                    if (o.Screenshot.Length == 0)
                    {
                        return (null, "--screenshot needs a file name.");
                    }

                    break;
                case "--data-dir":
                    o = o with { DataDir = NonEmpty(Value()) ?? string.Empty };
                    if (o.DataDir.Length == 0)
                    {
                        return (null, "--data-dir needs a folder.");
                    }

                    break;
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--demo":
                    o = o with { Demo = true };
                    break;
                case "--gallery":
                    o = o with { Gallery = true };
                    break;
                case "--content-host":
                    o = o with { ContentHost = Origin(Value()) };
                    if (o.ContentHost is null)
                    {
                        return (null, "--content-host needs an http or https address such as http://127.0.0.1:5080.");
                    }

                    break;
                case "--assets-host":
                    o = o with { AssetsHost = Origin(Value()) };
                    if (o.AssetsHost is null)
                    {
                        return (null, "--assets-host needs an http or https address such as http://127.0.0.1:5080.");
                    }

                    break;
                case "--store":
                    o = o with { Store = StoreOption.Parse(Value()) };
                    if (o.Store is null)
                    {
                        return (null, StoreOption.Help);
                    }

                    break;
                case "--package-id":
                    o = o with { PackageId = NonEmpty(Value()) };
                    if (o.PackageId is null)
                    {
                        return (null, "--package-id needs an identifier such as com.lorvik.desktop.");
                    }

                    break;
                case "--download-course":
                    o = o with { DownloadCourse = NonEmpty(Value()) };
                    if (o.DownloadCourse is null)
                    {
                        return (null, "--download-course needs a course id such as 1004.");
                    }

                    break;
                case "--script":
                    o = o with { Script = NonEmpty(Value()) };
                    if (o.Script is null)
                    {
                        return (null, "--script needs a file of steps.");
                    }

                    break;
                default:
                    return (null, $"Unknown option '{arg}'.");
            }
        }

        return (o, null);
    }

    /// <summary>
    /// The longest flag text, --download-course ID, has 20 characters, so a width of 22 keeps two
    /// spaces before the meaning. A longer one would not be cut but would push its meaning out of
    /// the column.
    /// </summary>
    private static string Line(string flag, string meaning) => "  " + flag.PadRight(22) + meaning;

    /// <summary>
    /// Blank text counts as missing; other text is returned untrimmed.
    /// </summary>
    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    /// <summary>An absolute http or https address without its trailing slash, or none.</summary>
    internal static string? Origin(string? s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? s!.TrimEnd('/')
            : null;

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both out values need a value before the chain below, which can stop before either
        // TryParse runs. After a failure they may hold a partial result, so use them only when
        // this returns true.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // 540x960 splits into two parts and passes. 540 alone gives one part and 1x2x3 gives
        // three, so both fail; x960 fails on its empty first part. Each side must lie between 1
        // and 16384.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= 16384
            && height is > 0 and <= 16384;
    }
}
