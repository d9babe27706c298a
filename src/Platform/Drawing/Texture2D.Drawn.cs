using SkiaSharp;

namespace Platform;

public sealed partial class Texture2D
{
    /// <summary>
    /// The pixels, read back from the drawable copy the first time a texture made from a drawing is read
    /// (transparent once that copy is let go), or made again from its source after the budget let them go.
    /// </summary>
    private byte[] Pixels => pixels ??= bLetGo ? MadeAgain() : ReadBack();

    /// <summary>
    /// A texture that holds a finished drawing (premultiplied, rows from the top) as its only copy, for art that
    /// is drawn by code and only shown: no second copy of its pixels is kept. Reading its pixels makes the
    /// straight-alpha copy then, a shade off where the drawing is partly transparent. Takes the bitmap.
    /// </summary>
    public static Texture2D FromDrawing(SKBitmap drawing)
    {
        ArgumentNullException.ThrowIfNull(drawing);
        if (drawing.ColorType != SKColorType.Rgba8888 || drawing.AlphaType != SKAlphaType.Premul)
        {
            throw new ArgumentException("The drawing must be premultiplied RGBA.", nameof(drawing));
        }

        var texture = new Texture2D(drawing.Width, drawing.Height, drawn: true);
        drawing.SetImmutable();
        texture.image = SKImage.FromBitmap(drawing) ?? throw new InvalidOperationException("The drawing could not be made drawable.");
        drawing.Dispose();
        texture.Apply();
        texture.imageVersion = texture.Version;
        return texture;
    }

    private Texture2D(int width, int height, bool drawn)
    {
        CheckSize(width, height);
        (Width, Height) = (width, height);
        pixels = drawn ? null : new byte[width * height * 4];
    }

    private byte[] ReadBack()
    {
        var bytes = new byte[Width * Height * 4];
        if (image is not null)
        {
            var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            unsafe
            {
                fixed (byte* p = bytes)
                {
                    image.ReadPixels(info, (IntPtr)p, Width * 4);
                }
            }
        }

        RestoreKept(bytes);
        return bytes;
    }
}
