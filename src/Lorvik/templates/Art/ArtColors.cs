using Platform;

namespace Lorvik.Templates.Art;

/// <summary>The app's palette: the four brand colours and the few neutrals the views are drawn with.</summary>
public static class ArtColors
{
    public static Color Blue => GameInstance.LVBlue;

    public static Color Gray => GameInstance.LVGray;

    public static Color LightGray => GameInstance.LVLGray;

    public static Color White => GameInstance.LVWhite;

    /// <summary>A deeper blue for pressed and selected looks, so they read without changing hue.</summary>
    public static Color BlueDeep => new(0.0196f, 0.6f, 0.6627f);

    /// <summary>What deletes: the learner's data goes for good.</summary>
    public static Color Danger => new(0.85f, 0.26f, 0.24f);

    /// <summary>A pressed destructive button.</summary>
    public static Color DangerDeep => new(0.68f, 0.17f, 0.16f);

    /// <summary>Body text: a blue-tinted near black that sits better on the palette than pure black.</summary>
    public static Color Ink => new(0.1294f, 0.1804f, 0.2f);

    /// <summary>Secondary text and inactive icons.</summary>
    public static Color Muted => new(0.4078f, 0.5137f, 0.5255f);

    /// <summary>Cards and sheets.</summary>
    public static Color Paper => Color.White;

    /// <summary>Hairlines and quiet fills on cards.</summary>
    public static Color Line => new(0.8824f, 0.9059f, 0.9137f);

    /// <summary>The dimmer laid over the screen under a message.</summary>
    public static Color Dimmer => new(0.0627f, 0.1098f, 0.1255f, 0.55f);

    /// <summary>The colour of drop shadows before their own softness.</summary>
    public static Color Shadow => new(0.0627f, 0.1098f, 0.1255f, 0.28f);
}
