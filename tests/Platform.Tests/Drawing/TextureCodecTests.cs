/*
 * Checks how Texture2D decodes and encodes PNG and JPEG, fits large pictures into a box, and
 * refuses bytes it cannot use. Pictures come either from Gradient or from SkiaSharp, which gives
 * images the codec did not write itself. Skia counts rows from the top and Texture2D from the
 * bottom, so several tests pin down which way up a picture ends. WithSize and Crc32 forge a PNG
 * whose header is valid but claims a huge size.
 */
using SkiaSharp;

namespace Platform.Tests.Drawing;

public sealed class TextureCodecTests : OwnRun
{
    /// <summary>
    /// Red grows with x and green with y, so a flipped or shifted picture would not compare equal.
    /// Both sides must be at least 2, because the code divides by width - 1 and height - 1. Alpha
    /// falls by one per column: at width 37 the last column has red 255 and alpha 219.
    /// </summary>
    private static Texture2D Gradient(int width, int height)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, Color.FromBytes((byte)(x * 255 / (width - 1)), (byte)(y * 255 / (height - 1)), 90, (byte)(255 - x)));
            }
        }

        return texture;
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    public void A_picture_larger_than_its_box_is_decoded_reduced_with_its_aspect_its_top_row_and_its_colours(SKEncodedImageFormat format)
    {
        // Red above, blue below, a white stripe on the left: a flip, a crop or a stretch would show.
        using var bitmap = new SKBitmap(1600, 800);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Blue);
            canvas.DrawRect(0, 0, 1600, 400, new SKPaint { Color = SKColors.Red });
            canvas.DrawRect(0, 0, 160, 800, new SKPaint { Color = SKColors.White });
        }

        using var image = SKImage.FromBitmap(bitmap);
        var bytes = image.Encode(format, 95).ToArray();

        // The box allows a scale of 200/1600 = 1/8 across and 300/800 = 3/8 down. The smaller one
        // wins, which gives 200 by 100.
        var reduced = Texture2D.Decode(bytes, 200, 300)!;

        Assert.Equal((200, 100), (reduced.Width, reduced.Height));
        // Row 90 of 100 lies near the top because y counts upwards. The white stripe is 160/8 = 20
        // pixels wide after the reduction, so x = 5 falls inside it and x = 150 is well clear of
        // it.
        var (top, bottom, left) = (reduced.GetPixel(150, 90), reduced.GetPixel(150, 10), reduced.GetPixel(5, 50));
        Assert.True(top.R > 0.9f && top.B < 0.1f, $"top {top}");
        Assert.True(bottom.B > 0.9f && bottom.R < 0.1f, $"bottom {bottom}");
        Assert.True(left.R > 0.9f && left.G > 0.9f && left.B > 0.9f, $"left {left}");
        // The last third of the file is missing, and the answer is null, not a partly filled
        // picture.
        Assert.Null(Texture2D.Decode(bytes.AsSpan(0, bytes.Length * 2 / 3), 200, 300));
    }

    [Fact]
    public void A_png_round_trip_keeps_every_pixel_and_the_bottom_left_origin()
    {
        var original = Gradient(37, 20);

        var decoded = Texture2D.Decode(original.EncodeToPng());

        Assert.NotNull(decoded);
        Assert.Equal((37, 20), (decoded.Width, decoded.Height));
        Assert.Equal(original.GetPixels(), decoded.GetPixels());
        Assert.True(decoded.Version > 0);
    }

    [Fact]
    public void A_png_from_elsewhere_reads_with_its_top_row_at_the_top()
    {
        using var bitmap = new SKBitmap(2, 2);
        bitmap.SetPixel(0, 0, SKColors.Red);
        bitmap.SetPixel(1, 0, SKColors.Red);
        bitmap.SetPixel(0, 1, SKColors.Blue);
        bitmap.SetPixel(1, 1, SKColors.Blue);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var texture = Texture2D.Decode(data.ToArray())!;

        // Skia's row 0 is the top one, which in a texture two pixels high is y = 1.
        Assert.Equal(new Color(1, 0, 0), texture.GetPixel(0, 1));
        Assert.Equal(new Color(0, 0, 1), texture.GetPixel(1, 0));
    }

    [Fact]
    public void A_jpeg_decodes_close_to_what_was_encoded()
    {
        var original = new Texture2D(16, 16);
        original.Fill(Color.FromBytes(200, 40, 120));

        var decoded = Texture2D.Decode(original.EncodeToJpg(95));

        Assert.NotNull(decoded);
        Assert.Equal((16, 16), (decoded.Width, decoded.Height));
        var pixel = decoded.GetPixel(8, 8);
        // JPEG is lossy, so each channel may be off by 5 from the 200, 40 and 120 that went in.
        Assert.InRange(pixel.R * 255, 195, 205);
        Assert.InRange(pixel.G * 255, 35, 45);
        Assert.InRange(pixel.B * 255, 115, 125);
    }

    public static TheoryData<string, byte[]> NotImages()
    {
        // The first 33 bytes of a PNG are its 8-byte signature and the 25-byte header chunk, so
        // that row has a valid size but no pixel data.
        var png = Gradient(30, 30).EncodeToPng();
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", "<html>404 Not Found</html>"u8.ToArray() },
            { "truncated png", png[..(png.Length / 2)] },
            { "png header only", png[..33] },
        };
    }

    [Theory]
    [MemberData(nameof(NotImages))]
    public void Bytes_that_are_not_a_whole_sane_image_answer_none(string what, byte[] bytes)
    {
        Log.WriteToConsole = false;
        Assert.True(Texture2D.Decode(bytes) is null, what);

        var texture = new Texture2D(3, 4);
        // A failed LoadImage reports false and leaves the texture at its earlier size of 3 by 4.
        Assert.False(texture.LoadImage(bytes));
        Assert.Equal((3, 4), (texture.Width, texture.Height));
    }

    [Fact]
    public void A_huge_image_is_refused_before_its_pixels_are_decoded()
    {
        Log.ClearRecent();
        // At four bytes a pixel this size would need 40 GB. The log line checked next shows that
        // the size caused the refusal, not the pixel data, which no longer fits the header.
        Assert.Null(Texture2D.Decode(WithSize(Gradient(30, 30).EncodeToPng(), 100_000, 100_000)));
        Assert.Contains(Log.RecentLines(), l => l.Contains("too large", StringComparison.Ordinal));
    }

    [Fact]
    public void Resize_changes_the_size_in_place_and_clears()
    {
        var texture = Gradient(4, 4);
        texture.Resize(2, 3);

        Assert.Equal((2, 3), (texture.Width, texture.Height));
        Assert.All(texture.GetPixels(), p => Assert.Equal(Color.Clear, p));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.Resize(0, 3));
        // The texture is now 2 by 3 and takes 6 colours, so an array of 5 is rejected.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[5]));
    }

    // Rewrites the size in the header chunk and its checksum, so only the size is wrong.
    private static byte[] WithSize(byte[] png, int width, int height)
    {
        var bytes = (byte[])png.Clone();
        // Width sits at byte 16, after the signature (8), the chunk length (4) and the chunk type
        // (4), and height follows at 20. The checksum at 29 covers the type and the 13 data bytes,
        // which are the 17 bytes from offset 12.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(29), Crc32(bytes.AsSpan(12, 17)));
        return bytes;
    }

    /// <summary>
    /// Computes the CRC-32 that PNG chunks use, one bit at a time: it starts from all ones, folds
    /// in each byte from its lowest bit, and inverts the result. Without a matching checksum a
    /// decoder could reject the header before it looked at the size.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
