using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using Row = Lorvik.Popups.Search.Deck;

namespace Lorvik.Templates.Search;

/// <summary>
/// "Lorvik/Popups/Search/Deck": one result row hanging from its top-left corner: the deck's title and video
/// title, the quick-play and video buttons on the right, and a separator under the text.
/// </summary>
public static class SearchDeckTemplate
{
    public const float Width = 2160f;
    public const float Height = 300f;
    public const float TextLeft = 130f;
    public const float ButtonSide = 170f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = BuildRow(parent, "Deck", TextLeft);
        root.AddComponent<Row>();
        return root;
    }

    /// <summary>A row's rectangle and collider, hanging from its top-left corner, with its parts.</summary>
    public static SceneObject BuildRow(SceneObject? parent, string name, float textLeft)
    {
        var root = TemplateKit.Rect(parent, name, Width, Height, 0, 0, BrowsingKit.TopLeft);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(Width, Height, 1);
        box.Center = new Vector3(Width / 2f, -Height / 2f, 0);
        Fill(root, null, textLeft);
        return root;
    }

    /// <summary>Title, body, the two buttons and the line, under <paramref name="content"/>.</summary>
    public static void Fill(SceneObject content, SceneObject? buttonsParent, float textLeft)
    {
        var textWidth = Width - textLeft - 560f;
        var title = TemplateKit.Text(content, Row.Names.TxtTitle, "", 68, textWidth, 100, textLeft, -62, ArtColors.Ink, HorizontalTextAlignment.Left, bold: true, pivot: BrowsingKit.TopLeft);
        title.RichText = false;
        var body = TemplateKit.Text(content, Row.Names.TxtBody, "", 52, textWidth, 80, textLeft, -168, ArtColors.Muted, HorizontalTextAlignment.Left, pivot: BrowsingKit.TopLeft);
        body.RichText = false;

        var holder = buttonsParent ?? content;
        BrowsingKit.RoundButton(holder, Row.Names.BtnQuickPlay, Icons.ForUnits(Icon.Play, ButtonSide * 0.5f), Width - 390f, -Height / 2f, ButtonSide, ArtColors.Blue);
        BrowsingKit.RoundButton(holder, Row.Names.BtnVideo, Icons.ForUnits(Icon.Video, ButtonSide * 0.5f), Width - 170f, -Height / 2f, ButtonSide, ArtColors.Blue);
        TemplateKit.Sprite(content, Row.Names.Line, Width - textLeft, 4, textLeft + ((Width - textLeft) / 2f), -Height + 2, null, ArtColors.Line);
    }
}
