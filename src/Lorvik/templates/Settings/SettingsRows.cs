using System.Globalization;
using System.Numerics;
using Lorvik.Templates.Art;
using Platform;

namespace Lorvik.Templates.Settings;

/// <summary>The settings page's pieces: section titles, numbered choices, option rows and link rows, laid out from the page's left edge.</summary>
internal static class SettingsRows
{
    public const float Left = 130f;
    public const float Width = 2160f;
    public const float RowHeight = 230f;

    public static TextRenderer Title(SceneObject parent, string name, string text, float y, Color color, float size = 50f)
    {
        var title = TemplateKit.Text(parent, name, text, size, Width - (2 * Left), 90, Left, y, color, HorizontalTextAlignment.Left, bold: true, pivot: BrowsingKit.TopLeft);
        title.RichText = false;
        return title;
    }

    public static TextRenderer Body(SceneObject parent, string name, string text, float y, float width = Width - (2 * Left))
    {
        var body = TemplateKit.Text(parent, name, text, 50, width, 200, Left, y, ArtColors.Muted, HorizontalTextAlignment.Left, pivot: BrowsingKit.TopLeft);
        body.LineSpacing = 1.15f;
        body.ForceLayout();
        return body;
    }

    /// <summary>A numbered circle: a grey ring when off, a filled blue circle when on.</summary>
    public static void Number(SceneObject parent, int index, float x, float y, float side)
    {
        var name = index.ToString(CultureInfo.InvariantCulture);
        var label = (index + 1).ToString(CultureInfo.InvariantCulture);
        var choice = TemplateKit.ButtonArea(parent, name, side + 40, side + 40, x, y);
        var off = new SceneObject("Off", choice);
        TemplateKit.Sprite(off, "Ring", side, side, 0, 0, Shapes.Ring(side, 8), ArtColors.LightGray);
        TemplateKit.Text(off, "TxtLabel", label, 70, side, side, 0, 0, ArtColors.Muted, bold: true);
        var on = new SceneObject("On", choice);
        TemplateKit.Sprite(on, "Circle", side, side, 0, 0, Shapes.Circle(side), ArtColors.Blue);
        TemplateKit.Text(on, "TxtLabel", label, 70, side, side, 0, 0, Color.White, bold: true);
        on.SetActive(false);
    }

    /// <summary>A row with a radio mark, a title and a line of explanation; its top edge at <paramref name="y"/>.</summary>
    public static SceneObject Option(SceneObject parent, string name, string title, string body, float y)
    {
        var row = Area(parent, name, y, RowHeight);
        var off = new SceneObject("Off", row);
        TemplateKit.Sprite(off, "Mark", 90, 90, -(Width / 2f) + Left + 45, 0, Shapes.Ring(90, 8), ArtColors.LightGray);
        var on = new SceneObject("On", row);
        TemplateKit.Sprite(on, "Mark", 90, 90, -(Width / 2f) + Left + 45, 0, Shapes.Ring(90, 8), ArtColors.Blue);
        TemplateKit.Sprite(on, "Dot", 46, 46, -(Width / 2f) + Left + 45, 0, Shapes.Circle(46), ArtColors.Blue);
        on.SetActive(false);
        RowTexts(row, title, body, 150f);
        return row;
    }

    /// <summary>A tappable row with a title, a line of explanation and a chevron; its top edge at <paramref name="y"/>.</summary>
    public static SceneObject Link(SceneObject section, string title, string body, float y, Color? titleColor = null)
    {
        var row = Area(section, "Btn", y, RowHeight);
        RowTexts(row, title, body, 0f, titleColor);
        TemplateKit.Sprite(row, "Chevron", 70, 70, (Width / 2f) - Left - 35, 0, Icons.ForUnits(Icon.Chevron, 70), ArtColors.LightGray);
        return row;
    }

    /// <summary>A thin separator across the page at <paramref name="y"/>.</summary>
    public static void Separator(SceneObject parent, float y) =>
        TemplateKit.Sprite(parent, "Line", Width - (2 * Left), 4, Width / 2f, y, null, ArtColors.Line);

    // A touch area centred across the page, hanging below y.
    private static SceneObject Area(SceneObject parent, string name, float y, float height)
    {
        var row = TemplateKit.ButtonArea(parent, name, Width, height, Width / 2f, y - (height / 2f));
        row.Transform.LocalPosition += new Vector3(0, 0, -1);
        return row;
    }

    private static void RowTexts(SceneObject row, string title, string body, float indent, Color? titleColor = null)
    {
        var left = -(Width / 2f) + Left + indent;
        var width = Width - (2 * Left) - indent - 120f;
        var t = TemplateKit.Text(row, "TxtTitle", title, 62, width, 90, left, 72, titleColor ?? ArtColors.Ink, HorizontalTextAlignment.Left, bold: true, pivot: BrowsingKit.TopLeft);
        t.RichText = false;
        var b = TemplateKit.Text(row, "TxtBody", body, 48, width, 80, left, -12, ArtColors.Muted, HorizontalTextAlignment.Left, pivot: BrowsingKit.TopLeft);
        b.RichText = false;
    }
}
