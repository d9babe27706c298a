/*
 * Checks how FramePresenter.Rows turns changed rectangles into row spans for a frame 960 rows
 * high: sorted from the top, merged where they touch or overlap, and cut at the frame's edges.
 */
using Lorvik.Desktop;
using SkiaSharp;

namespace Lorvik.Tests.Desktop;

/// <summary>The window uploads the rows a frame changed, each once, and none outside the frame.</summary>
public sealed class FramePresenterTests
{
    /// <summary>
    /// End rows are exclusive: 200 to 320 and 320 to 400 join into (200, 400), and -20 to 30
    /// becomes (0, 30).
    /// </summary>
    public static TheoryData<SKRectI[], (int, int)[]> Damage => new()
    {
        { [], [] },
        { [new SKRectI(10, 100, 50, 140)], [(100, 140)] },
        { [new SKRectI(0, 200, 540, 320), new SKRectI(300, 0, 310, 40), new SKRectI(0, 320, 540, 400)], [(0, 40), (200, 400)] },
        { [new SKRectI(0, 50, 10, 90), new SKRectI(400, 60, 540, 70)], [(50, 90)] },
        { [new SKRectI(0, -20, 540, 30), new SKRectI(0, 940, 540, 1000), new SKRectI(5, 500, 5, 600)], [(0, 30), (940, 960)] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Changed_rectangles_become_spans_of_whole_rows_top_to_bottom(SKRectI[] damage, (int, int)[] rows) =>
        Assert.Equal(rows, FramePresenter.Rows(damage, 960));
}
