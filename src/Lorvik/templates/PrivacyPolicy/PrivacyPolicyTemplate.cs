/*
 * Builds the privacy policy popup and registers its builder under the popup's template path. The
 * policy text is composed while the tree is built, so the label holds the build settings as they
 * were then.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using Chrome = Lorvik.Popups.FullScreenPopup.ChromeNames;
using PolicyPopup = Lorvik.Popups.PrivacyPolicy.Popup;

namespace Lorvik.Templates.PrivacyPolicy;

/// <summary>
/// "Lorvik/Popups/PrivacyPolicy/Popup": a blue header with the title and a close button over a white page
/// holding the policy as one text block.
/// </summary>
public static class PrivacyPolicyTemplate
{
    public const float HeaderHeight = 300f;
    public const float Margin = 140f;

    /// <summary>
    /// Written with the Platform prefix because plain Templates would mean the Lorvik.Templates
    /// namespace here.
    /// </summary>
    public static void Register() => Platform.Templates.Register(PolicyPopup.TemplatePath, Build);

    public static SceneObject Build(SceneObject? parent)
    {
        var root = BrowsingKit.Root("PrivacyPolicy", parent);
        var content = TemplateKit.Node(root, Chrome.Content);
        BrowsingKit.UnitSquare(content, TemplateKit.Leaf(Chrome.Background), ArtColors.Paper, 40);
        var header = BrowsingKit.Header(content, HeaderHeight, ArtColors.Blue);
        TemplateKit.Text(header, "TxtTitle", PolicyText.Heading, 70, 1400, 160, 0, -HeaderHeight / 2f, Color.White, bold: true);
        var close = TemplateKit.ButtonArea(header, TemplateKit.Leaf(PolicyPopup.Names.BtnClose), 260, HeaderHeight, BrowsingKit.HalfWidth - 150f, -HeaderHeight / 2f);
        // Moves the touch area nearer the camera than the header and keeps the x and y set by
        // ButtonArea.
        close.Transform.LocalPosition += new Vector3(0, 0, -2);
        TemplateKit.IconSprite(close, "Icon", Icon.Close, 90, 0, 0, Color.White);

        var page = BrowsingKit.Window(content, HeaderHeight);
        // The text is 2160 - 280 = 1880 wide, and its top-left pivot lets it grow downwards from a
        // fixed corner. Rich text must stay on, or the policy's tags would show as written.
        var text = TemplateKit.Text(page, TemplateKit.Leaf(PolicyPopup.Names.TxtLabel), PolicyText.Build(), 52, 2160 - (2 * Margin), 100, Margin, -120, ArtColors.Ink, HorizontalTextAlignment.Left, pivot: BrowsingKit.TopLeft);
        text.LineSpacing = 1.2f;
        root.AddComponent<PolicyPopup>();
        return root;
    }
}
