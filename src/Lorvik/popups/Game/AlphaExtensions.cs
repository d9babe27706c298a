using Platform;

namespace Lorvik.Popups.Game;

/// <summary>Alpha setters for the drawings and groups the study views fade.</summary>
internal static class AlphaExtensions
{
    public static void SetAlpha(this DrawingComponent drawing, float alpha) => drawing.Color = drawing.Color.WithAlpha(alpha);

    public static void SetAlpha(this OpacityGroup group, float alpha) => group.Alpha = alpha;
}
