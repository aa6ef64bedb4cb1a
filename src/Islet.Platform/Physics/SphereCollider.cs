using System.Numerics;
using Jitter2.LinearMath;

namespace Islet.Platform.Physics;

/// <summary>
/// A sphere of <see cref="Radius"/> around <see cref="Center"/> in local space. Its world radius follows the
/// largest axis of the object's world scale, so a non-uniform scale still gives a sphere.
/// </summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>A sphere of radius 0.5 at the object's origin.</summary>
    public SphereCollider()
    {
        UseSingleProxy();
    }

    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    /// <summary>Radius in local space; 0.5 by default.</summary>
    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            Vector3 scale = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    private protected override void ComputePose(out JVector min, out JVector max)
    {
        float r = MathF.Max(WorldRadius, 1e-5f);
        Vector3 position = Transform.TransformPoint(center);
        ColliderProxy proxy = Proxies[0];
        proxy.Shape = SupportShape.Sphere(r);
        proxy.Orientation = JQuaternion.Identity;
        proxy.Position = position.ToJitter();
        min = (position - new Vector3(r)).ToJitter();
        max = (position + new Vector3(r)).ToJitter();
        proxy.SetBox(in min, in max);
    }
}
