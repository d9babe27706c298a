using Lorvik.Scenes.Courses;
using Lorvik.Tests.Support;
using Platform;
using SkiaSharp;

namespace Lorvik.Tests.Screens;

/// <summary>Pictures of the suggested-courses strip where it has few tiles, and of an icon still on its way.</summary>
[Touches("CoursePopup", "Courses", "Footer", "Preview")]
public sealed class MarqueePictureTests : IDisposable
{
    private readonly CoursesScreenFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void Two_suggested_courses_stand_whole_and_centred(int width, int height)
    {
        var left = fixture.Add("1", title: "Rivers");
        var right = fixture.Add("2", title: "Mountains");
        fixture.StoreIcon(left, SKColors.Red);
        fixture.StoreIcon(right, SKColors.Blue);
        fixture.History("1", "2");
        var screen = fixture.Load(width, height);
        fixture.Driver.StepSeconds(1f);

        var bitmap = Render($"marquee-two-courses-{width}x{height}.png");

        var tiles = screen.scrollpaneH!.children.Select(c => fixture.Driver.ScreenPointOf(c.Owner.Find("Icon")!)).ToArray();
        Assert.Equal(2, tiles.Length);
        Assert.Equal(width / 2f, (tiles[0].X + tiles[1].X) / 2f, 1);
        Assert.True(tiles[0].X < tiles[1].X);
        // The lower left of each icon is its plain colour.
        var inside = new System.Numerics.Vector2(-0.1f * width, -0.1f * width);
        Assert.Equal(SKColors.Red, Pixel(bitmap, tiles[0] + inside));
        Assert.Equal(SKColors.Blue, Pixel(bitmap, tiles[1] + inside));

        // Nothing of a tile crosses either edge of the screen.
        var row = (int)(fixture.Driver.Height - 1 - tiles[0].Y);
        Assert.Equal(bitmap.GetPixel(2, row), bitmap.GetPixel(fixture.Driver.Width - 3, row));
        Assert.False(screen.scrollpaneH.GetEnableDrag());

        // The right tile takes its own press where it now stands.
        fixture.Driver.PressAt(tiles[1]);
        Assert.True(screen.scrollpaneH.children[1].Owner.GetComponent<SuggestedCourse>()!.button!.GetPressing());
        fixture.Driver.MoveToPoint(new System.Numerics.Vector2(width / 2f, 10));
        fixture.Driver.Release();

        // Rebuilt after a popup closes, the strip stands in the same place.
        screen.RefreshCourses();
        fixture.Driver.StepSeconds(0.5f);
        var rebuilt = screen.scrollpaneH.children.Select(c => fixture.Driver.ScreenPointOf(c.Owner.Find("Icon")!).X).ToArray();
        Assert.Equal([tiles[0].X, tiles[1].X], rebuilt);
    }

    [Fact]
    public void An_icon_before_its_image_arrives_has_the_rounded_shape_of_the_icon()
    {
        fixture.Add("1", title: "Rivers");
        fixture.History("1");
        var screen = fixture.Load();
        fixture.Driver.StepSeconds(1f);

        var bitmap = Render("marquee-icon-waiting-1080x1920.png");

        var icon = screen.scrollpaneH!.children[0].Owner.Find("Icon")!;
        var centre = fixture.Driver.ScreenPointOf(icon);
        var half = icon.GetComponent<LayoutRect>()!.Width * 0.25f;

        // Inside the square but outside the rounded corner the shadow shows, not white.
        var corner = Pixel(bitmap, centre + new System.Numerics.Vector2(-half + 4, -half + 4));
        Assert.True(corner.Red < 230, $"the corner of a waiting icon is rounded, not {corner}");
        Assert.Equal(SKColors.White, Pixel(bitmap, centre));
    }

    private SKBitmap Render(string name)
    {
        using var renderer = new FrameRenderer();
        renderer.Render(fixture.Driver.World);
        Screenshots.Check(renderer, name);
        return renderer.Bitmap!.Copy();
    }

    private SKColor Pixel(SKBitmap bitmap, System.Numerics.Vector2 point) =>
        bitmap.GetPixel((int)point.X, (int)(fixture.Driver.Height - 1 - point.Y));
}
