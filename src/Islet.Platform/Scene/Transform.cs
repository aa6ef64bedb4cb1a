using System.Numerics;

namespace Islet.Platform.Scene;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent.
/// Conventions: x right, y up, z forward. The world pose is cached and recomputed only after a change.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    /// <summary>The object this transform belongs to; every object has exactly one.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null for a scene root. Change it with <see cref="SetParent"/>.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Direct children in sibling order, which is also UI drawing order (later on top).</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>Grows whenever the world pose of this transform may have changed; lets systems skip still objects.</summary>
    public int WorldVersion { get; private set; }

    /// <summary>Registered colliders on this object; while any, pose changes are reported to physics, which then need not poll.</summary>
    internal int ColliderCount { get; set; }

    /// <summary>The tweens this transform's shortcuts made, kept for reuse; none until the first one.</summary>
    internal Tweening.TransformTweenSlots? TweenSlots { get; set; }

    /// <summary>Position relative to the parent (world position for a root).</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent; normalised on assignment.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local space to world space, recomputed only after this transform or an ancestor changed.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>World space to local space; an inverse computed on every read, so cache it in hot loops.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse);
            return inverse;
        }
    }

    /// <summary>World position. Setting it under a parent converts through the parent's inverse matrix.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
            }
            else
            {
                LocalPosition = Vector3.Transform(value, Parent.WorldToLocalMatrix);
            }
        }
    }

    /// <summary>World rotation. Setting it under a parent stores the rotation relative to the parent.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            if (Parent is null)
            {
                LocalRotation = value;
            }
            else
            {
                LocalRotation = Quaternion.Inverse(Parent.Rotation) * value;
            }
        }
    }

    /// <summary>World scale, ignoring shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>World +z of this transform (forward).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>World +x of this transform (right).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>World +y of this transform (up).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// A rotation from angles in degrees about x (pitch), y (yaw) and z (roll), applied roll, then pitch, then yaw.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);

    /// <summary>A local point in world space (position, rotation and scale applied).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>The direct child at <paramref name="index"/>; throws when out of range.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Moves this transform after its siblings, so a UI element draws on top of them.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            GameObject.MoveToLastRoot();
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    /// <summary>
    /// Moves this transform to <paramref name="index"/> among its siblings, clamped to the valid range.
    /// Does nothing for a root.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>True if <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sets world position and rotation in one call.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under a new parent (or to the scene root), keeping its world pose when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        }

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;

        GameObject.DetachFromParentOrRoot();
        Parent = parent;
        GameObject.AttachToParentOrRoot();
        if (parent is not null)
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }

        MarkDirty();
        GameObject.OnParentChanged();
    }

    internal void RemoveChild(Transform child) => children.Remove(child);

    internal void ClearParentForDestroy()
    {
        Parent?.children.Remove(this);
    }

    private void MarkDirty()
    {
        WorldVersion++;
        dirty = true;
        if (ColliderCount > 0)
        {
            GameObject.Engine.Physics.OnTransformChanged(GameObject);
        }

        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        dirty = false;
    }
}
