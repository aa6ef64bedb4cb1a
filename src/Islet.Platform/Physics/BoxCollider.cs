using System.Numerics;
using Jitter2.LinearMath;

namespace Islet.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's local space, scaled and turned with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>A unit box at the object's origin.</summary>
    public BoxCollider()
    {
        UseSingleProxy();
    }

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    /// <summary>Full edge lengths in local space; 1 × 1 × 1 by default.</summary>
    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    private protected override void ComputePose(out JVector min, out JVector max)
    {
        Scene.Transform transform = Transform;
        Quaternion rotation = transform.Rotation;
        Vector3 half = Vector3.Max(Vector3.Abs(size * transform.LossyScale) * 0.5f, new Vector3(1e-5f));
        Vector3 position = transform.TransformPoint(center);

        // Extent of the turned box along each world axis: the absolute rotation matrix times the half sizes.
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            (MathF.Abs(r.M11) * half.X) + (MathF.Abs(r.M21) * half.Y) + (MathF.Abs(r.M31) * half.Z),
            (MathF.Abs(r.M12) * half.X) + (MathF.Abs(r.M22) * half.Y) + (MathF.Abs(r.M32) * half.Z),
            (MathF.Abs(r.M13) * half.X) + (MathF.Abs(r.M23) * half.Y) + (MathF.Abs(r.M33) * half.Z));

        ColliderProxy proxy = Proxies[0];
        proxy.Shape = SupportShape.Box(half.ToJitter());
        proxy.Orientation = rotation.ToJitter();
        proxy.Position = position.ToJitter();
        min = (position - extent).ToJitter();
        max = (position + extent).ToJitter();
        proxy.SetBox(in min, in max);
    }
}
