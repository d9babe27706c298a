/*
 * Builds the study screen as one tree: a camera and a blocker at the root, and the visible parts
 * below a content node. Build places the drag panes, labels, card and answer holder itself or
 * through CardTemplate, then hands over to Header and Footer, and Footer passes the progress bar
 * on to ProgressTemplate. The popup component is added last, when the tree is complete. The nested
 * name classes serve both sides: the builders name nodes with them and the popup finds nodes by
 * them, so a path has to describe the real nesting. A larger z lies farther back.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using Vantle;
using Chrome = Lorvik.Popups.FullScreenPopup.ChromeNames;
using GamePopup = Lorvik.Popups.Game.Popup;

namespace Lorvik.Templates.Game;

/// <summary>
/// "Lorvik/Popups/Game/Popup": the study screen. A header with the back and help buttons and the four mode
/// toggles, the "KNOW IT" and "NEEDS PRACTICE" labels, the card in the middle of two nested drag panes, the
/// answer holder below it and a footer with the progress bar.
/// </summary>
public static class GamePopupTemplate
{
    public const float HeaderHeight = 360f;
    public const float FooterHeight = 300f;
    public const float ToggleSize = 230f;

    /// <summary>The undo button: right of the progress label, clear of the bar's end.</summary>
    public const float UndoWidth = 300f;
    public const float UndoHeight = 110f;
    public const float UndoX = 780f;

    /// <summary>The answer holder's height: in quiz mode the card stands above it.</summary>
    public const float MultipleChoiceY = -1500f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("Game", parent);
        TemplateKit.OverlayCamera(root);
        // At 60 this is the rearmost layer. It has the collider, while the background at 55 is
        // there for its colour alone.
        GameKit.Dimmer(root, Chrome.Blocker, GameKit.Screen, 60, collider: true);

        var content = TemplateKit.Node(root, Chrome.Content);
        GameKit.Dimmer(content, TemplateKit.Leaf(Chrome.Background), GameKit.Screen, 55, collider: false);

        var paneH = TemplateKit.Node(content, ContentNames.ScrollpaneH);
        // Depth 40 keeps this screen-wide touch area in front of both dimmers but behind the
        // card's own touch area at 5 and the header and footer colliders at 10.
        TemplateKit.ButtonArea(paneH, PaneHNames.BtnScroll, Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 0, 0).Transform.LocalPosition = new Vector3(0, 0, 40);
        TemplateKit.Node(paneH, PaneHNames.PageTop);
        // The upright pane is a child of the sideways one, so moving the sideways pane carries the
        // upright pane and its three pages along.
        var paneV = TemplateKit.Node(paneH, PaneHNames.ScrollpaneV);
        TemplateKit.Node(paneV, PaneVNames.PageTop);
        TemplateKit.Node(paneV, PaneVNames.PageMiddle);
        TemplateKit.Node(paneV, PaneVNames.PageBottom);
        TemplateKit.Node(paneH, PaneHNames.PageBottom);

        Label(content, ContentNames.KnowIt, "KNOW IT", Icon.ArrowUp, 1330, GameKit.Green, iconAbove: true);
        Label(content, ContentNames.NeedsPractice, "NEEDS PRACTICE", Icon.ArrowDown, -1330, GameKit.Red, iconAbove: false);

        // The card hangs on the content, next to the panes and not inside them, so it does not
        // move merely because a pane's node does.
        CardTemplate.Build(content);
        TemplateKit.Node(content, ContentNames.MultipleChoice, 0, MultipleChoiceY).AddComponent<OpacityGroup>();

        Header(content);
        Footer(content);

        root.AddComponent<GamePopup>();
        return root;
    }

    private static void Header(SceneObject content)
    {
        // The pivot is the middle of the top edge, so y inside the header runs from 0 down to -360
        // and children need negative values.
        var header = TemplateKit.Rect(content, ContentNames.Header, Vantle.Screen.defaultSize.X, HeaderHeight, 0, Vantle.Screen.defaultSize.Y * 0.5f, new Vector2(0.5f, 1));
        header.AddComponent<SlicedImage>().Set(Shapes.Rounded(1));
        header.GetComponent<SlicedImage>()!.Color = Color.White;
        // Centred at -351 and 18 tall, the strip covers -342 to -360, flush with the header's
        // lower edge.
        GameKit.Picture(header, HeaderNames.GreenHighlight, Vantle.Screen.defaultSize.X, 18, 0, -HeaderHeight + 9, null, GameKit.Green);
        var collider = TemplateKit.Node(header, HeaderNames.Collider, 0, -HeaderHeight * 0.5f);
        // Sets the whole position again to add the depth, so y has to be repeated here or the
        // collider would jump to the top edge.
        collider.Transform.LocalPosition = new Vector3(0, -HeaderHeight * 0.5f, 10);
        collider.AddComponent<BoxCollider>().Size = Vector3.One;

        var y = -HeaderHeight * 0.5f;
        var back = TemplateKit.ButtonArea(header, HeaderNames.BtnBack, 260, 260, -930, y);
        GameKit.Glyph(back, "Icon", Icon.Back, 110, 0, 0, ArtColors.Ink);
        var help = TemplateKit.ButtonArea(header, HeaderNames.BtnHelp, 260, 260, 930, y);
        GameKit.Glyph(help, "Icon", Icon.Help, 110, 0, 0, ArtColors.Ink);

        var row = TemplateKit.Node(header, RowPath, 0, y);
        // Centres four toggles on the row: the step is 230 * 1.6 = 368 and the first stands one
        // and a half steps left, giving -552, -184, 184 and 552. The 1.5 is half of the count less
        // one, so another toggle needs another factor.
        var x = -ToggleSize * 1.6f * 1.5f;
        foreach (var (name, icon) in new[] { (HeaderNames.BtnToggleMultipleChoice, Icon.Quiz), (HeaderNames.BtnToggleImage, Icon.Picture), (HeaderNames.BtnPin, Icon.Pin), (HeaderNames.BtnFlip, Icon.Flip) })
        {
            // Toggle calls the lambda twice, for the muted "Off" look and the white "On" look, so
            // both get the same icon at the same size.
            var toggle = GameKit.Toggle(row, TemplateKit.Leaf(name), ToggleSize, x, 0, (look, color) => GameKit.Glyph(look, "Icon", icon, 120, 0, 0, color));
            if (icon == Icon.Picture)
            {
                // A card whose image may not be hidden shows a padlock instead of either look.
                var locked = TemplateKit.Node(toggle, TemplateKit.Leaf(HeaderNames.ImageLocked));
                GameKit.Glyph(locked, "Icon", Icon.Picture, 120, 0, 0, ArtColors.LightGray);
                GameKit.Picture(locked, "Badge", 92, 92, 52, -44, Shapes.Circle(92), ArtColors.Ink);
                GameKit.Glyph(locked, "Lock", Icon.Lock, 58, 52, -44, Color.White);
                // Starts hidden, since the toggle already has its two ordinary looks; whoever
                // shows it has to hide those.
                locked.SetActive(false);
            }

            x += ToggleSize * 1.6f;
        }
    }

    private static void Footer(SceneObject content)
    {
        // The pivot is the middle of the bottom edge, so y inside the footer runs upwards from 0
        // to 300, the reverse of the header.
        var footer = TemplateKit.Rect(content, ContentNames.Footer, Vantle.Screen.defaultSize.X, FooterHeight, 0, -Vantle.Screen.defaultSize.Y * 0.5f, new Vector2(0.5f, 0));
        footer.AddComponent<SlicedImage>().Set(Shapes.Rounded(1));
        footer.GetComponent<SlicedImage>()!.Color = Color.White;
        GameKit.Picture(footer, FooterNames.RedHighlight, Vantle.Screen.defaultSize.X, 18, 0, FooterHeight - 9, null, GameKit.Red);
        var collider = TemplateKit.Node(footer, FooterNames.Collider);
        collider.Transform.LocalPosition = new Vector3(0, FooterHeight * 0.5f, 10);
        collider.AddComponent<BoxCollider>().Size = Vector3.One;
        // Passes the footer's middle, 150, as the origin from which the progress label and bar are
        // offset.
        ProgressTemplate.Build(footer, FooterHeight * 0.5f);
        UndoButton(footer);
    }

    // A small pill beside the progress label, shown for a few seconds after each counted answer.
    private static void UndoButton(SceneObject footer)
    {
        // The 55 repeats the progress label's offset, which puts both at y 205. The button spans
        // 150 to 260, above the bar's dot, whose top is at 133, and 630 to 930 across.
        var undo = TemplateKit.ButtonArea(footer, FooterNames.BtnUndo, UndoWidth, UndoHeight, UndoX, (FooterHeight * 0.5f) + 55f);
        TemplateKit.Pill(undo, "Background", UndoWidth, UndoHeight, 0, 0, ArtColors.Ink);
        TemplateKit.Text(undo, "TxtLabel", "UNDO", 46, UndoWidth - 60, UndoHeight, 0, 0, Color.White, bold: true);
        undo.SetActive(false);
    }

    private static void Label(SceneObject content, string name, string text, Icon icon, float y, Color color, bool iconAbove)
    {
        var label = TemplateKit.Node(content, name, 0, y);
        label.AddComponent<OpacityGroup>();
        // Icon and text swap sides of the node's origin. With the icon above, it covers 25 to 135
        // and the text box -100 to 20, so they stay 5 units apart.
        GameKit.Glyph(label, "Icon", icon, 110, 0, iconAbove ? 80 : -80, color);
        TemplateKit.Text(label, "TxtLabel", text, 76, 1600, 120, 0, iconAbove ? -40 : 40, color, bold: true);
    }

    /// <summary>The children the popup looks up below its root.</summary>
    [TemplateNames(typeof(GamePopup))]
    public static class Names
    {
        [TemplatePart(Holds = typeof(ContentNames))]
        public const string Content = Chrome.Content;
    }

    /// <summary>The children the popup looks up below its content.</summary>
    public static class ContentNames
    {
        [TemplatePart(typeof(LayoutRect), Holds = typeof(HeaderNames))]
        public const string Header = "Header";

        [TemplatePart]
        public const string KnowIt = "KnowIt";

        [TemplatePart]
        public const string NeedsPractice = "NeedsPractice";

        [TemplatePart(typeof(LayoutRect), Holds = typeof(FooterNames))]
        public const string Footer = "Footer";

        [TemplatePart]
        public const string MultipleChoice = "MultipleChoice";

        /// <summary>
        /// Has to equal CardTemplate.RootName, the name CardTemplate gives the node.
        /// </summary>
        [TemplatePart]
        public const string Card = "Card";

        [TemplatePart(Holds = typeof(PaneHNames))]
        public const string ScrollpaneH = "ScrollpaneH";
    }

    /// <summary>The row of mode toggles below the header.</summary>
    private const string RowPath = "Row";

    /// <summary>The children the popup looks up below its header.</summary>
    public static class HeaderNames
    {
        [TemplatePart(typeof(Image))]
        public const string GreenHighlight = "GreenHighlight";

        [TemplatePart]
        public const string Collider = "Collider";

        [TemplatePart]
        public const string BtnBack = "BtnBack";

        [TemplatePart]
        public const string BtnHelp = "BtnHelp";

        /// <summary>
        /// Paths here start at the header, so they include the row; Build strips them to the last
        /// part because the row is already the parent.
        /// </summary>
        [TemplatePart]
        public const string BtnToggleMultipleChoice = RowPath + "/BtnToggleMultipleChoice";

        [TemplatePart]
        public const string BtnToggleImage = RowPath + "/BtnToggleImage";

        [TemplatePart]
        public const string BtnPin = RowPath + "/BtnPin";

        [TemplatePart]
        public const string BtnFlip = RowPath + "/BtnFlip";

        /// <summary>
        /// Built on the image toggle's path because the padlock look is a child of that toggle.
        /// </summary>
        [TemplatePart]
        public const string ImageLocked = BtnToggleImage + "/Locked";
    }

    /// <summary>The children the popup looks up below its footer.</summary>
    public static class FooterNames
    {
        [TemplatePart(typeof(Image))]
        public const string RedHighlight = "RedHighlight";

        [TemplatePart]
        public const string Collider = "Collider";

        /// <summary>
        /// The node is made by ProgressTemplate, whose own names are relative to it.
        /// </summary>
        [TemplatePart]
        public const string Progress = "Progress";

        [TemplatePart]
        public const string BtnUndo = "BtnUndo";
    }

    /// <summary>The pages and the pointer catcher below the sideways pane.</summary>
    public static class PaneHNames
    {
        [TemplatePart(Holds = typeof(PaneVNames))]
        public const string ScrollpaneV = "ScrollpaneV";

        [TemplatePart]
        public const string PageTop = "Top";

        [TemplatePart]
        public const string PageBottom = "Bottom";

        [TemplatePart]
        public const string BtnScroll = "BtnScroll";
    }

    /// <summary>The pages below the upright pane.</summary>
    public static class PaneVNames
    {
        /// <summary>
        /// The same word as in the sideways pane, but no clash: each path is looked up below its
        /// own pane.
        /// </summary>
        [TemplatePart]
        public const string PageTop = "Top";

        [TemplatePart]
        public const string PageMiddle = "Middle";

        [TemplatePart]
        public const string PageBottom = "Bottom";
    }
}
