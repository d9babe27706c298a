/*
 * Builds the object tree of the comprehension level popup in code and returns its root. Build lays
 * out the camera, the dimmed background and the panel, then the texts, the close button and a row
 * of numbered checks, and adds the popup component last, when the children it looks up are in
 * place. Names holds the paths of those children from the root; Build takes its node names from
 * the same constants, so the tree and the lookups have to change together.
 */
using System.Globalization;
using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Game;
using Platform;
using Vantle;
using CompLevelPopup = Lorvik.Popups.CompLevel.Popup;

namespace Lorvik.Templates.CompLevel;

/// <summary>
/// "Lorvik/Popups/CompLevel/Popup": a dimmer and a white panel standing on the bottom edge with a title, a
/// short explanation, a close button and the five checks "0" to "4", numbered 1 to 5 as Settings shows the
/// same level: how many right answers a card needs.
/// </summary>
public static class CompLevelPopupTemplate
{
    public const float PanelHeight = 1250f;
    /// <summary>
    /// Diameter of a check's ring and disc; the touch area and the spacing in Build are derived
    /// from it.
    /// </summary>
    public const float CheckSize = 250f;
    public const int Levels = 5;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("CompLevel", parent);
        TemplateKit.OverlayCamera(root);
        var background = TemplateKit.Node(root, Names.Background);
        background.Transform.LocalPosition = new Vector3(0, 0, 50);
        background.AddComponent<OpacityGroup>();
        GameKit.Dimmer(background, "Dimmer", ArtColors.Dimmer, 0, collider: true);

        // The origin is the middle of the screen, so half the height down is the bottom edge. The
        // panel's pivot is at its bottom centre, and its children therefore count y upwards from
        // that edge: the title sits at 1250 - 170 = 1080.
        var bottom = -Vantle.Screen.defaultSize.Y * 0.5f;
        var content = TemplateKit.Rect(root, Names.Content, Vantle.Screen.defaultSize.X, PanelHeight, 0, bottom, new Vector2(0.5f, 0));
        var face = content.AddComponent<SlicedImage>();
        face.Set(Shapes.Rounded(90));
        face.Color = Color.White;
        face.Shadow = Shapes.Shadow(90, 64);
        content.AddComponent<BoxCollider>().Size = new Vector3(Vantle.Screen.defaultSize.X, PanelHeight, 10);
        // The box is moved up by half the panel's height because the object's origin lies on its
        // bottom edge. In depth it spans 0 to 10, well in front of the background at 50.
        content.GetComponent<BoxCollider>()!.Center = new Vector3(0, PanelHeight * 0.5f, 5);

        TemplateKit.Text(content, "TxtTitle", "COMPREHENSION LEVEL", 84, 1700, 140, 0, PanelHeight - 170, ArtColors.Ink, bold: true);
        TemplateKit.Text(content, "TxtBody", "How many right answers a card needs before it counts as learned.", 62, 1700, 220, 0, PanelHeight - 390, ArtColors.Muted);
        var close = TemplateKit.ButtonArea(content, TemplateKit.Leaf(Names.BtnClose), 220, 220, 900, PanelHeight - 150);
        GameKit.Glyph(close, "Icon", Icon.Close, 90, 0, 0, ArtColors.LightGray);

        var checks = TemplateKit.Node(content, TemplateKit.Leaf(Names.Checks), 0, 480);
        var spacing = CheckSize + 90;
        for (var i = 0; i < Levels; i++)
        {
            // Centres the row on x 0: with a spacing of 340 the checks stand at -680, -340, 0, 340
            // and 680. Touch areas are 310 wide, so neighbours stay 30 units apart.
            var x = (i - ((Levels - 1) * 0.5f)) * spacing;
            var label = (i + 1).ToString(CultureInfo.InvariantCulture);
            var check = TemplateKit.ButtonArea(checks, i.ToString(CultureInfo.InvariantCulture), CheckSize + 60, CheckSize + 60, x, 0);
            // Off and On lie on the same spot with the same diameter and label, so a change of
            // look does not shift the number.
            var off = TemplateKit.Node(check, "Off");
            GameKit.Picture(off, "Ring", CheckSize, CheckSize, 0, 0, Shapes.Ring(CheckSize, 14), ArtColors.LightGray);
            TemplateKit.Text(off, "TxtLabel", label, 96, CheckSize, CheckSize, 0, 0, ArtColors.Muted, bold: true);
            var on = TemplateKit.Node(check, "On");
            GameKit.Picture(on, "Disc", CheckSize, CheckSize, 0, 0, Shapes.Circle(CheckSize), ArtColors.Blue);
            TemplateKit.Text(on, "TxtLabel", label, 96, CheckSize, CheckSize, 0, 0, Color.White, bold: true);
        }

        TemplateKit.Text(content, "TxtHint", "1: one right answer finishes a card.   5: five.", 54, 1800, 100, 0, 230, ArtColors.Muted);
        root.AddComponent<CompLevelPopup>();
        return root;
    }

    /// <summary>The children the view looks up below its root.</summary>
    [TemplateNames(typeof(CompLevelPopup))]
    public static class Names
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = Lorvik.Popup.CameraPath;

        [TemplatePart]
        public const string Background = "Background";

        [TemplatePart(typeof(LayoutRect))]
        public const string Content = "Content";

        /// <summary>
        /// Written as a path from the root; Build passes only the last part as the node's name, so
        /// the parent it uses must match the part before the slash.
        /// </summary>
        [TemplatePart]
        public const string BtnClose = "Content/BtnClose";

        [TemplatePart]
        public const string Checks = "Content/Checks";
    }
}
