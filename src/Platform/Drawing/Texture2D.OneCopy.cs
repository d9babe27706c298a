using System.Buffers;
using SkiaSharp;

namespace Platform;

public sealed partial class Texture2D
{
    // Smaller pictures are not worth checking.
    private const int MinPixelsForOneCopy = 64 * 64;

    // Past this share of pixels that do not come back the same, both copies are kept.
    private const int MostChangedShare = 8;

    // The pixels that do not come back the same from the drawable copy (where alpha is partial or none), by
    // index, with their bytes; for the drawable copy of that version only.
    private int[]? keptAt;
    private uint[]? keptBytes;
    private int keptFor = -1;

    // The readable pixels were handed out as an array, which its holder may still change: they stay.
    private bool bHandedOut;

    /// <summary>
    /// Once the drawable copy is made, lets go of the readable pixels when they can be read back from it the
    /// same, byte for byte, keeping aside the few that cannot (part-transparent edges); they are read back
    /// when next asked for.
    /// </summary>
    private unsafe void KeepOneCopy()
    {
        ForgetKept();
        if (bHandedOut || pixels is null || image is null || Width * Height < MinPixelsForOneCopy)
        {
            return;
        }

        var rows = Math.Clamp(16384 / Width, 1, Height);
        var buffer = ArrayPool<byte>.Shared.Rent(rows * Width * 4);
        var at = new List<int>();
        var bytes = new List<uint>();
        var most = Width * Height / MostChangedShare;
        try
        {
            for (var top = 0; top < Height; top += rows)
            {
                var count = Math.Min(rows, Height - top);
                var length = count * Width * 4;
                var info = new SKImageInfo(Width, count, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                fixed (byte* p = buffer)
                {
                    if (!image.ReadPixels(info, (IntPtr)p, Width * 4, 0, top))
                    {
                        return;
                    }
                }

                var read = buffer.AsSpan(0, length);
                var held = pixels.AsSpan(top * Width * 4, length);
                var from = 0;
                while (from < length)
                {
                    var differs = read[from..].CommonPrefixLength(held[from..]);
                    if (from + differs >= length)
                    {
                        break;
                    }

                    var pixel = (from + differs) / 4;
                    if (at.Count == most)
                    {
                        return;
                    }

                    at.Add((top * Width) + pixel);
                    bytes.Add(BitConverter.ToUInt32(held.Slice(pixel * 4, 4)));
                    from = (pixel + 1) * 4;
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        keptAt = [.. at];
        keptBytes = [.. bytes];
        keptFor = imageVersion;
        pixels = null;
    }

    // One pixel (by index from the top-left) read from the drawable copy, without making the readable copy again.
    private unsafe bool TryReadOne(int pixel, out Color color)
    {
        color = default;
        if (bLetGo || image is null || keptFor != imageVersion)
        {
            return false;
        }

        uint bytes;
        if (keptAt is { } at && Array.BinarySearch(at, pixel) is var found and >= 0)
        {
            bytes = keptBytes![found];
        }
        else
        {
            var info = new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!image.ReadPixels(info, (IntPtr)(&bytes), 4, pixel % Width, pixel / Width))
            {
                return false;
            }
        }

        var b = BitConverter.GetBytes(bytes);
        color = Color.FromBytes(b[0], b[1], b[2], b[3]);
        return true;
    }

    // Puts back the pixels kept aside for this drawable copy into those read back from it.
    private void RestoreKept(byte[] read)
    {
        if (keptAt is { } at && keptBytes is { } bytes && keptFor == imageVersion && image is not null && read.Length == Width * Height * 4)
        {
            for (var i = 0; i < at.Length; i++)
            {
                BitConverter.TryWriteBytes(read.AsSpan(at[i] * 4, 4), bytes[i]);
            }
        }

        ForgetKept();
    }

    private void ForgetKept()
    {
        keptAt = null;
        keptBytes = null;
        keptFor = -1;
    }

    private long KeptBytes => keptAt is null ? 0 : keptAt.Length * 8L;
}
