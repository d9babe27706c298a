/*
 * Builds the search popup's object tree in code and registers it under the popup's template path,
 * together with the template for its decks. Build lays down the background, the tap catcher and a
 * window that is given the header height, then Header adds the label, the text field and the
 * search button. Nodes take the last segment of the popup's own name constants, so tree and view
 * agree on names. The popup component goes on last, when its parts exist.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using Chrome = Lorvik.Popups.FullScreenPopup.ChromeNames;
using Field = Vantle.UI.TextInputs.TextField;
using SearchPopup = Lorvik.Popups.Search.Popup;

namespace Lorvik.Templates.Search;

/// <summary>
/// "Lorvik/Popups/Search/Popup": a white page with a header holding the list's label, the rounded search
/// field and its search button, and under it the scrolling list of result rows; a tap catcher over the
/// list ends typing.
/// </summary>
public static class SearchPopupTemplate
{
    public const float HeaderHeight = 520f;
    public const float FieldWidth = 1940f;
    public const float FieldHeight = 176f;
    public const float FieldY = -330f;

    public static void Register()
    {
        Platform.Templates.Register(SearchPopup.TemplatePath, Build);
        Platform.Templates.Register(Lorvik.Popups.Search.Deck.TemplatePath, SearchDeckTemplate.Build);
    }

    public static SceneObject Build(SceneObject? parent)
    {
        var root = BrowsingKit.Root("Search", parent);
        var content = TemplateKit.Node(root, Chrome.Content);
        BrowsingKit.UnitSquare(content, TemplateKit.Leaf(Chrome.Background), ArtColors.Paper, 40);
        BrowsingKit.UnitCatcher(content, TemplateKit.Leaf(SearchPopup.Names.KeyboardBlocker), -1);
        BrowsingKit.Window(content, HeaderHeight);
        Header(content);
        root.AddComponent<SearchPopup>();
        return root;
    }

    private static void Header(SceneObject content)
    {
        var header = BrowsingKit.Header(content, HeaderHeight, ArtColors.Paper);
        TemplateKit.Text(header, TemplateKit.Leaf(SearchPopup.Names.TxtLabel), "POPULAR DECKS", 54, FieldWidth, 90, 0, -80, ArtColors.Blue, HorizontalTextAlignment.Left, bold: true, pivot: BrowsingKit.Top);

        var field = TemplateKit.Rect(header, TemplateKit.Leaf(SearchPopup.Names.InputSearch), FieldWidth, FieldHeight, 0, FieldY);
        // Rect leaves z at 0; this assignment brings the field forward to -1 and also decides its
        // final x and y.
        field.Transform.LocalPosition = new Vector3(0, FieldY, -1);
        TemplateKit.Pill(field, "Back", FieldWidth, FieldHeight, 0, 0, ArtColors.White);
        field.AddComponent<BoxCollider>().Size = new Vector3(FieldWidth, FieldHeight, 1);

        // The field reads its width from the text's distance to its middle and draws from the text's left edge.
        var half = (FieldWidth / 2f) - 80f;
        // Here half is 1940 / 2 - 80 = 890, so the text starts at x -890, 80 inside the field's
        // left edge, and is 1780 wide. The pivot puts its left edge on that point, where the
        // cursor is placed too.
        var mesh = TemplateKit.Rect(field, "TextMesh", 2f * half, FieldHeight, -half, 0, new Vector2(0, 0.5f));
        var text = mesh.AddComponent<TextBlock>();
        text.FontSize = 66;
        text.Color = ArtColors.Ink;
        text.WordWrap = false;
        text.RichText = false;
        text.VerticalAlignment = VerticalTextAlignment.Middle;
        TemplateKit.Sprite(field, "Cursor", 7, 96, -half, 0, null, ArtColors.Blue);

        var search = TemplateKit.ButtonArea(header, TemplateKit.Leaf(SearchPopup.Names.BtnSearch), 240, FieldHeight, (FieldWidth / 2f) - 110f, FieldY);
        // The button spans x 740 to 980 and overlaps the field, which ends at 970. At z -3 it lies
        // nearer the camera than the field.
        search.Transform.LocalPosition = new Vector3((FieldWidth / 2f) - 110f, FieldY, -3);
        TemplateKit.IconSprite(search, TemplateKit.Leaf(SearchPopup.Names.BtnSearchImage), Icon.Search, 92, 0, 0, ArtColors.Blue);
    }
}
