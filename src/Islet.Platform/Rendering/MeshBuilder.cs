using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Platform.Rendering;

/// <summary>
/// Builds low-poly meshes from parts: boxes, gable roofs, cylinders, cones, frustums, spheres and quads, each
/// with its own colour and a transform. Every triangle gets its own three vertices and its face normal, so
/// shading is flat. Shapes are convex, so each face is turned to point away from the part's centre. The builder
/// remembers where each shape starts, so it can also build a far-detail version without the small ones.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();

    /// <summary>The first vertex of each shape, in the order they were added.</summary>
    private readonly List<int> shapeStarts = new();

    /// <summary>The inside point of the last loose triangle, so triangles turned from one point count as one shape.</summary>
    private Vector3? looseInside;

    /// <summary>Vertices added so far: three per triangle.</summary>
    public int VertexCount => positions.Count;

    /// <summary>A box of <paramref name="size"/> centred on the part's origin.</summary>
    public MeshBuilder AddBox(Vector3 size, Color color, Matrix4x4? transform = null)
    {
        BeginShape();
        Matrix4x4 m = transform ?? Matrix4x4.Identity;
        Vector3 h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = Vector3.Transform(local, m);
        }

        Vector3 inside = Vector3.Transform(Vector3.Zero, m);
        Quad(c[0], c[2], c[6], c[4], color, inside); // -x
        Quad(c[1], c[3], c[7], c[5], color, inside); // +x
        Quad(c[0], c[1], c[5], c[4], color, inside); // -y
        Quad(c[2], c[3], c[7], c[6], color, inside); // +y
        Quad(c[0], c[1], c[3], c[2], color, inside); // -z
        Quad(c[4], c[5], c[7], c[6], color, inside); // +z
        return this;
    }

    /// <summary>
    /// A gable roof: its base is <paramref name="width"/> (x) by <paramref name="depth"/> (z) at y = 0 and its
    /// ridge runs along z at <paramref name="height"/>.
    /// </summary>
    public MeshBuilder AddRoof(float width, float depth, float height, Color color, Matrix4x4? transform = null)
    {
        BeginShape();
        Matrix4x4 m = transform ?? Matrix4x4.Identity;
        float hw = width * 0.5f;
        float hd = depth * 0.5f;
        Vector3 l0 = Vector3.Transform(new Vector3(-hw, 0f, -hd), m);
        Vector3 r0 = Vector3.Transform(new Vector3(hw, 0f, -hd), m);
        Vector3 l1 = Vector3.Transform(new Vector3(-hw, 0f, hd), m);
        Vector3 r1 = Vector3.Transform(new Vector3(hw, 0f, hd), m);
        Vector3 t0 = Vector3.Transform(new Vector3(0f, height, -hd), m);
        Vector3 t1 = Vector3.Transform(new Vector3(0f, height, hd), m);
        Vector3 inside = Vector3.Transform(new Vector3(0f, height / 3f, 0f), m);
        Quad(l0, t0, t1, l1, color, inside);
        Quad(r0, t0, t1, r1, color, inside);
        Triangle(l0, t0, r0, color, inside);
        Triangle(l1, t1, r1, color, inside);
        Quad(l0, r0, r1, l1, color, inside);
        return this;
    }

    /// <summary>A cylinder standing on y = 0, <paramref name="height"/> tall.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments, Color color, Matrix4x4? transform = null) =>
        AddFrustum(radius, radius, height, segments, color, transform);

    /// <summary>A cone standing on y = 0 with its tip at <paramref name="height"/>.</summary>
    public MeshBuilder AddCone(float radius, float height, int segments, Color color, Matrix4x4? transform = null) =>
        AddFrustum(radius, 0f, height, segments, color, transform);

    /// <summary>A tapered cylinder standing on y = 0; a top radius of 0 makes a cone.</summary>
    public MeshBuilder AddFrustum(float bottomRadius, float topRadius, float height, int segments, Color color, Matrix4x4? transform = null)
    {
        if (segments < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "A round shape needs at least 3 segments.");
        }

        BeginShape();

        Matrix4x4 m = transform ?? Matrix4x4.Identity;
        Vector3 inside = Vector3.Transform(new Vector3(0f, height * 0.5f, 0f), m);
        Vector3 bottomCentre = Vector3.Transform(Vector3.Zero, m);
        Vector3 topCentre = Vector3.Transform(new Vector3(0f, height, 0f), m);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            Vector3 b0 = Vector3.Transform(new Vector3(MathF.Cos(a0) * bottomRadius, 0f, MathF.Sin(a0) * bottomRadius), m);
            Vector3 b1 = Vector3.Transform(new Vector3(MathF.Cos(a1) * bottomRadius, 0f, MathF.Sin(a1) * bottomRadius), m);
            Triangle(bottomCentre, b0, b1, color, inside);
            if (topRadius <= 0f)
            {
                Triangle(b0, topCentre, b1, color, inside);
                continue;
            }

            Vector3 u0 = Vector3.Transform(new Vector3(MathF.Cos(a0) * topRadius, height, MathF.Sin(a0) * topRadius), m);
            Vector3 u1 = Vector3.Transform(new Vector3(MathF.Cos(a1) * topRadius, height, MathF.Sin(a1) * topRadius), m);
            Quad(b0, u0, u1, b1, color, inside);
            Triangle(topCentre, u0, u1, color, inside);
        }

        return this;
    }

    /// <summary>A faceted sphere centred on the part's origin: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(float radius, int segments, int rings, Color color, Matrix4x4? transform = null)
    {
        if (segments < 3 || rings < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), "A sphere needs at least 3 segments and 2 rings.");
        }

        BeginShape();

        Matrix4x4 m = transform ?? Matrix4x4.Identity;
        Vector3 inside = Vector3.Transform(Vector3.Zero, m);
        for (int r = 0; r < rings; r++)
        {
            float p0 = MathF.PI * r / rings;
            float p1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments;
                float a1 = MathF.Tau * (s + 1) / segments;
                Vector3 v00 = Vector3.Transform(SpherePoint(radius, p0, a0), m);
                Vector3 v01 = Vector3.Transform(SpherePoint(radius, p0, a1), m);
                Vector3 v10 = Vector3.Transform(SpherePoint(radius, p1, a0), m);
                Vector3 v11 = Vector3.Transform(SpherePoint(radius, p1, a1), m);
                if (r == 0)
                {
                    Triangle(v00, v10, v11, color, inside);
                }
                else if (r == rings - 1)
                {
                    Triangle(v00, v01, v10, color, inside);
                }
                else
                {
                    Quad(v00, v01, v11, v10, color, inside);
                }
            }
        }

        return this;
    }

    /// <summary>A flat rectangle in the xz plane facing up (+y), centred on the part's origin.</summary>
    public MeshBuilder AddQuad(float width, float depth, Color color, Matrix4x4? transform = null)
    {
        BeginShape();
        Matrix4x4 m = transform ?? Matrix4x4.Identity;
        float hw = width * 0.5f;
        float hd = depth * 0.5f;
        Vector3 a = Vector3.Transform(new Vector3(-hw, 0f, -hd), m);
        Vector3 b = Vector3.Transform(new Vector3(-hw, 0f, hd), m);
        Vector3 c = Vector3.Transform(new Vector3(hw, 0f, hd), m);
        Vector3 d = Vector3.Transform(new Vector3(hw, 0f, -hd), m);
        Vector3 below = Vector3.Transform(new Vector3(0f, -1f, 0f), m);
        Quad(a, b, c, d, color, below);
        return this;
    }

    /// <summary>One triangle turned so that its front faces away from <paramref name="inside"/>.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        if (looseInside != inside)
        {
            BeginShape();
            looseInside = inside;
        }

        Triangle(a, b, c, color, inside);
        return this;
    }

    /// <summary>
    /// A new mesh of everything added so far; the builder keeps its parts, so a new builder makes the next one.
    /// </summary>
    public Mesh Build(string name = "Mesh")
    {
        var indices = new int[positions.Count];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = i;
        }

        return new Mesh(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices, name);
    }

    /// <summary>
    /// The mesh as seen from far away: only the shapes whose box is at least <paramref name="smallestPart"/> long in
    /// some direction (a wall, a roof or a row of crops stays; a window or a door goes). Can be empty.
    /// </summary>
    public Mesh BuildFarDetail(float smallestPart, string name = "Mesh far")
    {
        var keptPositions = new List<Vector3>(positions.Count);
        var keptNormals = new List<Vector3>(positions.Count);
        var keptColors = new List<Color>(positions.Count);
        for (int shape = 0; shape < shapeStarts.Count; shape++)
        {
            int start = shapeStarts[shape];
            int end = shape + 1 < shapeStarts.Count ? shapeStarts[shape + 1] : positions.Count;
            if (end == start || LongestSide(start, end) < smallestPart)
            {
                continue;
            }

            keptPositions.AddRange(positions.GetRange(start, end - start));
            keptNormals.AddRange(normals.GetRange(start, end - start));
            keptColors.AddRange(colors.GetRange(start, end - start));
        }

        int[] indices = new int[keptPositions.Count];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = i;
        }

        return new Mesh(keptPositions.ToArray(), keptNormals.ToArray(), keptColors.ToArray(), indices, name);
    }

    /// <summary>The normal of a triangle wound clockwise seen from its front, in a left-handed frame.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }

    private void BeginShape()
    {
        looseInside = null;
        if (shapeStarts.Count == 0 || shapeStarts[^1] != positions.Count)
        {
            shapeStarts.Add(positions.Count);
        }
    }

    /// <summary>The longest side of the box round vertices <paramref name="start"/> to <paramref name="end"/>.</summary>
    private float LongestSide(int start, int end)
    {
        Vector3 min = positions[start];
        Vector3 max = min;
        for (int i = start + 1; i < end; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        Vector3 size = max - min;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    private static Vector3 SpherePoint(float radius, float polar, float azimuth) =>
        new(MathF.Sin(polar) * MathF.Cos(azimuth) * radius, MathF.Cos(polar) * radius, MathF.Sin(polar) * MathF.Sin(azimuth) * radius);

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        Triangle(a, b, c, color, inside);
        Triangle(a, c, d, color, inside);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }

        Vector3 centroid = (a + b + c) / 3f;
        if (Vector3.Dot(n, centroid - inside) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }

        Emit(a, b, c, Vector3.Normalize(n), color);
    }

    private void Emit(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        for (int i = 0; i < 3; i++)
        {
            normals.Add(normal);
            colors.Add(color);
        }
    }
}
