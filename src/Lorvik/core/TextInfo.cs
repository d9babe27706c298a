namespace Lorvik;

/// <summary>The front text of a card.</summary>
public sealed class TextInfo
{
    public string text = "";
    public string color = "#FFF";

    /// <summary>"top", "middle" or "bottom".</summary>
    public string position = "middle";

    /// <summary>"small" or "large".</summary>
    public string size = "small";
}
