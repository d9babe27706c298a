using Platform;
using Vantle;

namespace Lorvik.Popups.Donate;

/// <summary>The purchase is under way: a bar that grows and shrinks from either end, over and over.</summary>
public sealed class Processing : Section
{
    public const float LoopSeconds = 2f;

    public TimeAnimation? loadingTimeAnimation;

    public Image? progressFill;

    public void RenderLoading()
    {
        if (progressFill is null || loadingTimeAnimation is null)
        {
            return;
        }

        var t = loadingTimeAnimation.GetNormalizedTime();
        if (BarAt(t) is { } bar)
        {
            progressFill.FillOrigin = bar.FromRight ? FillOrigin.Right : FillOrigin.Left;
            progressFill.FillAmount = bar.Amount;
        }
    }

    /// <summary>The bar at loop time <paramref name="t"/>: which end it grows from and how full; none at a quarter's edge.</summary>
    public static (bool FromRight, float Amount)? BarAt(float t)
    {
        static float S(float t, float start) => TimeAnimation.GetNormalizedTimeInTimeSlice(t, start, 0.25f);
        static float E(float a) => Vantle.Mathf.EaseInOutAlphaByRadius(a);
        return t switch
        {
            < 0.25f => (false, E(S(t, 0))),
            > 0.25f and < 0.5f => (true, E(1 - S(t, 0.25f))),
            > 0.5f and < 0.75f => (true, E(S(t, 0.5f))),
            > 0.75f => (false, E(1 - S(t, 0.75f))),
            _ => null,
        };
    }

    public override void PostAwake()
    {
        progressFill = this.Part<Image>(Names.Fill);
        if (progressFill is not null)
        {
            progressFill.Type = ImageType.Filled;
            progressFill.FillMethod = FillMethod.Horizontal;
        }

        // The loop runs from creation; it stands still while the section is off.
        loadingTimeAnimation = Owner.AddComponent<TimeAnimation>();
        loadingTimeAnimation.SetLengthInSeconds(LoopSeconds);
        loadingTimeAnimation.SetType(TimeAnimation.Type.Loop);
        loadingTimeAnimation.AnimationUpdateCallback = RenderLoading;
        loadingTimeAnimation.SetDirection(1, false);
    }

    public static class Names
    {
        [TemplatePart]
        public const string Fill = "Mask/Bar/Mask/Image";
    }
}
