/*
 * Builds the end-of-deck popup and declares the paths to its parts. Build puts the blocker at the
 * back, then a canvas with the dark background and the figure, then the result card with its texts
 * and two buttons, and attaches the popup component last. Brain lays out the figure's picture
 * together with five empty nodes that only hold poses. The name classes are relative to root,
 * card, brain and origin in turn, so the nesting made in Build has to match their segments.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Game;
using Platform;
using Vantle;
using EndGamePopup = Lorvik.Popups.EndGame.Popup;

namespace Lorvik.Templates.EndGame;

/// <summary>
/// "Lorvik/Popups/EndGame/Popup": a darkening canvas with the celebrating figure, and the result card with
/// the accuracy, the completions and the exit and restart buttons.
/// </summary>
public static class EndGamePopupTemplate
{
    public const float CardWidth = 1500f;
    public const float CardHeight = 1600f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("EndGame", parent);
        TemplateKit.OverlayCamera(root);
        var blocker = TemplateKit.Node(root, Names.Blocker);
        // The box is one unit in size and takes the screen's dimensions from this scale; z 60
        // keeps it behind everything visible.
        blocker.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);
        blocker.Transform.LocalPosition = new Vector3(0, 0, 60);
        blocker.AddComponent<BoxCollider>().Size = Vector3.One;

        var content = TemplateKit.Node(root, "Content");
        var canvas = TemplateKit.Rect(content, TemplateKit.Leaf(Names.Canvas), Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y);
        // Black at 72 percent opacity, one unit large and scaled like the blocker, so its colour
        // can change without touching the rest of the canvas.
        var background = GameKit.Picture(canvas, TemplateKit.Leaf(Names.Background), 1, 1, 0, 0, null, new Color(0, 0, 0, 0.72f));
        background.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);
        Brain(canvas);

        var card = TemplateKit.Rect(content, TemplateKit.Leaf(Names.Card), CardWidth, CardHeight, 0, -120);
        // Gives the card one opacity for its face, texts and buttons together, so it can fade as a
        // whole.
        card.AddComponent<OpacityGroup>();
        TemplateKit.Card(card, "Face", CardWidth, CardHeight, 0, 0, 70, Color.White, shadow: true);
        var mask = TemplateKit.Rect(card, "Mask", CardWidth, CardHeight);
        TemplateKit.Text(mask, "TxtTitle", "DECK COMPLETE!", 110, 1300, 160, 0, 560, ArtColors.Ink, bold: true);
        TemplateKit.Text(mask, "TxtSubtitle", "Every card reached your comprehension level.", 62, 1240, 180, 0, 400, ArtColors.Muted);
        // Groups figures and captions so the block moves as one: a figure at 40 ends up at 120 on
        // the card, its caption at -40.
        var stats = TemplateKit.Node(mask, "Stats", 0, 80);
        // A sample value, like the "1" below. Columns centred at -330 and 330 with a width of 620
        // leave 40 between them.
        TemplateKit.Text(stats, TemplateKit.Leaf(CardNames.TxtAccuracy), "100%", 170, 620, 220, -330, 40, ArtColors.Blue, bold: true);
        TemplateKit.Text(stats, "TxtAccuracyLabel", "ACCURACY", 54, 620, 90, -330, -120, ArtColors.Muted, bold: true);
        TemplateKit.Text(stats, TemplateKit.Leaf(CardNames.TxtCompletions), "1", 170, 620, 220, 330, 40, ArtColors.Blue, bold: true);
        TemplateKit.Text(stats, "TxtCompletionsLabel", "COMPLETIONS", 54, 620, 90, 330, -120, ArtColors.Muted, bold: true);
        // Each tap area is 200 high, so centres at -330 and -590 leave 60 between the buttons.
        Action(mask, TemplateKit.Leaf(CardNames.BtnRestart), "STUDY AGAIN", -330, ArtColors.Blue, Color.White);
        Action(mask, TemplateKit.Leaf(CardNames.BtnExit), "EXIT", -590, ArtColors.Line, ArtColors.Ink);

        root.AddComponent<EndGamePopup>();
        return root;
    }

    /// <summary>
    /// Positions count from the canvas's centre. In a view 2160 wide the edges are at -1080 and
    /// 1080, which puts Point0 and Point4 beyond the left and right side and the other points on
    /// the middle line.
    /// </summary>
    private static void Brain(SceneObject canvas)
    {
        var brain = TemplateKit.Node(canvas, TemplateKit.Leaf(Names.Brain), 0, 0);
        Pose(brain, BrainNames.Point0, -1400, 1250, 0.8f, 20);
        Pose(brain, BrainNames.Point1, 0, 1250, 1f, 0);
        // Almost Point1 again, 20 lower and a tenth larger, so a move between the two reads as a
        // small swell.
        Pose(brain, BrainNames.Point2, 0, 1230, 1.1f, 0);
        Pose(brain, BrainNames.Point3, 0, 1700, 1f, 0);
        Pose(brain, BrainNames.Point4, 1500, 1250, 1f, 0);
        // Starts at the position of Point0, though without its scale and tilt. The 620 picture
        // then spans -1710 to -1090 and lies just outside the left edge.
        var origin = TemplateKit.Node(brain, BrainNames.Origin, -1400, 1250);
        TemplateKit.Rect(origin, OriginNames.Image, 620, 620).AddComponent<RawImage>().Color = Color.White;
    }

    /// <summary>
    /// Makes an empty node whose transform is the data: place, even scale in x and y, and a turn
    /// around z in degrees. Nothing is drawn for it.
    /// </summary>
    private static void Pose(SceneObject brain, string name, float x, float y, float scale, float degrees)
    {
        var point = TemplateKit.Node(brain, name, x, y);
        point.Transform.LocalScale = new Vector3(scale, scale, 1);
        point.Transform.LocalRotationZ = degrees;
    }

    private static void Action(SceneObject mask, string name, string label, float y, Color color, Color text)
    {
        // The area is 10 higher than the pill drawn in it, so taps count up to 5 units above and
        // below the visible shape.
        var button = TemplateKit.ButtonArea(mask, name, 1100, 200, 0, y);
        TemplateKit.Pill(button, "Background", 1100, 190, 0, 0, color);
        TemplateKit.Text(button, "TxtLabel", label, 70, 1000, 190, 0, 0, text, bold: true);
    }

    /// <summary>The children the popup looks up below its root.</summary>
    [TemplateNames(typeof(EndGamePopup))]
    public static class Names
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = Lorvik.Popup.CameraPath;

        [TemplatePart]
        public const string Blocker = "Blocker";

        /// <summary>
        /// Build creates each level separately and names the node by the last segment, "Card", so
        /// the "Content" part is right only while the card stays under that node.
        /// </summary>
        [TemplatePart(Holds = typeof(CardNames))]
        public const string Card = "Content/Card";

        [TemplatePart(typeof(LayoutRect))]
        public const string Canvas = "Content/Canvas";

        [TemplatePart(typeof(Image))]
        public const string Background = "Content/Canvas/Background";

        [TemplatePart]
        public const string Brain = "Content/Canvas/Brain";
    }

    /// <summary>The children the popup looks up below its card.</summary>
    public static class CardNames
    {
        /// <summary>
        /// Relative to the card and through its mask; a button moved elsewhere in the card needs a
        /// new path.
        /// </summary>
        [TemplatePart]
        public const string BtnExit = "Mask/BtnExit";

        [TemplatePart]
        public const string BtnRestart = "Mask/BtnRestart";

        /// <summary>
        /// Includes the "Stats" group, so dissolving that group would break this path and the next.
        /// </summary>
        [TemplatePart(typeof(TextBlock))]
        public const string TxtAccuracy = "Mask/Stats/TxtAccuracy";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtCompletions = "Mask/Stats/TxtCompletions";
    }

    /// <summary>The children the brain looks up below its root.</summary>
    [TemplateNames(typeof(Lorvik.Popups.EndGame.Brain), Template = EndGamePopup.TemplatePath)]
    public static class BrainNames
    {
        [TemplatePart(Holds = typeof(OriginNames))]
        public const string Origin = "Origin";

        /// <summary>
        /// The dot belongs to the name: unlike a slash, it marks no level, and the points are
        /// direct children of the brain.
        /// </summary>
        [TemplatePart]
        public const string Point0 = "Point.0";

        [TemplatePart]
        public const string Point1 = "Point.1";

        [TemplatePart]
        public const string Point2 = "Point.2";

        [TemplatePart]
        public const string Point3 = "Point.3";

        [TemplatePart]
        public const string Point4 = "Point.4";
    }

    /// <summary>The picture the brain looks up below its origin.</summary>
    public static class OriginNames
    {
        [TemplatePart(typeof(RawImage))]
        public const string Image = "Image";
    }
}
