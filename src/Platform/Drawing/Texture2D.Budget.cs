namespace Platform;

public sealed partial class Texture2D
{
    // How a picture let go under its run's budget is made again, and that run; none for a texture that cannot be let go.
    private Func<Texture2D?>? remake;
    private World? budgetWorld;
    private bool bLetGo;

    /// <summary>The frame of its run the texture was last in the drawing (or made in, when it has not been drawn yet).</summary>
    public long LastDrawnFrame { get; private set; } = -1;

    /// <summary>True while the pixels are let go; they are made again when the texture is next drawn or read.</summary>
    public bool IsLetGo => bLetGo;

    /// <summary>What the decoded pixels hold now: the readable copy and, once drawn, the drawable one.</summary>
    public long DecodedBytes => bLetGo ? 0 : ((long)Width * Height * 4 * ((pixels is null ? 0 : 1) + (image is null ? 0 : 1))) + KeptBytes;

    internal void SetRemake(Func<Texture2D?> value, World world)
    {
        remake = value;
        budgetWorld = world;

        // Just made counts as on screen, so the picture is not let go before its first frame.
        LastDrawnFrame = world.Clock.FrameCount;
    }

    /// <summary>Drops both copies of the pixels; false when the texture cannot be made again or is let go already.</summary>
    internal bool LetGo()
    {
        if (remake is null || bLetGo)
        {
            return false;
        }

        bLetGo = true;
        pixels = null;
        ForgetKept();
        image?.Dispose();
        image = null;
        imageVersion = -1;
        return true;
    }

    /// <summary>The texture is in this frame's drawing: it counts as on screen, and a let-go picture is made again.</summary>
    internal void MarkOnScreen()
    {
        if (budgetWorld is not { } world)
        {
            return;
        }

        LastDrawnFrame = world.Clock.FrameCount;
        if (bLetGo)
        {
            _ = Pixels;
        }
    }

    // The pixels of a let-go picture made again from its source; transparent when the source is gone.
    private byte[] MadeAgain()
    {
        bLetGo = false;
        Texture2D? again = null;
        try
        {
            again = remake!();
        }
        catch (Exception e)
        {
            Log.Exception($"Making the picture '{Name}' again failed", e);
        }

        byte[] result;
        if (again is null)
        {
            result = new byte[Width * Height * 4];
        }
        else
        {
            (Width, Height) = (again.Width, again.Height);
            result = again.Pixels;
        }

        Version++;
        pixels = result;
        if (budgetWorld is { } owner)
        {
            PictureBudget.Grown(owner, this);
        }

        return result;
    }
}
