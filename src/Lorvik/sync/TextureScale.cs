using System.Collections;
using Platform;

namespace Torvane;

/// <summary>
/// One scaling job, worked on the texture's bytes. The rows are cut into slices that a fixed set of worker
/// threads (and, off the main thread, the caller) take in turn, each writing its own rows; the main thread only
/// waits frame by frame and touches the texture before the work starts and after all slices are done.
/// </summary>
public sealed partial class TextureScale
{
    // Byte to channel value, exactly as a colour made from bytes holds it.
    private static readonly float[] Channel = MakeChannels();

    private readonly Texture2D tex;
    private readonly int newWidth;
    private readonly int newHeight;
    private readonly bool useBilinear;
    private readonly bool bApplyAfter;
    private byte[] source = [];
    private byte[] target = [];
    private int originalWidth;
    private int originalHeight;
    private float ratioX;
    private float ratioY;
    private int sliceRows;
    private int sliceCount;
    private int nextSlice;
    private int doneSlices;

    // The run the job was started in; the shared workers work its slices as part of it.
    private readonly World? world = World.CurrentOrNone;

    // Cleared by whichever thread finishes the last slice; read by the waiting thread: release/acquire, so the
    // target is complete when it reads false.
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

    /// <summary>The slices are still being worked on.</summary>
    public bool bWorking => Volatile.Read(ref working);

    /// <summary>Scales the texture in place with bilinear filtering; uploads it afterwards when asked.</summary>
    public static IEnumerator Bilinear(Texture2D tex, int newWidth, int newHeight, bool bApply)
    {
        ArgumentNullException.ThrowIfNull(tex);
        return new TextureScale(tex, newWidth, newHeight, true, bApply).DoScale();
    }

    /// <summary>
    /// The same job for work that is already off the main thread: the calling thread works slices too and
    /// returns when the texture holds the result. Never call it on the main thread.
    /// </summary>
    internal static void BilinearOnWorker(Texture2D tex, int newWidth, int newHeight)
    {
        var job = new TextureScale(tex, newWidth, newHeight, true, false);
        job.Init();
        Workers.Share(job);
        job.WorkSlices();
        var spin = default(SpinWait);
        while (job.bWorking)
        {
            spin.SpinOnce(sleep1Threshold: 20);
        }

        job.WriteBack();
    }

    /// <summary>c1 + (c2 − c1) × value per channel; value is not clamped.</summary>
    public static Color ColorLerpUnclamped(Color c1, Color c2, float value) =>
        new(c1.R + ((c2.R - c1.R) * value), c1.G + ((c2.G - c1.G) * value), c1.B + ((c2.B - c1.B) * value), c1.A + ((c2.A - c1.A) * value));

    private IEnumerator DoScale()
    {
        Init();
        Workers.Share(this);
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
        source = tex.RawPixels;
        originalWidth = tex.Width;
        originalHeight = tex.Height;
        target = new byte[newWidth * newHeight * 4];
        ratioX = (originalWidth - 1) / (float)newWidth;
        ratioY = (originalHeight - 1) / (float)newHeight;

        // A few slices per worker, so a worker slowed by other work on the machine does not hold up the rest.
        var slices = Math.Clamp(Workers.Count * 4, 1, newHeight);
        sliceRows = (newHeight + slices - 1) / slices;
        sliceCount = (newHeight + sliceRows - 1) / sliceRows;
        world?.Context.Get<WorkInFlight>().Begin();
        Volatile.Write(ref working, true);
    }

    private void WriteBack()
    {
        tex.AdoptRawPixels(newWidth, newHeight, target);
        source = [];
        target = [];
    }

    /// <summary>Takes slices until none are left; the thread that finishes the last one ends the job.</summary>
    private void WorkSlices()
    {
        int slice;
        while ((slice = Interlocked.Increment(ref nextSlice) - 1) < sliceCount)
        {
            try
            {
                if (useBilinear)
                {
                    var start = slice * sliceRows;
                    BilinearScale(new ThreadData(start, Math.Min(start + sliceRows, newHeight)));
                }
            }
            finally
            {
                if (Interlocked.Increment(ref doneSlices) == sliceCount)
                {
                    Volatile.Write(ref working, false);
                    world?.Context.Get<WorkInFlight>().End();
                }
            }
        }
    }

    private static float[] MakeChannels()
    {
        var values = new float[256];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = i / 255f;
        }

        return values;
    }
}
