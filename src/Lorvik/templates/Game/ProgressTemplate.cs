/*
 * Builds the progress display at its empty state, with a label 55 above the given y and a bar 45
 * below it. The view moves it on by scaling the fill, shifting the dot and rewriting the label,
 * all found through Names.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using Vantle;

namespace Lorvik.Templates.Game;

/// <summary>The footer's progress bar: "N OF M COMPLETE" over a track whose blue fill ends in a dot.</summary>
public static class ProgressTemplate
{
    public const float BarWidth = 1500f;
    public const float BarHeight = 22f;

    public static SceneObject Build(SceneObject footer, float y)
    {
        var progress = TemplateKit.Node(footer, GamePopupTemplate.FooterNames.Progress, 0, y);
        TemplateKit.Text(progress, Names.TxtLabel, "0 OF 0 COMPLETE", 58, BarWidth, 90, 0, 55, ArtColors.Muted, bold: true);
        var bar = TemplateKit.Rect(progress, "Bar", BarWidth, BarHeight, 0, -45);
        TemplateKit.Pill(bar, "Track", BarWidth, BarHeight, 0, 0, ArtColors.Line);
        var mask = TemplateKit.Rect(bar, "Mask", BarWidth, BarHeight);
        mask.AddComponent<RectMask>();
        // The pivot is the left edge, so scaling x grows the fill rightwards: 0 is empty, 0.5
        // reaches from -750 to 0.
        var fill = TemplateKit.Rect(mask, "Image", BarWidth, BarHeight, -BarWidth * 0.5f, 0, new Vector2(0, 0.5f));
        fill.AddComponent<Image>().Color = ArtColors.Blue;
        fill.Transform.LocalScale = new Vector3(0, 1, 1);
        // Hangs on the progress node because the 22-unit mask would clip a 56-unit dot; hence the
        // bar's -45 is repeated.
        GameKit.Picture(progress, Names.Circle, 56, 56, -BarWidth * 0.5f, -45, Shapes.Circle(56), ArtColors.Blue);
        return progress;
    }

    /// <summary>The children the view looks up below its root.</summary>
    [TemplateNames(typeof(Lorvik.Popups.Game.Progress), Template = Lorvik.Popups.Game.Popup.TemplatePath)]
    public static class Names
    {
        /// <summary>
        /// Points at the fill inside the mask, not at the node called "Bar".
        /// </summary>
        [TemplatePart(typeof(LayoutRect))]
        public const string Bar = "Bar/Mask/Image";

        [TemplatePart]
        public const string Circle = "Circle";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = "TxtLabel";
    }
}
