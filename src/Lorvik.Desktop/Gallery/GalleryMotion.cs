/*
 * Builds the two animated sections of the list. BuildEasing lays out two labelled tracks and gives
 * their dots to a GalleryEasing, which moves them. BuildFlip gives the card pictures from
 * GalleryArt to a SequenceAnimation and loops its timer. Both take the top edge and pass back the
 * bottom edge for the next section.
 */
using System.Numerics;
using Platform;
using static Lorvik.Desktop.Gallery.GalleryLayout;

namespace Lorvik.Desktop.Gallery;

/// <summary>The moving parts: dots eased along two tracks, and a flash card turning over frame by frame.</summary>
internal static class GalleryMotion
{
    public const float CardWidth = 500f;
    public const float CardHeight = 700f;

    private const float TrackWidth = 1300f;
    private const float DotSize = 90f;
    private const float TrackGap = 170f;

    // The card rests on each face for eight frames and turns in five.
    private const string FlipDefinition =
        """{ "framerate": 12, "framecount": 26, "sequenceFrames": [0, 8, 9, 10, 11, 12, 13, 21, 22, 23, 24, 25] }""";

    public static void BuildEasing(SceneObject content, float top, out float bottom)
    {
        var easing = GalleryKit.Node("Easing", content, 0, top, -1).AddComponent<GalleryEasing>();
        easing.Smooth = Track(easing.Owner, "Smooth", "Ease in and out", -DotSize * 0.5f, GameInstance.LVBlue);
        easing.Bouncy = Track(easing.Owner, "Bouncy", "Ease with bounce", -(DotSize * 0.5f) - TrackGap, Color.FromBytes(0xF2, 0x7A, 0x63));
        // Stops the dot's edge, not its centre, at the end of the track: (1300 - 90) / 2 = 605,
        // plus the dot's radius of 45, is 650, half the track.
        easing.Reach = (TrackWidth - DotSize) * 0.5f;
        // The second dot's centre lies 215 below top, so its lower edge is at 260, which is 90 +
        // 170.
        bottom = top - DotSize - TrackGap;
    }

    public static Lorvik.SequenceAnimation BuildFlip(SceneObject content, float top, out float bottom)
    {
        var y = top - (CardHeight * 0.5f);
        var card = GalleryKit.Node("FlipCard", content, -600, y, -1);
        card.AddComponent<LayoutRect>().Size = new Vector2(CardWidth, CardHeight);
        card.AddComponent<RawImage>();
        var flip = card.AddComponent<Lorvik.SequenceAnimation>();
        // Picture 0 is held for frames 0 to 7 and picture 6, the answer side, for 13 to 20. The
        // full 26 frames at 12 a second take about 2.2 seconds.
        flip.Init(FlipDefinition, GalleryArt.FlipFrames(CardWidth, CardHeight));
        var timer = flip.GetTimeAnimation();
        // Looping fits because the last picture, at 330 degrees, leads straight back to the first.
        timer.SetType(Vantle.TimeAnimation.Type.Loop);
        timer.SetDirection(1, false);

        GalleryKit.Text(
            content,
            "TxtFlip",
            "Twelve frames drawn by code. The card rests on each face, then turns.",
            64,
            GameInstance.LVGray,
            1100,
            CardHeight,
            350,
            y,
            HorizontalTextAlignment.Left);
        bottom = top - CardHeight;
        return flip;
    }

    private static SceneObject Track(SceneObject parent, string name, string label, float y, Color color)
    {
        var left = -RowWidth * 0.5f;
        // The label takes what the track leaves, less a gap of 40: it is 580 wide and runs from
        // -960 to -380, and the track from -340 to 960.
        GalleryKit.Text(parent, $"Txt{name}", label, 60, GalleryKit.Ink, RowWidth - TrackWidth - 40, DotSize, left + ((RowWidth - TrackWidth - 40) * 0.5f), y, HorizontalTextAlignment.Left);
        var track = GalleryKit.Node($"Track{name}", parent, (RowWidth * 0.5f) - (TrackWidth * 0.5f), y);
        GalleryKit.Rounded(track, "Line", TrackWidth, 16, 8, GameInstance.LVLGray.WithAlpha(0.5f));
        // The dot is a child of the track, so its x of 0 is the track's middle, which
        // GalleryEasing counts on.
        return GalleryKit.Rounded(track, "Dot", DotSize, DotSize, DotSize * 0.5f, color).Owner;
    }
}
