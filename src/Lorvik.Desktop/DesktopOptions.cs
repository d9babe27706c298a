using System.Globalization;

namespace Lorvik.Desktop;

/// <summary>The desktop's command-line flags.</summary>
internal sealed record DesktopOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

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

    public const string Usage =
        "Usage: Lorvik.Desktop [--size WxH] [--headless] [--fixed-step] [--frames N] [--screenshot FILE] [--data-dir DIR]";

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

                    o = o with { Width = w, Height = h };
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
                default:
                    return (null, $"Unknown option '{arg}'.");
            }
        }

        return (o, null);
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= 16384
            && height is > 0 and <= 16384;
    }
}
