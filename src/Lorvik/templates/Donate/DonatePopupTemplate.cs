/*
 * Builds the donate popup: a camera, a layer that takes taps, a dimmer and the three cards. Each
 * card comes from Section, which makes the named node, its card and title, and returns the inner
 * mask for the caller to fill with texts, bar or buttons. The cards share one centre and all leave
 * here active, so the popup's code has to show one and hide the others. The popup component is
 * attached last, when all children exist.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Courses;
using Lorvik.Templates.Kit;
using Platform;
using DonatePopup = Lorvik.Popups.Donate.Popup;

namespace Lorvik.Templates.Donate;

/// <summary>
/// "Lorvik/Popups/Donate/Popup": a dimmed screen with three cards in one place, shown one at a time: the
/// store at work with its bar, the thanks with the heart animation, and the failure with Retry and Cancel.
/// </summary>
internal static class DonatePopupTemplate
{
    public const float CardWidth = 1700f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("Donate", parent);
        TemplateKit.OverlayCamera(root);
        // Drawn in a clear colour, so it shows nothing; its purpose is the collider. Sprite and
        // box are one unit large and get the screen's size from the scale.
        var blocker = TemplateKit.Sprite(root, TemplateKit.Leaf(DonatePopup.Names.Blocker), 1, 1, 0, 0, null, Color.Clear).Owner;
        blocker.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);
        blocker.Transform.LocalPosition = new Vector3(0, 0, 50);
        blocker.AddComponent<BoxCollider>().Size = Vector3.One;

        var content = TemplateKit.Node(root, DonatePopup.Names.Content);
        // z 40 keeps the dimmer behind the cards at 0 and in front of the blocker at 50.
        CoursesKit.Picture(CoursesKit.Node(content, TemplateKit.Leaf(DonatePopup.Names.Background), 0, 0, Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, z: 40f), (Texture2D?)null, ArtColors.Dimmer);
        BuildProcessing(content);
        BuildError(content);
        BuildSuccessful(content);
        root.AddComponent<DonatePopup>();
        return root;
    }

    /// <summary>
    /// Returns the mask, not the section, so what callers add hangs beside the card under "Mask",
    /// while the section node above it shows or hides the whole.
    /// </summary>
    private static SceneObject Section(SceneObject content, string name, string title, float height)
    {
        var section = TemplateKit.Node(content, name);
        var mask = TemplateKit.Node(section, "Mask");
        TemplateKit.Card(mask, "Card", CardWidth, height, 0, 0, 80f, ArtColors.Paper, shadow: true);
        // Measured from the card's top edge, so the title keeps its distance at any height: 900
        // gives y 250, 1300 gives 450.
        TemplateKit.Text(mask, "TxtTitle", title, 84, 1400, 200, 0, (height / 2f) - 200, ArtColors.Ink, bold: true);
        return mask;
    }

    private static void BuildProcessing(SceneObject content)
    {
        var mask = Section(content, TemplateKit.Leaf(DonatePopup.Names.Processing), "PROCESSING", 900);
        TemplateKit.Text(mask, "TxtBody", "Waiting for the store…", 62, 1400, 160, 0, 40, ArtColors.Gray);
        const float w = 1200f;
        const float h = 40f;
        var bar = CoursesKit.Node(mask, "Bar", 0, -200, w, h);
        CoursesKit.Picture(bar, Pills.Pill(w, h), ArtColors.Line);
        var inner = CoursesKit.Node(bar, "Mask", 0, 0, w, h);
        var fill = CoursesKit.Node(inner, "Image", 0, 0, w, h);
        var image = CoursesKit.Picture(fill, Pills.Pill(w, h), ArtColors.Blue);
        // Filling reveals the full-size pill from one side instead of stretching it, so its round
        // end keeps its shape; half full shows 600 of the 1200 units.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        // Starts empty; progress is shown by raising this value towards 1.
        image.FillAmount = 0f;
    }

    private static void BuildError(SceneObject content)
    {
        var mask = Section(content, TemplateKit.Leaf(DonatePopup.Names.Error), "DONATION FAILED", 1300);
        // Left empty for the reason of the failure; the box of 320 leaves room for several lines
        // between title and buttons.
        var reason = TemplateKit.Text(mask, TemplateKit.Leaf(Lorvik.Popups.Donate.Error.Names.TxtReason), "", 62, 1400, 320, 0, 150, ArtColors.Gray);
        reason.LineSpacing = 1.15f;
        PillButton(mask, TemplateKit.Leaf(Lorvik.Popups.Donate.Error.Names.BtnRetry), "RETRY", ArtColors.Blue, Color.White, -180);
        PillButton(mask, TemplateKit.Leaf(Lorvik.Popups.Donate.Error.Names.BtnCancel), "CANCEL", ArtColors.White, ArtColors.Gray, -410);
    }

    private static void BuildSuccessful(SceneObject content)
    {
        var mask = Section(content, TemplateKit.Leaf(DonatePopup.Names.Successful), "THANK YOU!", 1900);
        // No texture is set here. The square ends at -130, which leaves 60 above the text box
        // below it.
        CoursesKit.Node(mask, "Background", 0, 250, 760, 760).AddComponent<RawImage>();
        TemplateKit.Text(mask, "TxtBody", "Your gift helps us write more courses.", 62, 1400, 160, 0, -270, ArtColors.Gray);
        PillButton(mask, TemplateKit.Leaf(Lorvik.Popups.Donate.Successful.Names.BtnContinue), "CONTINUE", ArtColors.Blue, Color.White, -640);
    }

    private static void PillButton(SceneObject parent, string name, string text, Color color, Color textColor, float y)
    {
        // z -1 brings the collider in front of the card. The area matches the pill's 1200 by 190,
        // so buttons at -180 and -410 keep 40 between them.
        var button = CoursesKit.Node(parent, name, 0, y, 1200, 190, z: -1f);
        CoursesKit.Collider(button);
        CoursesKit.Picture(button, Pills.Pill(1200, 190), color);
        var label = CoursesKit.Node(button, "TxtLabel", 0, 0, 1100, 190);
        CoursesKit.Text(label, new(62, textColor, Bold: true, Align: HorizontalTextAlignment.Center), VerticalTextAlignment.Middle).Text = text;
    }
}
