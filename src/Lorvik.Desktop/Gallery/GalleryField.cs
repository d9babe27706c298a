using System.Numerics;
using Platform;
using static Lorvik.Desktop.Gallery.GalleryLayout;
using Field = Vantle.UI.TextInputs.TextField;

namespace Lorvik.Desktop.Gallery;

/// <summary>A one-line text field in the list: click it, type, Return or a click elsewhere ends the edit.</summary>
internal static class GalleryField
{
    public const int Limit = 30;

    private const float Inset = 60f;

    public static Field Build(SceneObject content, float top, out float bottom)
    {
        var box = GalleryKit.Node("DeckName", content, 0, top - (RowHeight * 0.5f), -1);
        GalleryKit.Rounded(box, "Back", RowWidth, RowHeight, Radius, Color.White);
        GalleryKit.Outline(box, "Edge", RowWidth, RowHeight, Radius, 8f, GameInstance.LVLGray);
        GalleryKit.Collider(box, RowWidth, RowHeight);

        // The field reads its width from the text's distance to the middle, and draws from the text's left edge.
        var half = (RowWidth * 0.5f) - Inset;
        var mesh = GalleryKit.Node("TextMesh", box, -half, 0);
        var layout = mesh.AddComponent<LayoutRect>();
        layout.Size = new Vector2(2f * half, RowHeight);
        layout.Pivot = new Vector2(0f, 0.5f);
        var text = mesh.AddComponent<TextBlock>();
        text.FontSize = 72;
        text.Color = GalleryKit.Ink;
        text.WordWrap = false;
        text.VerticalAlignment = VerticalTextAlignment.Middle;

        var cursor = GalleryKit.Node("Cursor", box, -half, 0);
        cursor.AddComponent<LayoutRect>().Size = new Vector2(8, 110);
        cursor.AddComponent<Image>().Color = GameInstance.LVBlue;

        var field = box.AddComponent<Field>();
        field.maxCharacters = Limit;
        field.defaultColor = GameInstance.LVLGray;
        field.SetDefaultString("Type a deck name");
        bottom = top - RowHeight;
        return field;
    }
}
