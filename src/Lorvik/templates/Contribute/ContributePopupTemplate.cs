/*
 * Builds the object tree of the pay-what-you-want popup and returns its root. Build stacks a
 * screen-wide blocker, a centred card and the card's contents, with Amount placing each picture
 * and BuildSlider making the track and handle. Pictures, track and handle all use the popup's
 * SliderHalfWidth, so the three pictures stand over the left end, middle and right end of the
 * slider. Everything starts in the state for zero: price "$0.00", an empty blue bar and the handle
 * at the far left. The popup component goes on last, when the named children exist.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Courses;
using Lorvik.Templates.Kit;
using Platform;
using ContributePopup = Lorvik.Popups.Contribute.Popup;
using DropIn = Lorvik.Popups.DropInPopup.DropInNames;

namespace Lorvik.Templates.Contribute;

/// <summary>
/// "Lorvik/Popups/Contribute/Popup": a white card over a dimmed screen with the header, a line of text,
/// the three amount pictures, the price, the slider and the download button. Before a download the
/// header and the button offer the free download.
/// </summary>
internal static class ContributePopupTemplate
{
    public const float CardWidth = 1800f;
    public const float CardHeight = 2000f;
    /// <summary>
    /// The handle's full travel, from minus to plus SliderHalfWidth; deriving it keeps the drawn
    /// track in step with the popup's own range.
    /// </summary>
    public const float TrackWidth = 2 * ContributePopup.SliderHalfWidth;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("Contribute", parent);
        TemplateKit.OverlayCamera(root);
        var blocker = TemplateKit.Sprite(root, DropIn.Blocker, 1, 1, 0, 0, null, ArtColors.Dimmer).Owner;
        // Sprite and collider are both one unit in size, so this one scale stretches them together
        // and the tap area keeps matching the visible dimmer.
        blocker.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);
        blocker.Transform.LocalPosition = new Vector3(0, 0, 50);
        blocker.AddComponent<BoxCollider>().Size = Vector3.One;

        var content = TemplateKit.Card(root, DropIn.Content, CardWidth, CardHeight, 0, 0, 80f, ArtColors.Paper, shadow: true).Owner;
        // The card's origin is its centre, so its top edge is at y 1000 and offsets are taken down
        // from there: the header lands at 770.
        var top = CardHeight / 2f;
        TemplateKit.Text(content, TemplateKit.Leaf(ContributePopup.Names.TxtHeader), "PAY WHAT YOU WANT", 84, 1400, 200, 0, top - 230, ArtColors.Ink, bold: true);
        TemplateKit.Text(content, "TxtBody", "Lorvik's courses are free. Slide to give a little to the people who make them.", 60, 1500, 220, 0, top - 430, ArtColors.Gray).LineSpacing = 1.15f;
        var close = TemplateKit.ButtonArea(content, TemplateKit.Leaf(ContributePopup.Names.BtnClose), 220, 220, (CardWidth / 2f) - 130, top - 130);
        TemplateKit.IconSprite(close, "Icon", Icon.Close, 84, 0, 0, ArtColors.LightGray);

        Amount(content, TemplateKit.Leaf(ContributePopup.Names.ImgFree), CoinArt.Free, -ContributePopup.SliderHalfWidth);
        Amount(content, TemplateKit.Leaf(ContributePopup.Names.ImgCoin), CoinArt.Coin, 0);
        Amount(content, TemplateKit.Leaf(ContributePopup.Names.ImgCoins), CoinArt.Coins, ContributePopup.SliderHalfWidth);
        TemplateKit.Text(content, TemplateKit.Leaf(ContributePopup.Names.TxtPrice), "$0.00", 150, 1400, 220, 0, -110, ArtColors.Blue, bold: true);
        BuildSlider(content, -380);

        // Stands on the card's bottom edge at y -1000, so the button below is placed by its
        // distance from that edge: 250 up is y -750 on the card.
        var mask = TemplateKit.Rect(content, "Mask", CardWidth, 10, 0, -top);
        var buttons = TemplateKit.Node(mask, "Buttons", 0, 0);
        var download = CoursesKit.Node(buttons, TemplateKit.Leaf(ContributePopup.Names.BtnDownload), 0, 250, 1300, 200, z: -1f);
        CoursesKit.Collider(download);
        // The pill is painted at the node's exact size, which keeps its ends half circles; change
        // both sizes together.
        CoursesKit.Picture(download, Pills.Pill(1300, 200), ArtColors.Blue);
        var label = CoursesKit.Node(download, TemplateKit.Leaf(ContributePopup.Names.BtnDownloadText), 0, 0, 1200, 200);
        CoursesKit.Text(label, new(66, Color.White, Bold: true, Align: HorizontalTextAlignment.Center), VerticalTextAlignment.Middle).Text = "DOWNLOAD";

        root.AddComponent<ContributePopup>();
        return root;
    }

    private static void Amount(SceneObject content, string name, string art, float x)
    {
        var obj = CoursesKit.Node(content, name, x, 240, 280, 280);
        // White as the tint leaves the picture's own colours as they are.
        CoursesKit.Picture(obj, CoinArt.Load(art), Color.White);
    }

    // The track, its blue part from the left end to the handle, and the handle over a touch area as wide as the card.
    private static void BuildSlider(SceneObject content, float y)
    {
        const float track = 44f;
        var slider = TemplateKit.Node(content, TemplateKit.Leaf(ContributePopup.Names.Slider), 0, y);
        // Longer than the travel by one track height: each rounded end adds 22 units, so the
        // handle's centre stops where the straight part ends.
        CoursesKit.Picture(CoursesKit.Node(slider, "Background", 0, 0, TrackWidth + track, track), Pills.Pill(TrackWidth + track, track), ArtColors.Line);
        var foreground = TemplateKit.Node(slider, TemplateKit.Leaf(ContributePopup.Names.SliderForeground), -ContributePopup.SliderHalfWidth, 0);
        // The bar hangs from this node by its left edge, so the x scale is the filled share of the
        // track: 0 shows nothing, 0.5 fills the left half and 1 reaches the right end.
        foreground.Transform.LocalScale = new Vector3(0, 1, 1);
        CoursesKit.Picture(CoursesKit.Node(foreground, "Bar", 0, 0, TrackWidth, track, new Vector2(0, 0.5f)), (Texture2D?)null, ArtColors.Blue);
        var button = CoursesKit.Node(slider, TemplateKit.Leaf(ContributePopup.Names.BtnSlider), 0, 0, CardWidth, 300, z: -1f);
        CoursesKit.Collider(button);
        // The handle is a child of the centred touch area, so its x uses the same range as the
        // track and it can move while the touch area stays put.
        var handle = TemplateKit.Node(button, TemplateKit.Leaf(ContributePopup.Names.BtnSliderImg), -ContributePopup.SliderHalfWidth, 0);
        // 6 units larger than the knob and 5 lower, so it shows 8 units below and 3 at the sides
        // and stays hidden at the top.
        var shadow = CoursesKit.Node(handle, "Shadow", 0, -5, 146, 146);
        CoursesKit.Picture(shadow, Pills.Pill(146, 146), ArtColors.Shadow.WithAlpha(0.18f));
        var knob = CoursesKit.Node(handle, "Knob", 0, 0, 140, 140);
        CoursesKit.Picture(knob, Pills.Pill(140, 140), Color.White);
        // A pill as high as it is wide is a circle, which is how shadow, knob and dot become
        // round.
        var dot = CoursesKit.Node(handle, "Dot", 0, 0, 60, 60);
        CoursesKit.Picture(dot, Pills.Pill(60, 60), ArtColors.Blue);
    }
}
