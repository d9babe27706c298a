using System.Collections;
using Platform;

namespace Torvane;

/// <summary>
/// One scaling job. The pixel work is spread over a coordinator thread and up to (processors − 1) slice
/// threads, each writing its own rows; the main thread only waits frame by frame and touches the texture
/// before the threads start and after they have all finished.
/// </summary>
public sealed partial class TextureScale
{
    private readonly Texture2D tex;
    private readonly int newWidth;
    private readonly int newHeight;
    private readonly bool useBilinear;
    private readonly bool bApplyAfter;
    private Color[] texColors = [];
    private Color[] newColors = [];
    private int originalWidth;
    private int originalHeight;
    private int w;
    private int w2;
    private float ratioX;
    private float ratioY;
    private int processorCount;
    private int finishCount;
    private Lock? mutex;

    // Written by the coordinator, read by the waiting thread: release/acquire, so newColors is complete when it reads false.
    private bool working;

    private TextureScale(Texture2D tex, int newWidth, int newHeight, bool useBilinear, bool bApplyAfter)
    {
        this.tex = tex;

        // Sizes under one pixel cannot be held by a texture; the smallest copy is one pixel wide or high.
        this.newWidth = Math.Max(1, newWidth);
        this.newHeight = Math.Max(1, newHeight);
        this.useBilinear = useBilinear;
        this.bApplyAfter = bApplyAfter;
    }

    /// <summary>The coordinator thread is still running.</summary>
    public bool bWorking => Volatile.Read(ref working);

    /// <summary>Scales the texture in place with bilinear filtering; uploads it afterwards when asked.</summary>
    public static IEnumerator Bilinear(Texture2D tex, int newWidth, int newHeight, bool bApply)
    {
        ArgumentNullException.ThrowIfNull(tex);
        return new TextureScale(tex, newWidth, newHeight, true, bApply).DoScale();
    }

    /// <summary>
    /// The same job for work that is already off the main thread: the calling thread coordinates the
    /// slices and returns when the texture holds the result. Never call it on the main thread.
    /// </summary>
    internal static void BilinearOnWorker(Texture2D tex, int newWidth, int newHeight)
    {
        var job = new TextureScale(tex, newWidth, newHeight, true, false);
        job.Init();
        Volatile.Write(ref job.working, true);
        job.ThreadedScale();
        job.WriteBack();
    }

    /// <summary>c1 + (c2 − c1) × value per channel; value is not clamped.</summary>
    public static Color ColorLerpUnclamped(Color c1, Color c2, float value) =>
        new(c1.R + ((c2.R - c1.R) * value), c1.G + ((c2.G - c1.G) * value), c1.B + ((c2.B - c1.B) * value), c1.A + ((c2.A - c1.A) * value));

    private IEnumerator DoScale()
    {
        Init();

        // Raised before the thread starts, so a quick coordinator cannot clear it first.
        Volatile.Write(ref working, true);
        var coordinator = new Thread(ThreadedScale) { Name = "Torvane.TextureScale", IsBackground = true };
        coordinator.Start();
        while (bWorking)
        {
            yield return null;
        }

        WriteBack();
        if (bApplyAfter)
        {
            tex.Apply();
        }
    }

    private void Init()
    {
        texColors = tex.GetPixels();
        originalWidth = tex.Width;
        originalHeight = tex.Height;
        processorCount = SystemInfo.ProcessorCount;
    }

    private void WriteBack()
    {
        tex.Resize(newWidth, newHeight);
        tex.SetPixels(newColors);
    }

    private void ThreadedScale()
    {
        try
        {
            newColors = new Color[newWidth * newHeight];
            ratioX = (originalWidth - 1) / (float)newWidth;
            ratioY = (originalHeight - 1) / (float)newHeight;
            w = originalWidth;
            w2 = newWidth;

            var count = Math.Min(processorCount, newHeight);
            var slice = newHeight / count;
            mutex ??= new Lock();
            lock (mutex)
            {
                finishCount = 0;
            }

            for (var k = 0; k < count - 1; k++)
            {
                var rows = new ThreadData(k * slice, (k + 1) * slice);
                var worker = new Thread(() => RunSlice(rows)) { Name = "Torvane.TextureScale slice", IsBackground = true };
                worker.Start();
            }

            RunSlice(new ThreadData((count - 1) * slice, newHeight));
            while (FinishedSlices() < count)
            {
                Thread.Sleep(1);
            }
        }
        finally
        {
            Volatile.Write(ref working, false);
        }
    }

    private int FinishedSlices()
    {
        lock (mutex!)
        {
            return finishCount;
        }
    }

    private void RunSlice(ThreadData rows)
    {
        try
        {
            if (useBilinear)
            {
                BilinearScale(rows);
            }
        }
        finally
        {
            lock (mutex!)
            {
                finishCount++;
            }
        }
    }

    private void BilinearScale(ThreadData rows)
    {
        // Reads past the last column or row only happen for sources under 2 pixels; those repeat the edge.
        var lastX = originalWidth - 1;
        var lastY = originalHeight - 1;
        var source = texColors;
        var target = newColors;
        for (var y = rows.start; y < rows.end; y++)
        {
            var yPos = ratioY * y;
            var fy = (int)MathF.Floor(yPos);
            var ty = yPos - fy;
            var row0 = fy * w;
            var row1 = Math.Min(fy + 1, lastY) * w;
            var outRow = y * w2;
            for (var x = 0; x < w2; x++)
            {
                var xPos = ratioX * x;
                var fx = (int)MathF.Floor(xPos);
                var tx = xPos - fx;
                var fx1 = Math.Min(fx + 1, lastX);
                var top = ColorLerpUnclamped(source[row0 + fx], source[row0 + fx1], tx);
                var bottom = ColorLerpUnclamped(source[row1 + fx], source[row1 + fx1], tx);
                target[outRow + x] = ColorLerpUnclamped(top, bottom, ty);
            }
        }
    }
}
