using System.Globalization;
using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using Vantle;

namespace Lorvik.Templates.Game;

/// <summary>
/// The study card, 1600 units tall at scale 1: a white rounded face holding the artwork, the answer image,
/// the text box, the level checks (top right), the pin (bottom left) and info (bottom right) buttons, the
/// card's id and, behind them, the touch area the drag panes listen to.
/// </summary>
public static class CardTemplate
{
    /// <summary>The card's own name in the study popup.</summary>
    public const string RootName = "Card";

    /// <summary>Square artwork fills the face without stretching.</summary>
    public const float Width = 1600f;
    public const float Height = 1600f;
    public const float Radius = 70f;
    public const float CheckSize = 110f;
    public const int CheckCount = 5;
    public const float TextboxBelowChecks = 290f;

    // The holder of the artwork and the answer image, below the mask.
    private const string ImageHolder = "Image";

    public static SceneObject Build(SceneObject parent)
    {
        var card = TemplateKit.Rect(parent, RootName, Width, Height);
        card.AddComponent<OpacityGroup>();
        // No soft shadow: the card moves in most frames, and a blurred shadow of this size costs most of one.
        TemplateKit.Card(card, "Face", Width, Height, 0, 0, Radius, Color.White);

        var mask = TemplateKit.Rect(card, Names.Mask, Width, Height);
        mask.AddComponent<RectMask>();
        var image = TemplateKit.Rect(mask, ImageHolder, Width, Height);
        TemplateKit.Rect(image, TemplateKit.Leaf(Names.RawImage), Width - 40, Height - 40).AddComponent<RawImage>().Color = Color.White;
        TemplateKit.Rect(image, TemplateKit.Leaf(Names.BackAnswerImage), 1200, 1200).AddComponent<RawImage>().Color = Color.Clear;

        // Where a text at the top sits: its box hangs below the checks; a text at the bottom stands the same
        // distance above the info button.
        var textbox = TemplateKit.Rect(mask, TemplateKit.Leaf(Names.Textbox), Width - 40, 300, 0, (Height * 0.5f) - 110 - TextboxBelowChecks);
        GameKit.Picture(textbox, TextboxNames.Background, Width - 40, 300, 0, 0, null, Color.Clear);
        var label = TemplateKit.Text(textbox, TextboxNames.TxtLabel, "Card", 140, 1220, 1400, 0, 0, Color.White);
        label.VerticalAlignment = VerticalTextAlignment.Middle;

        Checks(mask);

        var pin = TemplateKit.ButtonArea(mask, TemplateKit.Leaf(Names.BtnPin), 220, 220, (-Width * 0.5f) + 130, (-Height * 0.5f) + 130);
        GameKit.Glyph(pin, MarkNames.Off, Icon.Pin, 110, 0, 0, Color.White);
        var pinOn = TemplateKit.Node(pin, MarkNames.On);
        GameKit.Picture(pinOn, "Disc", 150, 150, 0, 0, Shapes.Circle(150), ArtColors.Blue);
        GameKit.Glyph(pinOn, "Icon", Icon.Pin, 100, 0, 0, Color.White);

        var info = TemplateKit.ButtonArea(mask, TemplateKit.Leaf(Names.BtnInfo), 220, 220, (Width * 0.5f) - 130, (-Height * 0.5f) + 130);
        GameKit.Glyph(info, MarkNames.Off, Icon.Info, 100, 0, 0, Color.White);

        TemplateKit.Text(mask, TemplateKit.Leaf(Names.TxtCardID), "", 44, 600, 80, 0, (-Height * 0.5f) + 70, ArtColors.LightGray);

        var touch = TemplateKit.ButtonArea(card, Names.BtnCard, Width, Height, 0, 0);
        touch.Transform.LocalPosition = new Vector3(0, 0, 5);
        return card;
    }

    // Named 4 down to 0 from the right, so the row grows leftwards as the level rises.
    private static void Checks(SceneObject mask)
    {
        var spacing = CheckSize + 24;
        var right = (Width * 0.5f) - 110;
        var top = (Height * 0.5f) - 110;
        var width = spacing * CheckCount;
        var checks = TemplateKit.ButtonArea(mask, TemplateKit.Leaf(Names.Checks), width + 40, CheckSize + 80, right - (width * 0.5f) + (spacing * 0.5f), top);
        for (var n = CheckCount - 1; n >= 0; n--)
        {
            var x = right - ((CheckCount - 1 - n) * spacing) - checks.Transform.LocalPosition.X;
            var check = TemplateKit.Node(checks, n.ToString(CultureInfo.InvariantCulture), x, 0);
            GameKit.Picture(check, MarkNames.Off, CheckSize, CheckSize, 0, 0, Shapes.Ring(CheckSize, 12), Color.White);
            GameKit.Picture(check, MarkNames.On, CheckSize, CheckSize, 0, 0, Shapes.Circle(CheckSize), ArtColors.Blue);
        }
    }

    /// <summary>The children the card looks up below its root.</summary>
    [TemplateNames(typeof(Lorvik.Popups.Game.Card), Template = Lorvik.Popups.Game.Popup.TemplatePath)]
    public static class Names
    {
        [TemplatePart(typeof(LayoutRect))]
        public const string Mask = "Mask";

        [TemplatePart(typeof(RawImage))]
        public const string RawImage = Mask + "/" + ImageHolder + "/RawImage";

        [TemplatePart(typeof(RawImage))]
        public const string BackAnswerImage = Mask + "/" + ImageHolder + "/BackAnswerImage";

        [TemplatePart(Holds = typeof(MarkNames), HoldsBelow = "0")]
        public const string Checks = Mask + "/Checks";

        [TemplatePart(typeof(LayoutRect), Holds = typeof(TextboxNames))]
        public const string Textbox = Mask + "/Textbox";

        [TemplatePart]
        public const string BtnPin = Mask + "/BtnPin";

        [TemplatePart]
        public const string BtnInfo = Mask + "/BtnInfo";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtCardID = Mask + "/TxtCardID";

        [TemplatePart]
        public const string BtnCard = "BtnCard";
    }

    /// <summary>The children the card looks up below its text box.</summary>
    public static class TextboxNames
    {
        [TemplatePart(typeof(Image))]
        public const string Background = "Background";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = "TxtLabel";
    }

    /// <summary>The two looks of each level check.</summary>
    public static class MarkNames
    {
        [TemplatePart]
        public const string Off = "Off";

        [TemplatePart]
        public const string On = "On";
    }
}
