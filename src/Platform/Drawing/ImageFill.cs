namespace Platform;

public enum ImageType
{
    /// <summary>The whole image.</summary>
    Simple,

    /// <summary>Only the part the fill amount selects.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre, like a clock hand.</summary>
    Radial360,
}

/// <summary>Where a fill starts. Horizontal fills use Left and Right, vertical fills Bottom and Top.</summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
