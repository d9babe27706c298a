/*
 * Checks that the world rotation, matrix and position of a scene object follow the local values of
 * its ancestors. Both tests build a small parent chain, set local values and compare what the
 * lowest object reports. One reads and sets a rotation under a turned parent; the other changes
 * ancestors after a world position has been read.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Scene;

public sealed class TransformTests
{
    [Fact]
    public void World_rotation_agrees_with_the_world_matrix_and_sets_back_through_a_rotated_parent()
    {
        // The parent's rotation used to be applied before the child's, which is wrong unless both turn about z.
        _ = new Host();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("Child", parent);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var byRotation = Vector3.Transform(axis, child.Transform.Rotation);
            var byMatrix = Vector3.TransformNormal(axis, child.Transform.LocalToWorld);
            Assert.True(Vector3.Distance(byRotation, byMatrix) < 1e-5f, $"{axis}: {byRotation} vs {byMatrix}");
        }

        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        child.Transform.Rotation = wanted;
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped and a value near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(wanted, child.Transform.Rotation)) > 0.99999f);
        Assert.Equal(0.7f * 180 / MathF.PI, RotationMath.AngleZ(child.Transform.Rotation), 0.01f);
    }

    [Fact]
    public void Moving_a_parent_moves_every_descendant_already_read()
    {
        _ = new Host();
        var root = new SceneObject("Root");
        var middle = new SceneObject("Middle", root);
        var leaf = new SceneObject("Leaf", middle);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), leaf.Transform.Position);

        middle.Transform.LocalScale = new Vector3(2, 2, 2);
        root.Transform.LocalPosition = new Vector3(0, 5, 0);

        // The leaf's local x of 1 is doubled by the middle's scale, then the root lifts it by 5,
        // which gives (2, 5, 0).
        Assert.Equal(new Vector3(2, 5, 0), leaf.Transform.Position);
        Assert.Same(leaf, root.Find("Middle/Leaf"));
        Assert.Null(root.Find("Middle/Nothing"));
    }
}
