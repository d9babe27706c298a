using System.Runtime.InteropServices;
using SkiaSharp;

namespace Platform;

public sealed partial class Texture2D
{
    /// <summary>
    /// Decodes row by row into a picture that fits <paramref name="maxWidth"/> x <paramref name="maxHeight"/>,
    /// averaging each box of source pixels, so an 8192 x 4096 file never needs its whole bitmap in memory.
    /// A format that cannot be read row by row (PNG here) is decoded whole into native memory given back as soon
    /// as it is reduced: a pooled array would stay with each loading thread, tens of megabytes long after the
    /// pictures are shown. False when the bytes are not a whole image (a file cut short fails too).
    /// </summary>
    private bool LoadReduced(SKCodec codec, int maxWidth, int maxHeight)
    {
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        var scale = Math.Min(maxWidth / (double)w, maxHeight / (double)h);
        var (tw, th) = (Math.Max(1, (int)Math.Round(w * scale)), Math.Max(1, (int)Math.Round(h * scale)));
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (codec.StartScanlineDecode(info) != SKCodecResult.Success || codec.ScanlineOrder != SKCodecScanlineOrder.TopDown)
        {
            return LoadReducedWhole(codec, tw, th);
        }

        var row = new byte[w * 4];
        var sums = new long[tw * 4];
        var counts = new long[tw];
        var reduced = new byte[tw * th * 4];
        var y = 0;
        for (var ty = 0; ty < th; ty++)
        {
            Array.Clear(sums);
            Array.Clear(counts);
            var end = (int)((long)(ty + 1) * h / th);
            for (; y < end; y++)
            {
                if (!ReadRow(codec, row))
                {
                    return false;
                }

                for (var x = 0; x < w; x++)
                {
                    // Colours weighted by their alpha, so clear pixels bring no colour into the box.
                    var tx = (int)((long)x * tw / w);
                    var a = row[(x * 4) + 3];
                    sums[tx * 4] += row[x * 4] * a;
                    sums[(tx * 4) + 1] += row[(x * 4) + 1] * a;
                    sums[(tx * 4) + 2] += row[(x * 4) + 2] * a;
                    sums[(tx * 4) + 3] += a;
                    counts[tx]++;
                }
            }

            for (var tx = 0; tx < tw; tx++)
            {
                var at = ((ty * tw) + tx) * 4;
                var alpha = sums[(tx * 4) + 3];
                if (alpha > 0)
                {
                    reduced[at] = (byte)(sums[tx * 4] / alpha);
                    reduced[at + 1] = (byte)(sums[(tx * 4) + 1] / alpha);
                    reduced[at + 2] = (byte)(sums[(tx * 4) + 2] / alpha);
                }

                reduced[at + 3] = (byte)(counts[tx] == 0 ? 0 : alpha / counts[tx]);
            }
        }

        Width = tw;
        Height = th;
        pixels = reduced;
        Apply();
        return true;
    }

    private unsafe bool LoadReducedWhole(SKCodec codec, int tw, int th)
    {
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        var from = NativeMemory.Alloc((nuint)w * (nuint)h * 4);
        try
        {
            var reduced = new byte[tw * th * 4];
            fixed (byte* to = reduced)
            {
                var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                if (codec.GetPixels(info, (IntPtr)from) != SKCodecResult.Success)
                {
                    return false;
                }

                using var big = new SKPixmap(info, (IntPtr)from);
                using var small = new SKPixmap(new SKImageInfo(tw, th, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)to);
                if (!big.ScalePixels(small, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)))
                {
                    return false;
                }
            }

            Width = tw;
            Height = th;
            pixels = reduced;
            Apply();
            return true;
        }
        finally
        {
            NativeMemory.Free(from);
        }
    }

    private static unsafe bool ReadRow(SKCodec codec, byte[] row)
    {
        fixed (byte* p = row)
        {
            // A file cut short gives fewer rows than asked; its missing rows must not pass for a whole picture.
            return codec.GetScanlines((IntPtr)p, 1, row.Length) == 1;
        }
    }
}
