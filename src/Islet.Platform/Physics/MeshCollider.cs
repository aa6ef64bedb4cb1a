using System.Numerics;
using Jitter2.LinearMath;

namespace Islet.Platform.Physics;

/// <summary>
/// A triangle mesh in the object's local space, given as raw vertices and triangle indices (three per triangle).
/// Each triangle is its own entry in the broadphase, so rays and overlaps only test the triangles near them.
/// Rays hit a triangle from either side. Two mesh colliders never pair with each other. Meant for still
/// geometry such as terrain: moving one recomputes all of its triangles.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] localVertices = [];
    private Vector3[] worldVertices = [];
    private int[] corners = [];

    /// <summary>Triangles that take part; degenerate ones (no area) are left out.</summary>
    public int TriangleCount => ProxyCount;

    /// <summary>Replaces the mesh. The arrays are copied, so the caller may reuse them.</summary>
    /// <exception cref="ArgumentException">The index count is not a multiple of three, or an index is outside the vertices.</exception>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes; got " + triangles.Length + ".", nameof(triangles));
        }

        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException("Triangle index " + triangles[i] + " at " + i + " is outside the " + vertices.Length + " vertices.", nameof(triangles));
            }
        }

        var kept = new List<int>(triangles.Length);
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = vertices[triangles[i]];
            Vector3 b = vertices[triangles[i + 1]];
            Vector3 c = vertices[triangles[i + 2]];
            if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f)
            {
                kept.Add(triangles[i]);
                kept.Add(triangles[i + 1]);
                kept.Add(triangles[i + 2]);
            }
        }

        bool registered = IsRegistered;
        if (registered)
        {
            Engine.Physics.RemoveProxies(this);
        }

        localVertices = (Vector3[])vertices.Clone();
        worldVertices = new Vector3[vertices.Length];
        corners = kept.ToArray();
        var proxies = new ColliderProxy[corners.Length / 3];
        for (int i = 0; i < proxies.Length; i++)
        {
            proxies[i] = new ColliderProxy(this);
        }

        Proxies = proxies;
        ProxyCount = proxies.Length;
        RefreshPose();
        if (registered)
        {
            Engine.Physics.AddProxies(this);
            Engine.Physics.MarkDirty(this);
        }
    }

    private protected override void ComputePose(out JVector min, out JVector max)
    {
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        for (int i = 0; i < localVertices.Length; i++)
        {
            worldVertices[i] = Vector3.Transform(localVertices[i], toWorld);
        }

        if (ProxyCount == 0)
        {
            min = max = toWorld.Translation.ToJitter();
            return;
        }

        var all = new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MinValue));
        for (int t = 0; t < ProxyCount; t++)
        {
            Vector3 a = worldVertices[corners[3 * t]];
            Vector3 b = worldVertices[corners[(3 * t) + 1]];
            Vector3 c = worldVertices[corners[(3 * t) + 2]];
            ColliderProxy proxy = Proxies[t];
            proxy.Shape = new SupportShape { Kind = ShapeKind.Triangle, A = a.ToJitter(), B = b.ToJitter(), C = c.ToJitter() };
            proxy.Orientation = JQuaternion.Identity;
            proxy.Position = JVector.Zero;
            JVector lo = Vector3.Min(a, Vector3.Min(b, c)).ToJitter();
            JVector hi = Vector3.Max(a, Vector3.Max(b, c)).ToJitter();
            proxy.SetBox(in lo, in hi);
            all.Min = JVector.Min(in all.Min, in lo);
            all.Max = JVector.Max(in all.Max, in hi);
        }

        min = all.Min;
        max = all.Max;
    }
}
