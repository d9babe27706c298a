/*
 * Checks which box collider a ray meets when objects are scaled, rotated, parented, masked out or
 * switched off. Each test creates a fresh host, places boxes through their transforms and shoots
 * rays along +Z from z = -10. A helper reduces a hit to the owner's name, or null for a miss, so
 * expectations read as names at x, y positions.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Cameras;

public sealed class RaycastTests
{
    private static readonly Ray Down = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    private static BoxCollider Box(string name, Vector3 position, Vector3 scale, float angleZ = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalRotationZ = angleZ;
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// By default the mask has every bit set and the distance is unlimited, so only the position
    /// decides.
    /// </summary>
    private static string? HitAt(float x, float y, int layerMask = -1, float maxDistance = float.PositiveInfinity)
    {
        var ray = Down with { Origin = new Vector3(x, y, -10) };
        return Physics.Raycast(ray, out var hit, maxDistance, layerMask) ? hit.Collider.Owner.Name : null;
    }

    /// <summary>
    /// A scale of 4 x 1 reaches 2 units sideways and 0.5 up, and the points lie 0.1 either side of
    /// those edges.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0, "Wide")]
    [InlineData(2.1f, 0, null)]
    [InlineData(0, 0.4f, "Wide")]
    [InlineData(0, 0.6f, null)]
    public void Scaled_objects_are_hit_across_their_scaled_size(float x, float y, string? expected)
    {
        _ = new Host();
        Box("Wide", Vector3.Zero, new Vector3(4, 1, 1));

        Assert.Equal(expected, HitAt(x, y));
    }

    [Fact]
    public void A_rotated_box_under_a_scaled_parent_is_hit_where_it_is_drawn()
    {
        _ = new Host();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var bar = Box("Bar", new Vector3(1, 0, 0), new Vector3(3, 0.2f, 1), 90, parent);

        // The bar stands upright at x = 2, six units tall and 0.4 wide.
        Assert.Equal("Bar", HitAt(2, 2.9f));
        Assert.Null(HitAt(2.3f, 0));
        // Without the rotation the bar would cover x from -1 to 5 and be hit here.
        Assert.Null(HitAt(4, 0));

        // Sets the world position under a parent scaled by 2; the hit at x = -3 shows the value is
        // not scaled again.
        bar.Transform.Position = new Vector3(-3, 0, 0);
        Assert.Equal("Bar", HitAt(-3, -2.9f));
        Assert.Null(HitAt(2, 2.9f));
    }

    [Fact]
    public void The_nearest_live_collider_on_the_mask_within_the_distance_wins()
    {
        _ = new Host();
        var far = Box("Far", new Vector3(0, 0, 5), Vector3.One);
        var near = Box("Near", new Vector3(0, 0, 1), Vector3.One);
        near.Owner.Layer = 3;

        Assert.True(Physics.Raycast(Down, out var hit));
        Assert.Same(near, hit.Collider);
        // The near box is one unit deep around z = 1, so its front face is at 0.5, which is 10.5
        // from the origin at -10.
        Assert.Equal(10.5f, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(0, 0, 0.5f), hit.Point);

        // Clears bit 3, the near box's layer, and leaves the other bits set, so the ray passes on
        // to the far box.
        Assert.Equal("Far", HitAt(0, 0, layerMask: ~(1 << 3)));
        // The limit of 10 ends at z = 0, half a unit short of the near face.
        Assert.Null(HitAt(0, 0, maxDistance: 10));
        near.Enabled = false;
        // A disabled collider no longer blocks the one behind it; below, deactivating the owner
        // removes the last target.
        Assert.Equal("Far", HitAt(0, 0));
        far.Owner.SetActive(false);
        Assert.Null(HitAt(0, 0));
    }

    [Fact]
    public void A_collapsed_object_is_never_hit_and_a_flat_one_still_is()
    {
        // A zero scale used to leave the box hit as if it had no transform at all.
        _ = new Host();
        Box("Collapsed", new Vector3(5, 0, 0), new Vector3(0, 0, 0));
        Box("Flat", new Vector3(0, 5, 0), new Vector3(2, 2, 0));

        // Neither box is at the origin, so a hit here would mean that a box's transform had been
        // ignored.
        Assert.Null(HitAt(0, 0));
        Assert.Null(HitAt(5, 0));
        // The flat box reaches 1 unit from (0, 5) in x and y, so (0.9, 5.9) is just inside and x =
        // 1.1 just outside, despite its zero depth.
        Assert.Equal("Flat", HitAt(0.9f, 5.9f));
        Assert.Null(HitAt(1.1f, 5));
    }
}
