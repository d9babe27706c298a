using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Search;
using Platform;
using Row = Lorvik.Popups.Favorites.Favorite;

namespace Lorvik.Templates.Favorites;

/// <summary>
/// "Lorvik/Popups/Favorites/Favorite": one favorite hanging from its top-left corner. Its "Content" holds
/// the texts, the deck's tap area, the fading quick-play and video buttons and, left of the screen edge
/// until delete mode slides it in, the check box.
/// </summary>
public static class FavoriteTemplate
{
    public const float Height = SearchDeckTemplate.Height;
    public const float TextLeft = SearchDeckTemplate.TextLeft;

    public static SceneObject Build(SceneObject? parent)
    {
        var width = SearchDeckTemplate.Width;
        var root = TemplateKit.Rect(parent, "Favorite", width, Height, 0, 0, BrowsingKit.TopLeft);
        var content = TemplateKit.Node(root, Row.Names.Content);

        var deck = TemplateKit.Rect(content, TemplateKit.Leaf(Row.Names.BtnDeck), width, Height, 0, 0, BrowsingKit.TopLeft);
        var box = deck.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, Height, 1);
        box.Center = new Vector3(width / 2f, -Height / 2f, 0);

        var group = TemplateKit.Node(content, TemplateKit.Leaf(Row.Names.ButtonGroup));
        group.AddComponent<OpacityGroup>();
        SearchDeckTemplate.Fill(content, group, TextLeft);

        // The deck's line belongs to the row, not to the sliding content.
        content.Find(Row.Names.Line)!.SetParent(root);

        var check = TemplateKit.ButtonArea(content, TemplateKit.Leaf(Row.Names.BtnCheck), 260, Height, TextLeft - Row.checkboxOnPosition + 20f, -Height / 2f);
        check.Transform.LocalPosition += new Vector3(0, 0, -2);
        var off = new SceneObject("Off", check);
        TemplateKit.Sprite(off, "Icon", 110, 110, 0, 0, Icons.ForUnits(Icon.Box, 110), ArtColors.LightGray);
        var on = new SceneObject("On", check);
        TemplateKit.Sprite(on, "Icon", 110, 110, 0, 0, Icons.ForUnits(Icon.BoxChecked, 110), ArtColors.Blue);
        on.SetActive(false);

        root.AddComponent<Row>();
        return root;
    }
}
