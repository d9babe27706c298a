/*
 * Holds an object's placement relative to its parent and derives world values on demand. Changing
 * a local value calls MarkDirty, which invalidates the cached matrix here and below; the next read
 * of LocalToWorld rebuilds it, pulling in the parent's matrix first. World position and rotation
 * setters convert to local values through the parent, so the local fields remain the only stored
 * truth. SceneObject.SetParent must also call MarkDirty, as the parent link lives there.
 */
using System.Numerics;

namespace Platform;

/// <summary>Local position, rotation and scale of a scene object, with cached world matrices.</summary>
public sealed class Transform
{
    private Vector3 localPosition;
    /// <summary>
    /// Set explicitly because a default quaternion is all zeros, which is not a rotation.
    /// </summary>
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    /// <summary>
    /// Starts dirty, so a new child fits MarkDirty's rule whatever state its parent is in.
    /// </summary>
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Writing an equal value keeps the cached matrices of the whole subtree.
            if (localPosition != value)
            {
                localPosition = value;
                MarkDirty();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation != value)
            {
                localRotation = value;
                MarkDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                MarkDirty();
            }
        }
    }

    /// <summary>Rotation about the depth axis in degrees (counter-clockwise on screen).</summary>
    public float LocalRotationZ
    {
        get => RotationMath.AngleZ(localRotation);
        // Replaces the whole rotation, dropping any tilt about other axes. Setting -90 reads back
        // as about 270.
        set => LocalRotation = RotationMath.FromAngleZ(value);
    }

    /// <summary>Local to world; row-vector convention (v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                var parent = Owner.Parent;
                // Reading the parent's property cleans every ancestor first, which MarkDirty
                // relies on. Local x = 1 under a parent at x = 10 with scale 2 gives 1 * 2 + 10 =
                // 12.
                world = parent is null ? local : local * parent.Transform.LocalToWorld;
                worldDirty = false;
            }

            return world;
        }
    }

    /// <summary>
    /// Inverted on each read. A matrix with no inverse, as with a zero scale, yields identity, so
    /// points pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            var parent = Owner.Parent;
            // With a parent at x = 10 and scale 2, world x = 14 is stored as (14 - 10) / 2 = 2.
            LocalPosition = parent is null ? value : Vector3.Transform(value, parent.Transform.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            // Parent rotations apply after the child's own: world = parent * local.
            var r = localRotation;
            for (var p = Owner.Parent; p is not null; p = p.Parent)
            {
                r = p.Transform.localRotation * r;
            }

            return r;
        }
        set
        {
            var parent = Owner.Parent;
            // Undoes the parent's world rotation: 120 degrees about z under a parent at 90 is
            // stored as 30.
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Transform.Rotation) * value;
        }
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Owner.Parent; p is not null; p = p.Parent)
            {
                s *= p.Transform.localScale;
            }

            return s;
        }
    }

    /// <summary>
    /// TransformNormal leaves out the translation, and normalising removes the scale; a zero scale
    /// on this axis leaves no direction to normalise.
    /// </summary>
    public Vector3 Right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, LocalToWorld));

    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, LocalToWorld));

    public Vector3 Forward => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, LocalToWorld));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>
    /// The delta is in the parent's space, so this object's own rotation does not turn it.
    /// </summary>
    public void Translate(Vector3 delta) => LocalPosition += delta;

    internal void MarkDirty()
    {
        // A clean transform always has clean ancestors, so a dirty one already has dirty descendants.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in Owner.ChildList)
        {
            child.Transform.MarkDirty();
        }
    }
}
