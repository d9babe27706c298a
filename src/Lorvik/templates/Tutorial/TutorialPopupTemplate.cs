using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Game;
using Platform;
using Vantle;
using TutorialPopup = Lorvik.Popups.Tutorial.Popup;

namespace Lorvik.Templates.Tutorial;

/// <summary>
/// "Lorvik/Popups/Tutorial/Popup": a darkening layer, a screen-wide tap area and three pages of hints. The
/// first explains the header and skipping, the second rings the card's pin, info and level checks, the third
/// explains flipping and the two drag directions.
/// </summary>
public static class TutorialPopupTemplate
{
    private static readonly Color Hint = Color.White;

    // Nearly opaque, in the page's own dark tone.
    private static readonly Color PlateColor = new(0.08f, 0.1f, 0.11f, 0.96f);

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("Tutorial", parent);
        TemplateKit.OverlayCamera(root);
        var blocker = TemplateKit.Node(root, Names.Blocker);
        blocker.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);
        blocker.Transform.LocalPosition = new Vector3(0, 0, -5);
        blocker.AddComponent<BoxCollider>().Size = Vector3.One;

        var content = TemplateKit.Node(root, "Content");
        var canvas = TemplateKit.Node(content, "Canvas");
        var background = GameKit.Picture(canvas, "Background", 1, 1, 0, 0, null, new Color(0, 0, 0, 0.78f));
        background.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);

        var top = (Vantle.Screen.defaultSize.Y * 0.5f) - 560;
        var bottom = (-Vantle.Screen.defaultSize.Y * 0.5f) + 520;

        // Every hint stands on its own dark plate, so the study popup's words never show through it.
        var first = TemplateKit.Node(content, TemplateKit.Leaf(Names.Tutorial11));
        var skipTop = Block(first, PageNames.Top, top, Icon.ArrowUp, "QUIZ OR STUDY", "The toggles above switch between quiz and flash cards, hide pictures, show only pinned cards and turn cards around.", iconAbove: true);
        Block(first, PageNames.Bottom, bottom, Icon.Flip, "SKIP A CARD", "Drag a card sideways to skip it. Skipped cards count neither right nor wrong.", iconAbove: false);

        // Under the first hint, so it moves with it and stays off the card.
        Plated(skipTop, "TxtTap", "Tap anywhere to continue", 58, 1600, 100, 0, -340, ArtColors.LightGray, bold: false);

        var second = TemplateKit.Node(content, TemplateKit.Leaf(Names.Tutorial12));
        var markers = TemplateKit.Node(second, MarkedPageNames.Markers);
        // The pin's hint above its ring and the report's below its own, so the two never meet.
        Marker(markers, MarkerNames.Pin, "Pin a card to keep it in the deck", labelY: 300, labelX: 420);
        Marker(markers, MarkerNames.ReportError, "Something wrong? Tell us", labelY: -300, labelX: -420);
        Marker(markers, MarkerNames.CompLevel, "Right answers so far; tap to change the level", labelY: -300, labelX: -420);

        var third = TemplateKit.Node(content, TemplateKit.Leaf(Names.Tutorial2));
        Block(third, PageNames.Top, top, Icon.ArrowUp, "KNOW IT", "Drag the card up when you knew the answer.", iconAbove: true);
        Block(third, PageNames.Bottom, bottom, Icon.ArrowDown, "NEEDS PRACTICE", "Drag it down when you need to see it again.", iconAbove: false);
        Plated(third, "TxtFlip", "Tap a card to see its other side", 70, 1600, 120, 0, 0, Hint, bold: true);

        root.AddComponent<TutorialPopup>();
        return root;
    }

    private static SceneObject Block(SceneObject page, string name, float y, Icon icon, string title, string body, bool iconAbove)
    {
        var block = TemplateKit.Node(page, name, 0, y);
        GameKit.Glyph(block, "Icon", icon, 150, 0, iconAbove ? 250 : -250, GameKit.Green);
        var head = TemplateKit.Text(block, "TxtTitle", title, 92, 1800, 130, 0, 100, Hint, bold: true);
        var text = TemplateKit.Text(block, "TxtBody", body, 62, 1700, 240, 0, -70, ArtColors.White);

        // One plate behind the title and the lines the body really takes.
        var topEdge = 100 + (head.TextBounds.Height / 2f);
        var bottomEdge = -70 - (text.TextBounds.Height / 2f);
        var width = MathF.Max(head.TextBounds.Width, text.TextBounds.Width);
        Plate(block, width, topEdge - bottomEdge, (topEdge + bottomEdge) / 2f, 0);
        return block;
    }

    private static void Marker(SceneObject markers, string name, string text, float labelY, float labelX)
    {
        var marker = TemplateKit.Node(markers, name);
        GameKit.Picture(marker, "Ring", 300, 300, 0, 0, Shapes.Ring(300, 16), ArtColors.Blue);
        Plated(marker, "TxtLabel", text, 62, 1100, 200, labelX, labelY, Hint, bold: true);
    }

    // A hint on a plate fitted to the lines it takes.
    private static void Plated(SceneObject parent, string name, string text, float size, float width, float height, float x, float y, Color color, bool bold)
    {
        var block = TemplateKit.Text(parent, name, text, size, width, height, x, y, color, bold: bold);
        Plate(parent, block.TextBounds.Width, block.TextBounds.Height, y, x, name + "Plate");
    }

    private static void Plate(SceneObject parent, float width, float height, float y, float x, string name = "Plate")
    {
        const float Pad = 50f;
        // Drawn first among its siblings, so it lies under the words it carries.
        var plate = TemplateKit.Card(parent, name, width + (2 * Pad), height + (2 * Pad), x, y, 60, PlateColor);
        plate.Owner.SetAsFirstSibling();
    }

    /// <summary>The children the popup looks up below its root.</summary>
    [TemplateNames(typeof(TutorialPopup))]
    public static class Names
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = Lorvik.Popup.CameraPath;

        [TemplatePart]
        public const string Blocker = "Blocker";

        [TemplatePart(typeof(Image))]
        public const string Background = "Content/Canvas/Background";

        [TemplatePart(Holds = typeof(PageNames))]
        public const string Tutorial11 = "Content/Tutorial11";

        [TemplatePart(Holds = typeof(MarkedPageNames))]
        public const string Tutorial12 = "Content/Tutorial12";

        [TemplatePart(Holds = typeof(PageNames))]
        public const string Tutorial2 = "Content/Tutorial2";
    }

    /// <summary>The edges the popup moves on the first and the last page.</summary>
    public static class PageNames
    {
        [TemplatePart]
        public const string Top = "Top";

        [TemplatePart]
        public const string Bottom = "Bottom";
    }

    /// <summary>The markers of the page that points at the card.</summary>
    public static class MarkedPageNames
    {
        [TemplatePart(Holds = typeof(MarkerNames))]
        public const string Markers = "Content";
    }

    /// <summary>The markers the popup moves onto the card's buttons.</summary>
    public static class MarkerNames
    {
        [TemplatePart]
        public const string Pin = "Pin";

        [TemplatePart]
        public const string ReportError = "ReportError";

        [TemplatePart]
        public const string CompLevel = "CompLevel";
    }
}
