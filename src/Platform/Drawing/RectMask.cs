namespace Platform;

/// <summary>Clips what the descendants of its object draw to the object's layout rectangle.</summary>
public sealed class RectMask : Component
{
    public bool Enabled { get; set; } = true;
}
