/*
 * Checks the camera's mapping between world points and screen pixels, in both directions and for
 * both projection kinds. The tests share one camera set-up, 10 units in front of the world origin
 * on a 540 x 960 screen, and vary the projection and viewport. Expected pixels are worked out by
 * hand for the forward direction, while rays are checked by projecting their points back.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Cameras;

public sealed class CameraProjectionTests
{
    private static Camera MakeCamera(bool orthographic, ViewportRect viewport)
    {
        // Created for its effect on the screen size, which the camera's pixel results depend on.
        _ = new Host(540, 960);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Orthographic = orthographic;
        // Half the visible height: 10 units over 960 pixels gives 96 pixels per unit with the full
        // viewport.
        camera.OrthographicSize = 5;
        // At 90 degrees half the visible height equals the distance, so at distance 10 the view
        // reaches 10 units up and 5.625 sideways (10 x 540 / 960).
        camera.FieldOfView = 90;
        camera.Viewport = viewport;
        return camera;
    }

    /// <summary>
    /// Orthographic x = -2.8125 is 270 pixels left of centre, so it lands on 0. In perspective, y =
    /// 10 at distance 20 is half way to the top edge: 480 + 240 = 720.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float> Projections => new()
    {
        // orthographic, world x, y, z, expected pixel x, y, distance
        { true, 0, 0, 0, 270, 480, 10 },
        { true, 0, 5, 3, 270, 960, 13 },
        { true, -2.8125f, -5, 0, 0, 0, 10 },
        { false, 0, 10, 0, 270, 960, 10 },
        { false, 5.625f, 0, 0, 540, 480, 10 },
        { false, 0, 10, 10, 270, 720, 20 },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void World_points_project_to_pixels_from_the_bottom_left_with_the_distance_in_front(
        bool orthographic, float x, float y, float z, float px, float py, float distance)
    {
        var camera = MakeCamera(orthographic, ViewportRect.Full);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(px, screen.X, 0.01f);
        Assert.Equal(py, screen.Y, 0.01f);
        Assert.Equal(distance, screen.Z, 0.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ray_through_a_screen_point_passes_through_the_world_points_that_project_there(bool orthographic)
    {
        // An off-centre viewport covering x 270 to 540 and y 240 to 720, with a rolled camera, so
        // an ignored offset or rotation would move the points.
        var camera = MakeCamera(orthographic, new ViewportRect(0.5f, 0.25f, 0.5f, 0.5f));
        camera.Transform.LocalRotationZ = 30;

        // The viewport's centre is (405, 480); the other two pixels lie near opposite corners.
        foreach (var pixel in new[] { new Vector2(300, 300), new Vector2(405, 480), new Vector2(539, 719) })
        {
            var ray = camera.ScreenPointToRay(pixel);
            // Points at several distances must all return to the same pixel, which pins the ray's
            // direction as well as its origin.
            foreach (var along in new[] { 1f, 7f, 50f })
            {
                var back = camera.WorldToScreenPoint(ray.GetPoint(along));
                Assert.Equal(pixel.X, back.X, 0.05f);
                Assert.Equal(pixel.Y, back.Y, 0.05f);
            }
        }
    }

    [Fact]
    public void The_orthographic_size_is_half_the_visible_height_within_the_viewport()
    {
        var camera = MakeCamera(true, new ViewportRect(0, 0.5f, 1, 0.5f));

        // The viewport is the top half (540 x 480 px): 10 units tall, 11.25 wide.
        Assert.Equal(540f / 480f, camera.Aspect, 0.0001f);
        // 480 pixels for 10 units is 48 per unit, so y = 5 lands at 480 + 10 x 48 = 960, and y =
        // -5 on the viewport's lower edge.
        Assert.Equal(960, camera.WorldToScreenPoint(new Vector3(0, 5, 0)).Y, 0.01f);
        Assert.Equal(480, camera.WorldToScreenPoint(new Vector3(0, -5, 0)).Y, 0.01f);
        Assert.Equal(0, camera.WorldToScreenPoint(new Vector3(-5.625f, 0, 0)).X, 0.01f);
        Assert.True(camera.ContainsScreenPoint(new Vector2(10, 600)));
        Assert.False(camera.ContainsScreenPoint(new Vector2(10, 400)));
    }
}
