using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Islet.Platform.Physics;

/// <summary>
/// The convex piece that Jitter2's overlap and ray tests run on. One struct for every kind keeps those generic
/// calls to a single allocation-free instantiation. Boxes and spheres are in their own frame (the proxy carries
/// the pose); a triangle holds world-space corners and is tested at the identity pose.
/// </summary>
internal struct SupportShape : ISupportMappable
{
    public ShapeKind Kind;
    public JVector HalfExtents;
    public float Radius;
    public JVector A;
    public JVector B;
    public JVector C;

    public static SupportShape Box(JVector halfExtents) => new() { Kind = ShapeKind.Box, HalfExtents = halfExtents };

    public static SupportShape Sphere(float radius) => new() { Kind = ShapeKind.Sphere, Radius = radius };

    public readonly void SupportMap(in JVector direction, out JVector result)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                result = new JVector(
                    direction.X >= 0f ? HalfExtents.X : -HalfExtents.X,
                    direction.Y >= 0f ? HalfExtents.Y : -HalfExtents.Y,
                    direction.Z >= 0f ? HalfExtents.Z : -HalfExtents.Z);
                break;
            case ShapeKind.Sphere:
                float length = direction.Length();
                result = length > 1e-12f ? direction * (Radius / length) : new JVector(Radius, 0f, 0f);
                break;
            default:
                float a = JVector.Dot(A, direction);
                float b = JVector.Dot(B, direction);
                float c = JVector.Dot(C, direction);
                if (a >= b)
                {
                    result = a >= c ? A : C;
                }
                else
                {
                    result = b >= c ? B : C;
                }

                break;
        }
    }

    public readonly void GetCenter(out JVector point)
    {
        point = Kind == ShapeKind.Triangle ? (A + B + C) * (1f / 3f) : JVector.Zero;
    }
}
