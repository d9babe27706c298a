/*
 * Builds the gallery list's button section from the top edge it is given, stepping down row by row
 * and handing back the bottom edge so that the next section can start there. Four full-width rows
 * each get a collider from Row, their visuals, and a button from Make whose click writes a line to
 * the status. The last row holds three chips, tied together by a GalleryChoice that keeps one
 * selected. The returned list holds the four row buttons and then the chips, and GalleryScreen
 * registers them as pointer targets of its scroll pane.
 */
using Platform;
using Vantle.UI;
using static Lorvik.Desktop.Gallery.GalleryLayout;

namespace Lorvik.Desktop.Gallery;

/// <summary>The list's rows of buttons: one per look a button can have, and a row of choices that stay selected.</summary>
internal static class GalleryButtons
{
    /// <summary>
    /// Distance between row centres, which leaves a gap of 60 between neighbouring rows.
    /// </summary>
    private const float RowStep = RowHeight + 60f;
    /// <summary>
    /// Three chips and the two gaps of 60 between them fill the row exactly: 3 * 600 + 2 * 60 =
    /// 1920.
    /// </summary>
    private const float ChipWidth = 600f;
    private const float ChipHeight = 200f;

    /// <summary>
    /// Used for node names, chip labels and status text alike. The chips' placement and the
    /// starting choice both count on three entries.
    /// </summary>
    private static readonly string[] Levels = ["Easy", "Medium", "Hard"];

    /// <summary>Builds the rows from <paramref name="top"/> down and returns the buttons; <paramref name="bottom"/> is where they end.</summary>
    public static List<Button> Build(SceneObject content, GalleryStatus status, float top, out float bottom)
    {
        var blue = GameInstance.LVBlue;
        var white = Color.White;
        var buttons = new List<Button>();
        // Nodes are placed by their centre, so y starts half a row below the top edge: a top of
        // -240 gives -350.
        var y = top - (RowHeight * 0.5f);

        var tint = Row(content, "BtnTint", y);
        GalleryKit.Rounded(tint, "Back", RowWidth, RowHeight, Radius, blue);
        GalleryKit.Text(tint, "TxtLabel", "Tint: darkens while held", 72, white, RowWidth, RowHeight, bold: true);
        buttons.Add(Make(tint, Button.Type.Tint, status, "Tint button clicked"));

        y -= RowStep;
        var reverse = Row(content, "BtnReverseTint", y);
        GalleryKit.Rounded(reverse, "Back", RowWidth, RowHeight, Radius, blue);
        GalleryKit.Text(reverse, "TxtLabel", "Reverse tint: lights up while held", 72, white, RowWidth, RowHeight, bold: true);
        buttons.Add(Make(reverse, Button.Type.ReverseTint, status, "Reverse tint button clicked"));

        y -= RowStep;
        var twoLook = Row(content, "BtnTwoLook", y);
        twoLook.AddComponent<LayoutRect>().Size = new(RowWidth, RowHeight);
        // The texture sits on the row itself and holds both looks, so this row has no Back child
        // to recolour.
        twoLook.AddComponent<SpriteRenderer>().Texture = GalleryArt.TwoLook(RowWidth, RowHeight, Radius, GameInstance.LVGray, blue);
        GalleryKit.Text(twoLook, "TxtLabel", "Two looks: the texture's other half", 72, white, RowWidth, RowHeight, bold: true);
        buttons.Add(Make(twoLook, Button.Type.Horizontal, status, "Two-look button clicked"));

        y -= RowStep;
        var swap = Row(content, "BtnSwap", y);
        Look(swap, "Off", "Object: swaps its Off and On children", filled: false);
        Look(swap, "On", "Object: swaps its Off and On children", filled: true);
        buttons.Add(Make(swap, Button.Type.Object, status, "Object button clicked"));

        y -= RowStep;
        buttons.AddRange(Choices(content, status, y));
        // Chips are lower than rows, so the end is measured with their own height: a top of -240
        // puts y at -1470 and bottom at -1570.
        bottom = y - (ChipHeight * 0.5f);
        return buttons;
    }

    // Three chips that look pressed while selected; clicking one selects it and clears the others.
    private static Button[] Choices(SceneObject content, GalleryStatus status, float y)
    {
        var row = GalleryKit.Node("Levels", content, 0, y, -1);
        var choice = row.AddComponent<GalleryChoice>();
        var chips = new Button[Levels.Length];
        for (var i = 0; i < Levels.Length; i++)
        {
            // Centres the row on its middle chip: x is -660, 0 and 660.
            var x = (i - 1) * (ChipWidth + 60f);
            var chip = GalleryKit.Node($"Btn{Levels[i]}", row, x, 0);
            Look(chip, "Off", Levels[i], filled: false, ChipWidth, ChipHeight);
            Look(chip, "On", Levels[i], filled: true, ChipWidth, ChipHeight);
            GalleryKit.Collider(chip, ChipWidth, ChipHeight);
            var button = chip.AddComponent<ScrollpaneButton>();
            // A copy for each pass: the handlers would otherwise share i, which is 3 after the
            // loop, and OnChoose(3) would select nothing.
            var index = i;
            button.Clicked += () => choice.OnChoose(index);
            button.type = Button.Type.Object;
            chips[i] = button;
        }

        // Options must be filled before Choose, which returns without selecting when the index is
        // outside the array.
        choice.Options = chips;
        choice.Names = Levels;
        choice.Status = status;
        // Starts on Medium. Choose, unlike OnChoose, leaves the status line's opening text alone.
        choice.Choose(1);
        return chips;
    }

    /// <summary>
    /// An empty row with its collider. The depth of -1 puts it in front of the content, whose own
    /// collider catches presses between rows.
    /// </summary>
    private static SceneObject Row(SceneObject content, string name, float y)
    {
        var row = GalleryKit.Node(name, content, 0, y, -1);
        GalleryKit.Collider(row, RowWidth, RowHeight);
        return row;
    }

    // The look of an object-type button: an outlined box, or a filled one for the pressed look.
    private static void Look(SceneObject button, string name, string label, bool filled, float width = RowWidth, float height = RowHeight)
    {
        var look = GalleryKit.Node(name, button, 0, 0);
        var blue = GameInstance.LVBlue;
        if (filled)
        {
            GalleryKit.Rounded(look, "Back", width, height, Radius, blue);
        }
        else
        {
            GalleryKit.Rounded(look, "Back", width, height, Radius, Color.White);
            GalleryKit.Outline(look, "Edge", width, height, Radius, 10f, blue);
        }

        // The label takes the colour the box does not have: white on blue, or blue on white.
        GalleryKit.Text(look, "TxtLabel", label, 72, filled ? Color.White : blue, width, height, bold: true);
    }

    // The button collects what it recolours when it wakes, once the whole screen exists; setting the type
    // before that would capture colours already tinted.
    private static ScrollpaneButton Make(SceneObject row, Button.Type type, GalleryStatus status, string clicked)
    {
        var button = row.AddComponent<ScrollpaneButton>();
        button.unselectOnPointerUp = true;
        button.Clicked += () => status.OnGalleryClick(clicked);
        button.type = type;
        return button;
    }
}
