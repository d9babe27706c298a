/*
 * Builds the carousel section: a strip of deck cards in a horizontal, looping Scrollpane, and
 * below it a row of dots that follows that pane. Each card is also a button that reports its deck
 * to the status line. The pane and the card buttons go back to the caller, which links the pane
 * with the vertical list and adds the same buttons to the list's pointer targets.
 */
using Platform;
using Vantle.UI;

namespace Lorvik.Desktop.Gallery;

/// <summary>A looping paged strip of deck cards inside the list, with page dots under it.</summary>
internal static class GalleryCarousel
{
    public const float PageWidth = 1600f;
    public const float PageHeight = 860f;

    /// <summary>Neighbouring cards peek in at the sides.</summary>
    public const float PageStep = 1700f;

    /// <summary>
    /// One card and one dot are made per entry, so a deck added here needs no other change in
    /// Build.
    /// </summary>
    private static readonly (string Title, string About, Color Color)[] Decks =
    [
        ("Biology", "Cells, organs and systems", GameInstance.LVBlue),
        ("History", "Empires and revolutions", Color.FromBytes(0xF2, 0x7A, 0x63)),
        ("Languages", "Everyday Spanish phrases", Color.FromBytes(0x7E, 0x6B, 0xC9)),
        ("Chemistry", "The periodic table", Color.FromBytes(0x3F, 0xAE, 0x7A)),
    ];

    public static Scrollpane Build(SceneObject content, GalleryStatus status, float top, out Button[] pages, out float bottom)
    {
        // The strip's centre lies half a card below top, as cards are placed around its middle.
        var strip = GalleryKit.Node("Carousel", content, 0, top - (PageHeight * 0.5f), -2);
        var pane = strip.AddComponent<Scrollpane>();
        var items = new List<SceneObject>();
        pages = new Button[Decks.Length];
        for (var i = 0; i < Decks.Length; i++)
        {
            var (title, about, color) = Decks[i];
            // Cards sit at 0, 1700, 3400 and 5100. On the 2160 wide screen a centred card leaves
            // 280 at each side, 100 of it gap and 180 the neighbour's edge.
            var page = GalleryKit.Node($"Page{i}", strip, i * PageStep, 0);
            GalleryKit.Rounded(page, "Back", PageWidth, PageHeight, 80f, color);
            GalleryKit.Text(page, "TxtTitle", title, 130, Color.White, PageWidth - 200, 200, 0, 120, bold: true);
            GalleryKit.Text(page, "TxtAbout", about, 70, Color.White.WithAlpha(0.85f), PageWidth - 200, 120, 0, -40);
            GalleryKit.Text(page, "TxtCount", $"{i + 1} of {Decks.Length}  ·  swipe or tap", 56, Color.White.WithAlpha(0.7f), PageWidth - 200, 100, 0, -290);
            GalleryKit.Collider(page, PageWidth, PageHeight);
            var button = page.AddComponent<ScrollpaneButton>();
            button.unselectOnPointerUp = true;
            // title is declared inside the loop, so each handler keeps its own deck's name.
            button.Clicked += () => status.OnGalleryClick($"Opened {title}");
            button.type = Button.Type.Tint;
            items.Add(page);
            pages[i] = button;
        }

        pane.Init(Scrollpane.Axis.Horizontal, PageStep, items, loop: true, smooth: false, 0f);
        pane.SetPointerTargets(pages, true);

        var dotsY = top - PageHeight - 80f;
        var dots = GalleryKit.Node("Dots", content, 0, dotsY, -1).AddComponent<GalleryDots>();
        var images = new Image[Decks.Length];
        for (var i = 0; i < images.Length; i++)
        {
            // Spreads the dots evenly about the middle: four of them land at -108, -36, 36 and
            // 108.
            images[i] = GalleryKit.Rounded(dots.Owner, $"Dot{i}", 36, 36, 18, Color.White, (i - ((images.Length - 1) * 0.5f)) * 72f, 0);
        }

        dots.Dots = images;
        dots.On = GameInstance.LVBlue;
        dots.Off = GameInstance.LVLGray.WithAlpha(0.45f);
        dots.Follow(pane);
        // Half a dot below the dots' centre, which is 958 under top.
        bottom = dotsY - 18f;
        return pane;
    }
}
