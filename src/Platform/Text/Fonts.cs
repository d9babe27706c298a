using System.Reflection;
using SkiaSharp;

namespace Platform;

/// <summary>
/// The bundled font family (DejaVu Sans, regular and bold), read from the assembly's resources so that text
/// measures and draws the same in tests and in the window, whatever fonts the machine has.
/// </summary>
public static class Fonts
{
    private static readonly Lazy<FontFace> RegularFace = new(() => new FontFace(Load("DejaVuSans.ttf")));
    private static readonly Lazy<FontFace> BoldFace = new(() => new FontFace(Load("DejaVuSans-Bold.ttf")));

    public static SKTypeface Regular => RegularFace.Value.Typeface;

    public static SKTypeface Bold => BoldFace.Value.Typeface;

    /// <summary>The font's licence, shipped with it.</summary>
    public static string LicenseText
    {
        get
        {
            using var stream = Open("LICENSE-DejaVu.txt");
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }

    internal static FontFace Face(bool bold) => bold ? BoldFace.Value : RegularFace.Value;

    private static SKTypeface Load(string file)
    {
        using var stream = Open(file);
        return SKTypeface.FromStream(stream)
            ?? throw new InvalidDataException($"The bundled font '{file}' could not be read.");
    }

    private static Stream Open(string file) =>
        Assembly.GetExecutingAssembly().GetManifestResourceStream("Platform.Fonts." + file)
        ?? throw new FileNotFoundException($"The bundled font resource '{file}' is missing.", file);
}
