/*
 * Registers and builds the favorites popup. Register ties two template paths to their builders:
 * the popup itself and the single favorite. Build makes the root, hangs the background, the list
 * window, the header and the remove bar below one content node, and adds the popup component last,
 * when those children are in place. The delete button and the remove button each carry two looks
 * in the same spot, "Off" and "On", and start with "On" inactive.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using Chrome = Lorvik.Popups.FullScreenPopup.ChromeNames;
using FavoritesPopup = Lorvik.Popups.Favorites.Popup;

namespace Lorvik.Templates.Favorites;

/// <summary>
/// "Lorvik/Popups/Favorites/Popup": a blue header with the back button, the title and the delete-mode
/// button, the scrolling list of favorites, and the remove bar that grows up over the footer's edge.
/// </summary>
public static class FavoritesPopupTemplate
{
    public const float HeaderHeight = 300f;
    public const float BarHeight = 260f;

    public static void Register()
    {
        Platform.Templates.Register(FavoritesPopup.TemplatePath, Build);
        Platform.Templates.Register(Lorvik.Popups.Favorites.Favorite.TemplatePath, FavoriteTemplate.Build);
    }

    public static SceneObject Build(SceneObject? parent)
    {
        var root = BrowsingKit.Root("Favorites", parent);
        var content = TemplateKit.Node(root, Chrome.Content);
        BrowsingKit.UnitSquare(content, TemplateKit.Leaf(Chrome.Background), ArtColors.Paper, 40);
        // Takes the same constant as the header below, so a change of HeaderHeight reaches both.
        BrowsingKit.Window(content, HeaderHeight);
        Header(content);
        Bar(content);
        root.AddComponent<FavoritesPopup>();
        return root;
    }

    private static void Header(SceneObject content)
    {
        var header = BrowsingKit.Header(content, HeaderHeight, ArtColors.Blue);
        TemplateKit.Text(header, "TxtTitle", "FAVORITES", 70, 1200, 160, 0, -HeaderHeight / 2f, Color.White, bold: true);
        var back = TemplateKit.ButtonArea(header, TemplateKit.Leaf(FavoritesPopup.Names.BtnBack), 260, HeaderHeight, -BrowsingKit.HalfWidth + 150f, -HeaderHeight / 2f);
        // Adds to the position instead of setting it, so the x and y given above survive; the
        // lower z brings the button nearer than the header.
        back.Transform.LocalPosition += new Vector3(0, 0, -2);
        TemplateKit.IconSprite(back, "Icon", Icon.Back, 100, 0, 0, Color.White);

        var delete = TemplateKit.ButtonArea(header, TemplateKit.Leaf(FavoritesPopup.Names.BtnDelete), 300, HeaderHeight, BrowsingKit.HalfWidth - 170f, -HeaderHeight / 2f);
        delete.Transform.LocalPosition += new Vector3(0, 0, -2);
        var off = new SceneObject("Off", delete);
        TemplateKit.Sprite(off, "Icon", 100, 100, 0, 0, Icons.ForUnits(Icon.Trash, 100), Color.White);
        var on = new SceneObject("On", delete);
        TemplateKit.Text(on, "TxtLabel", "DONE", 56, 280, 120, 0, 0, Color.White, bold: true);
        on.SetActive(false);
    }

    // Stands on the footer's top edge; it grows up from its bottom edge.
    private static void Bar(SceneObject content)
    {
        // The pivot is the middle of the bottom edge, so y is where the bar starts: 304 units, the
        // footer's height, above the screen's lower edge.
        var bar = TemplateKit.Rect(content, TemplateKit.Leaf(FavoritesPopup.Names.MultiSelect), 2160, BarHeight, 0, -BrowsingKit.HalfHeight + FooterTemplate.Height, new Vector2(0.5f, 0));
        bar.Transform.LocalPosition += new Vector3(0, 0, -8);
        var panel = bar.AddComponent<SlicedImage>();
        panel.Set(Shapes.Rounded(2));
        panel.Color = ArtColors.Paper;
        panel.Shadow = Shapes.Shadow(2, 36);
        panel.ShadowColor = ArtColors.Shadow.WithAlpha(0.14f);
        bar.AddComponent<BoxCollider>().Size = new Vector3(2160, BarHeight, 1);
        // The bar's origin lies on its bottom edge, so the box is raised by 130 to cover 0 to 260
        // instead of -130 to 130.
        bar.GetComponent<BoxCollider>()!.Center = new Vector3(0, BarHeight / 2f, 0);

        // Centred at 130 and 170 tall, the button leaves 45 units of bar above and below it.
        var remove = TemplateKit.ButtonArea(bar, Lorvik.Popups.Favorites.MultiSelect.Names.BtnRemove, 1500, 170, 0, BarHeight / 2f);
        remove.Transform.LocalPosition += new Vector3(0, 0, -2);
        var off = new SceneObject("Off", remove);
        TemplateKit.Pill(off, "Background", 1500, 170, 0, 0, ArtColors.Line);
        TemplateKit.Text(off, "TxtLabel", "SELECT DECKS TO REMOVE", 54, 1400, 150, 0, 0, ArtColors.Muted, bold: true);
        var on = new SceneObject("On", remove);
        TemplateKit.Pill(on, "Background", 1500, 170, 0, 0, new Color(0.89f, 0.29f, 0.27f));
        TemplateKit.Text(on, "TxtLabel", "REMOVE", 58, 1400, 150, 0, 0, Color.White, bold: true);
        on.SetActive(false);
    }
}
