namespace Platform;

/// <summary>Where the block of lines sits up and down the layout rectangle.</summary>
public enum VerticalTextAlignment
{
    Top,
    Middle,
    Bottom,
}
