namespace Platform;

/// <summary>Multiplies the alpha of everything its object and its descendants draw.</summary>
public sealed class OpacityGroup : Component
{
    private float alpha = 1f;

    public bool Enabled { get; set; } = true;

    /// <summary>0 (invisible) to 1 (as drawn).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
