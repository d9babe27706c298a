namespace Vantle;

/// <summary>The framework's easing curves and rounding.</summary>
/// <remarks>
/// EaseIn names the curves that arrive gently and EaseOut those that leave gently; the formulas are what
/// every transition of the app was tuned against, whatever the names suggest.
/// </remarks>
public static class Mathf
{
    private const float QuarterTurn = MathF.PI * 0.5f;

    /// <summary>1 − (1 − alpha)²: fast start, slow finish.</summary>
    public static float EaseInAlpha(float alpha)
    {
        var a = Clamp01(alpha);
        var rest = 1f - a;
        return 1f - (rest * rest);
    }

    /// <summary>alpha²: slow start, fast finish.</summary>
    public static float EaseOutAlpha(float alpha)
    {
        var a = Clamp01(alpha);
        return a * a;
    }

    /// <summary>cos((1 − alpha) × 90°): fast start, slow finish.</summary>
    public static float EaseInAlphaByRadius(float alpha) => MathF.Cos((1f - Clamp01(alpha)) * QuarterTurn);

    /// <summary>1 − cos(alpha × 90°): slow start, fast finish.</summary>
    public static float EaseOutAlphaByRadius(float alpha) => 1f - MathF.Cos(Clamp01(alpha) * QuarterTurn);

    /// <summary>0.5 + 0.5 × cos((1 − alpha) × 180°): slow at both ends.</summary>
    public static float EaseInOutAlphaByRadius(float alpha) => 0.5f + (0.5f * MathF.Cos((1f - Clamp01(alpha)) * MathF.PI));

    /// <summary>
    /// Reaches 1 when the eased value reaches <paramref name="bounceStart"/>, overshoots, and settles back on 1 at the end.
    /// </summary>
    public static float EaseInAlphaWithBounce(float alpha, float bounceStart)
    {
        var r = EaseInAlpha(alpha);
        if (bounceStart <= 0.0001f || bounceStart > 0.9999f)
        {
            return r;
        }

        var h = (1f - bounceStart) * 0.5f;
        var e = r - (h + bounceStart);
        var q = r / bounceStart;
        return e > 0f ? q - ((q - 1f) * (e / h)) : q;
    }

    /// <summary>Rounds half away from zero: 2.5 gives 3, −2.5 gives −3.</summary>
    public static int RoundToInt(float value) =>
        value < 0f ? (int)MathF.Ceiling(value - 0.5f) : (int)MathF.Floor(value + 0.5f);

    private static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;
}
