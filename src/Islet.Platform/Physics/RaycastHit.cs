using System.Numerics;
using Islet.Platform.Scene;

namespace Islet.Platform.Physics;

/// <summary>Where a ray met a collider: the world point, the surface normal facing the ray, the distance from the origin.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The object that was hit.</summary>
    public GameObject GameObject => Collider.GameObject;
}
