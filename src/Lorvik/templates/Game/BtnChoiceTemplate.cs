/*
 * Builds one quiz answer with every part it may need already in place but the verdict hidden.
 * Build lays down the card, then the two marks, the picture and the label, and last the two icons,
 * which hang below the marks. Label text, picture and verdict are left empty, transparent or
 * unfilled for the view to set through the paths in Names.
 */
using Lorvik.Templates.Art;
using Platform;
using Vantle;

namespace Lorvik.Templates.Game;

/// <summary>
/// "Lorvik/Popups/Game/BtnChoice": one answer of quiz mode, a white pill with its label or picture, and the
/// right ("Correct", green) and wrong ("Incorrect", red) marks that fill in from the left.
/// </summary>
public static class BtnChoiceTemplate
{
    public const string TemplatePath = "Lorvik/Popups/Game/BtnChoice";
    public const float Width = 1600f;
    public const float Height = 300f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = TemplateKit.Rect(parent, "BtnChoice", Width, Height);
        root.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(Width, Height, 10);
        // A radius of half the height, 150, rounds the ends fully and matches the outline of the
        // marks laid over it.
        TemplateKit.Card(root, "Background", Width, Height, 0, 0, Height * 0.5f, Color.White, shadow: true);
        Mark(root, Names.Correct, new Color(0.82f, 0.95f, 0.87f));
        Mark(root, Names.Incorrect, new Color(0.99f, 0.85f, 0.85f));
        TemplateKit.Rect(root, Names.Img, Height - 40, Height - 40).AddComponent<RawImage>().Color = Color.Clear;
        var label = TemplateKit.Text(root, Names.TxtLabel, "", 88, Width - 240, Height - 30, 0, 0, ArtColors.Ink, bold: true);
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        // Needs the marks made above: the icon's parent is found by name, and its path
        // "Correct/Icon" is relative to the root. It is centred at x 680, 120 in from the right
        // end.
        GameKit.Glyph(root.Find(Names.Correct)!, TemplateKit.Leaf(Names.IconCorrect), Icon.Check, 100, (Width * 0.5f) - 120, 0, GameKit.Green).Color = Color.Clear;
        GameKit.Glyph(root.Find(Names.Incorrect)!, TemplateKit.Leaf(Names.IconIncorrect), Icon.Cross, 100, (Width * 0.5f) - 120, 0, GameKit.Red).Color = Color.Clear;
        return root;
    }

    /// <summary>
    /// Both marks have the same size and so the same texture path; the colour tells them apart. A
    /// fill of 0 shows nothing, 0.5 would cover the left 800 units.
    /// </summary>
    private static void Mark(SceneObject root, string name, Color color)
    {
        var image = GameKit.Picture(root, name, Width, Height, 0, 0, GameArt.Pill(Width, Height), color);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        image.FillAmount = 0f;
    }

    /// <summary>The children the view looks up below its root.</summary>
    [TemplateNames(typeof(Lorvik.Popups.Game.BtnChoice), Template = TemplatePath)]
    public static class Names
    {
        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = "TxtLabel";

        [TemplatePart(typeof(RawImage))]
        public const string Img = "Img";

        [TemplatePart(typeof(Image))]
        public const string Correct = "Correct";

        [TemplatePart(typeof(Image))]
        public const string Incorrect = "Incorrect";

        [TemplatePart(typeof(Image))]
        public const string IconCorrect = "Correct/Icon";

        [TemplatePart(typeof(Image))]
        public const string IconIncorrect = "Incorrect/Icon";
    }
}
