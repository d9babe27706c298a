/*
 * Builds the tutorial popup as one object tree: a camera of its own, a screen-wide collider, a
 * dark backdrop and three pages of hints. Build creates the tree from the top down, using Block
 * for the icon-and-text hints and Marker for the ringed ones, and attaches the popup behaviour at
 * the end. All three pages share the same centre and are left active here. Names holds the paths
 * by which the parts can be found again, so they must match the names given in Build.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Game;
using Platform;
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

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("Tutorial", parent);
        TemplateKit.OverlayCamera(root);
        var blocker = TemplateKit.Node(root, Names.Blocker);
        // The collider is a unit cube, so the scale alone makes it as large as the screen; z -5
        // puts it nearer the camera than the pages at z 0.
        blocker.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);
        blocker.Transform.LocalPosition = new Vector3(0, 0, -5);
        blocker.AddComponent<BoxCollider>().Size = Vector3.One;

        var content = TemplateKit.Node(root, "Content");
        var canvas = TemplateKit.Node(content, "Canvas");
        var background = GameKit.Picture(canvas, "Background", 1, 1, 0, 0, null, new Color(0, 0, 0, 0.78f));
        background.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);

        // Measured from the screen's edges: at a height of 3840, top is 1920 - 560 = 1360 and
        // bottom is -1920 + 520 = -1400.
        var top = (Vantle.Screen.defaultSize.Y * 0.5f) - 560;
        var bottom = (-Vantle.Screen.defaultSize.Y * 0.5f) + 520;

        var first = TemplateKit.Node(content, "Tutorial11");
        Block(first, "Top", top, GameIcon.ArrowUp, "QUIZ OR STUDY", "The toggles above switch between quiz and flash cards, hide pictures, show only pinned cards and turn cards around.", iconAbove: true);
        Block(first, "Bottom", bottom, GameIcon.Flip, "SKIP A CARD", "Drag a card sideways to skip it. Skipped cards count neither right nor wrong.", iconAbove: false);
        TemplateKit.Text(first, "TxtTap", "Tap anywhere to continue", 58, 1600, 100, 0, 0, ArtColors.LightGray);

        var second = TemplateKit.Node(content, "Tutorial12");
        // The markers start at the page's centre, and moving one carries its ring and label along.
        var markers = TemplateKit.Node(second, "Content");
        Marker(markers, "Pin", "Pin a card to keep it in the deck", labelY: 560, labelX: 380);
        Marker(markers, "ReportError", "Something wrong? Tell us", labelY: 300, labelX: -380);
        Marker(markers, "CompLevel", "Right answers so far; tap to change the level", labelY: -330, labelX: -420);

        var third = TemplateKit.Node(content, "Tutorial2");
        Block(third, "Top", top, GameIcon.ArrowUp, "KNOW IT", "Drag the card up when you knew the answer.", iconAbove: true);
        Block(third, "Bottom", bottom, GameIcon.ArrowDown, "NEEDS PRACTICE", "Drag it down when you need to see it again.", iconAbove: false);
        TemplateKit.Text(third, "TxtFlip", "Tap a card to see its other side", 70, 1600, 120, 0, 0, Hint, bold: true);

        // Added last, so the whole tree exists when the behaviour is created.
        root.AddComponent<TutorialPopup>();
        return root;
    }

    /// <summary>
    /// The icon goes 250 above or below y, on the side facing the screen's edge: with y at 1360 it
    /// sits at 1610.
    /// </summary>
    private static void Block(SceneObject page, string name, float y, GameIcon icon, string title, string body, bool iconAbove)
    {
        var block = TemplateKit.Node(page, name, 0, y);
        GameKit.Glyph(block, "Icon", icon, 150, 0, iconAbove ? 250 : -250, GameKit.Green);
        TemplateKit.Text(block, "TxtTitle", title, 92, 1800, 130, 0, 100, Hint, bold: true);
        TemplateKit.Text(block, "TxtBody", body, 62, 1700, 240, 0, -70, ArtColors.White);
    }

    /// <summary>
    /// The label's offset is from the ring's centre, and labelY comes before labelX. The ring
    /// reaches 150 out, so a 200 high label at labelY 300 starts 50 above it.
    /// </summary>
    private static void Marker(SceneObject markers, string name, string text, float labelY, float labelX)
    {
        var marker = TemplateKit.Node(markers, name);
        GameKit.Picture(marker, "Ring", 300, 300, 0, 0, Shapes.Ring(300, 16), ArtColors.Blue);
        TemplateKit.Text(marker, "TxtLabel", text, 62, 900, 200, labelX, labelY, Hint, bold: true);
    }

    public static class Names
    {
        public const string Camera = "Camera";
        public const string Blocker = "Blocker";
        public const string Background = "Content/Canvas/Background";
        public const string Tutorial11 = "Content/Tutorial11";
        public const string Tutorial12 = "Content/Tutorial12";
        public const string Tutorial2 = "Content/Tutorial2";
        public const string Top = "Top";
        public const string Bottom = "Bottom";
        /// <summary>
        /// Relative to Tutorial12, not to the root, whose own child is also called Content.
        /// </summary>
        public const string Markers = "Content";
        public const string Pin = "Pin";
        public const string ReportError = "ReportError";
        public const string CompLevel = "CompLevel";
    }
}
