using System.Numerics;
using Lorvik.Templates;
using Lorvik.Tests.Support;
using Platform;
using SkiaSharp;

namespace Lorvik.Tests.Drawing;

/// <summary>
/// A pill drawn in nine pieces looks like one shape: where its rounded ends meet its middle there is neither a hairline
/// through it nor a darker rim along its outline, wherever on a pixel the seam falls.
/// </summary>
public sealed class SlicedImageTests
{
    [Theory]
    [InlineData(270.00f, 480.00f)]
    [InlineData(270.37f, 480.61f)]
    [InlineData(270.81f, 480.25f)]
    public void A_pill_shows_no_seam_where_its_ends_meet_its_middle(float centreX, float centreY)
    {
        const float width = 401.3f;
        const float height = 95.3f;
        var driver = new SceneDriver(540, 960, framework: false);
        driver.AddCamera();
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(centreX, centreY, 0);
        TemplateKit.Pill(root, "Pill", width, height, 0, 0, new Color(0.05f, 0.45f, 0.8f));
        driver.Step();
        using var renderer = new FrameRenderer();
        renderer.Render(driver.World);
        var frame = renderer.Bitmap!;

        // Pixels: y grows downwards from the top. The seams lie half a height in from either end.
        var top = (int)MathF.Floor(960 - centreY - (height / 2));
        var bottom = (int)MathF.Floor(960 - centreY + (height / 2));
        var left = centreX - (width / 2);
        var seams = new[] { (int)MathF.Floor(left + (height / 2)), (int)MathF.Floor(left + width - (height / 2)) };
        var middle = (int)centreX;
        for (var side = 0; side < 2; side++)
        {
            var seam = seams[side];
            var inward = side == 0 ? 1 : -1;
            for (var y = top; y <= bottom; y++)
            {
                // On the middle's side of the seam the outline is straight: its smoothed top and bottom rims match the
                // middle of their row. Across the seam, inside the rims, no hairline.
                var across = y > top + 1 && y < bottom - 1 ? (From: -1, To: 3) : (From: 1, To: 3);
                for (var step = across.From; step <= across.To; step++)
                {
                    var x = seam + (step * inward);
                    var (at, inside) = (frame.GetPixel(x, y), frame.GetPixel(middle, y));
                    Assert.True(Near(at, inside), $"({x}, {y}) is {at} where the middle of its row is {inside}");
                }
            }
        }
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 8 && Math.Abs(a.Green - b.Green) <= 8 && Math.Abs(a.Blue - b.Blue) <= 8 && Math.Abs(a.Alpha - b.Alpha) <= 8;
}
