using SkiaSharp;

namespace Platform;

/// <summary>
/// A texture with readable RGBA pixels (straight alpha). Pixel coordinates start at the bottom-left, like
/// texture coordinates. Changes to the pixels are drawn after <see cref="Apply"/>.
/// </summary>
public sealed partial class Texture2D : IDisposable
{
    /// <summary>The most pixels a texture may hold (8192 x 4096), so a hostile image cannot exhaust memory.</summary>
    public const long MaxPixelCount = 8192L * 4096L;

    // Rows from the top, as image files and the drawing library keep them; none while only the drawable copy
    // holds the pixels (a texture made from a drawing), until they are first read.
    private byte[]? pixels;
    private SKImage? image;
    private int imageVersion = -1;

    /// <summary>A texture of transparent black pixels.</summary>
    public Texture2D(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public string Name { get; set; } = "";

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Counts the uploads; the renderer keeps its drawable copy until this changes.</summary>
    public int Version { get; private set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>A hint: smaller copies are used when drawn small.</summary>
    public bool UseMipmaps { get; set; }

    /// <summary>A hint with no effect on this renderer.</summary>
    public int AnisoLevel { get; set; } = 1;

    /// <summary>Makes the pixel changes so far ready for drawing.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size in place; the pixels become transparent black until set.</summary>
    public void Resize(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// The pixels themselves, not a copy: RGBA bytes with straight alpha, rows from the top row down. Changes
    /// made through it are drawn after <see cref="Apply"/>.
    /// </summary>
    public byte[] RawPixels
    {
        get
        {
            bHandedOut = true;
            return Pixels;
        }
    }

    /// <summary>Takes the given bytes (RGBA, straight alpha, rows from the top) as the pixels, without copying them.</summary>
    public void AdoptRawPixels(int width, int height, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CheckSize(width, height);
        if (data.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes, got {data.Length}.", nameof(data));
        }

        Width = width;
        Height = height;
        pixels = data;
        bHandedOut = true;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        if (pixels is null && TryReadOne(i / 4, out var one))
        {
            return one;
        }

        var p = Pixels;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        Write(i, color);
    }

    /// <summary>All pixels, row by row from the bottom row up.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        var pixels = Pixels;
        for (var y = 0; y < Height; y++)
        {
            var row = (Height - 1 - y) * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                var i = row + (x * 4);
                result[(y * Width) + x] = Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
            }
        }

        return result;
    }

    /// <summary>Sets all pixels, row by row from the bottom row up.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
        {
            throw new ArgumentException($"Expected {Width * Height} pixels, got {colors.Length}.", nameof(colors));
        }

        for (var y = 0; y < Height; y++)
        {
            var row = (Height - 1 - y) * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                Write(row + (x * 4), colors[(y * Width) + x]);
            }
        }
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Write(i, color);
        }
    }

    public void Dispose()
    {
        ForgetKept();
        image?.Dispose();
        image = null;
        imageVersion = -1;
    }

    /// <summary>The drawable copy of the pixels as of the last upload.</summary>
    internal SKImage DrawableImage()
    {
        if (pixels is null && image is not null)
        {
            return image;
        }

        if (image is null || imageVersion != Version)
        {
            image?.Dispose();
            image = ToDrawableImage();
            imageVersion = Version;
            KeepOneCopy();
        }

        return image;
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixelCount)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width} x {height} pixels is not allowed.");
        }
    }

    private SKImage ToImage()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, Pixels, Width * 4)
            ?? throw new InvalidOperationException("The texture could not be made drawable.");
    }

    // Premultiplied once here, so drawing does not convert every pixel on every frame.
    private SKImage ToDrawableImage()
    {
        var source = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(source.WithAlphaType(SKAlphaType.Premul));
        unsafe
        {
            fixed (byte* p = Pixels)
            {
                using var pixmap = new SKPixmap(source, (IntPtr)p, Width * 4);
                if (!pixmap.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes))
                {
                    throw new InvalidOperationException("The texture could not be made drawable.");
                }
            }
        }

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} x {Height}.");
        }

        return (((Height - 1 - y) * Width) + x) * 4;
    }

    private void Write(int i, Color c)
    {
        var p = Pixels;
        p[i] = ToByte(c.R);
        p[i + 1] = ToByte(c.G);
        p[i + 2] = ToByte(c.B);
        p[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
