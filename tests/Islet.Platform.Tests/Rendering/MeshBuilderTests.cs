/*
 * Checks the triangle meshes that MeshBuilder makes: their extent, their face directions, their
 * colours and the reduced version meant for distant viewing. Build turns a shape name into a
 * one-part mesh painted in Paint, so the tests of bounds and faces share one set of shapes.
 * SmallHouse returns a builder with several parts in different colours, and the far-detail test
 * uses those colours to tell which parts are still there. The remaining tests cover a mesh's
 * identity and version, and the arrays its constructor refuses.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Paint = Color.FromHex("#AA5533");
    private static readonly Color Glass = Color.FromHex("#FFE9A0");
    private static readonly Color Stripe = Color.FromHex("#3355AA");

    /// <summary>
    /// Each name needs a case in Build, whose switch adds no geometry for a name it does not know.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "roof", "cylinder", "cone", "frustum", "sphere", "quad", "mirrored box", "scaled roof" };

    /// <summary>
    /// The numbers follow from the sizes and matrices in Build. The scaled roof is 3 wide, 2 deep
    /// and 2 high: doubling x gives -3 to 3, and lifting by 5 turns the heights 0 to 2 into 5 to 7.
    /// </summary>
    [Theory]
    [InlineData("box", -1f, 0f, -2f, 1f, 1f, 2f)]
    [InlineData("roof", -1.5f, 0f, -1f, 1.5f, 2f, 1f)]
    [InlineData("cylinder", -0.5f, 0f, -0.5f, 0.5f, 3f, 0.5f)]
    [InlineData("cone", -2f, 0f, -2f, 2f, 1f, 2f)]
    [InlineData("sphere", -1f, -1f, -1f, 1f, 1f, 1f)]
    [InlineData("quad", -2f, 0f, -1f, 2f, 0f, 1f)]
    [InlineData("mirrored box", -1f, 0f, -2f, 1f, 1f, 2f)]
    [InlineData("scaled roof", -3f, 5f, -1f, 3f, 7f, 1f)]
    public void Each_shape_has_the_bounds_of_its_dimensions_and_transform(string shape, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        Mesh mesh = Build(shape);
        AssertNear(new Vector3(minX, minY, minZ), mesh.Bounds.Min);
        AssertNear(new Vector3(maxX, maxY, maxZ), mesh.Bounds.Max);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_is_flat_clockwise_from_outside_and_faces_away_from_the_centre(string shape)
    {
        Mesh mesh = Build(shape);
        Vector3 centre = mesh.Bounds.Center;
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t];
            int b = mesh.Indices[t + 1];
            int c = mesh.Indices[t + 2];
            // The three corners must carry the same unit normal; differing corner normals would
            // shade the face as if it were curved.
            Vector3 n = mesh.Normals[a];
            Assert.Equal(n, mesh.Normals[b]);
            Assert.Equal(n, mesh.Normals[c]);
            Assert.Equal(1f, n.Length(), 1e-4f);

            // The cross product of two edges gives the direction implied by the corner order. A
            // dot product above 0.999 allows about 2.5 degrees between it and the stored normal,
            // so a reversed triangle, at -1, fails.
            Vector3 winding = Vector3.Normalize(Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]));
            Assert.True(Vector3.Dot(winding, n) > 0.999f, shape + ": triangle " + (t / 3) + " winds against its normal");

            Vector3 centroid = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            // The solids are convex around the centre of their bounds, so an outward normal points
            // the same way as the line from that centre to the face. A quad is flat and has no
            // inside, so it is exempt.
            Assert.True(shape == "quad" || Vector3.Dot(n, centroid - centre) > -1e-4f, shape + ": triangle " + (t / 3) + " faces inwards");
            Assert.Equal(Paint, mesh.Colors[a]);
        }

        // No two triangles share a vertex: shading stays per face.
        Assert.Equal(mesh.Indices.Length, mesh.Indices.Distinct().Count());
    }

    [Fact]
    public void Parts_keep_their_own_colours_and_new_meshes_get_new_ids()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.One, Color.Red);
        // The count taken between the two parts marks where the box's vertices end and the cone's
        // begin.
        int boxVertices = builder.VertexCount;
        builder.AddCone(1f, 1f, 5, Color.Green, Matrix4x4.CreateTranslation(0, 2, 0));
        Mesh first = builder.Build();
        Mesh second = builder.Build();

        Assert.All(first.Colors.Take(boxVertices), c => Assert.Equal(Color.Red, c));
        Assert.All(first.Colors.Skip(boxVertices), c => Assert.Equal(Color.Green, c));
        Assert.NotEqual(first.Id, second.Id);

        int version = first.Version;
        // The height 10 is above both parts, whose highest point is the cone's tip at 3, so Bounds
        // can only report it if they follow the changed position after MarkModified.
        first.Positions[0] = new Vector3(0, 10, 0);
        first.MarkModified();
        Assert.Equal(version + 1, first.Version);
        Assert.Equal(10f, first.Bounds.Max.Y);
    }

    /// <summary>
    /// The first two rows have one normal or one colour too few for three positions. The third has
    /// the indices 0 to 3, where 3 points past the last vertex, and the last has two indices, which
    /// make no whole triangle.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, 3)]
    [InlineData(3, 3, 2, 3)]
    [InlineData(3, 3, 3, 4)]
    [InlineData(3, 3, 3, 2)]
    public void A_mesh_refuses_arrays_that_do_not_fit_together(int positions, int normals, int colors, int indices)
    {
        Assert.Throws<ArgumentException>(() => new Mesh(
            new Vector3[positions],
            new Vector3[normals],
            new Color[colors],
            Enumerable.Range(0, indices).ToArray()));
    }

    /// <summary>A wall, a roof, a window on the wall, a short post and a cone of loose triangles.</summary>
    private static MeshBuilder SmallHouse()
    {
        // Each part has its own colour and its own longest side: wall 2, roof 2.2, window 0.4,
        // post 0.6 and cone 1.2. The limits in the far-detail test lie between these lengths, so a
        // changed size here can change which parts are expected.
        var b = new MeshBuilder();
        b.AddBox(new Vector3(2, 1.5f, 2), Color.White, Matrix4x4.CreateTranslation(0, 0.75f, 0));
        b.AddRoof(2.2f, 2.2f, 1, Color.Red, Matrix4x4.CreateTranslation(0, 1.5f, 0));
        b.AddBox(new Vector3(0.4f, 0.4f, 0.05f), Glass, Matrix4x4.CreateTranslation(0, 0.9f, -1.02f));
        b.AddCylinder(0.05f, 0.6f, 6, Color.Black, Matrix4x4.CreateTranslation(1.5f, 0, 0));
        var foot = new Vector3(-2f, 0f, 0f);
        var apex = new Vector3(-2f, 1.2f, 0f);
        for (int i = 0; i < 6; i++)
        {
            float a0 = MathF.Tau * i / 6;
            float a1 = MathF.Tau * (i + 1) / 6;
            // The triangles share the apex, and the sixth ends at a full turn, which closes the
            // ring. Each is 1.2 tall by itself. The last argument is a point on the cone's axis,
            // inside the cone.
            b.AddTriangle(foot + new Vector3(MathF.Cos(a0) * 0.4f, 0, MathF.Sin(a0) * 0.4f), apex, foot + new Vector3(MathF.Cos(a1) * 0.4f, 0, MathF.Sin(a1) * 0.4f), Stripe, foot + new Vector3(0, 0.4f, 0));
        }

        return b;
    }

    /// <summary>
    /// Length here means the longest side, not the diagonal: the wall measures 2 by 1.5 by 2 with a
    /// diagonal of about 3.2, yet it is gone at 2.1. At 0.5 the window (0.4) goes while the post
    /// (0.6) stays.
    /// </summary>
    [Theory]
    [InlineData(0.01f, "wall roof window post cone")]
    [InlineData(0.5f, "wall roof post cone")]
    [InlineData(1f, "wall roof cone")]
    [InlineData(1.5f, "wall roof")]
    [InlineData(2.1f, "roof")]
    [InlineData(3f, "")]
    public void The_far_detail_mesh_keeps_the_shapes_at_least_the_smallest_part_long(float smallestPart, string kept)
    {
        var colours = new Dictionary<string, Color> { ["wall"] = Color.White, ["roof"] = Color.Red, ["window"] = Glass, ["post"] = Color.Black, ["cone"] = Stripe };
        MeshBuilder builder = SmallHouse();
        Mesh full = builder.Build();
        Mesh far = builder.BuildFarDetail(smallestPart);

        // Empty pieces are removed so that the empty list gives an empty set instead of a lookup
        // of a part with no name.
        var expected = kept.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name => colours[name]).ToHashSet();
        Assert.Equal(expected, far.Colors.ToHashSet());

        // Each kept shape comes whole: as many triangles of its colour as in the full mesh.
        foreach (Color colour in expected)
        {
            Assert.Equal(full.Colors.Count(c => c == colour), far.Colors.Count(c => c == colour));
        }

        // One index per vertex shows that the dropped parts leave no unused vertices behind.
        Assert.Equal(far.Indices.Length, far.VertexCount);
    }

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box":
                b.AddBox(new Vector3(2, 1, 4), Paint, Matrix4x4.CreateTranslation(0, 0.5f, 0));
                break;
            case "mirrored box":
                // Scaling x by -1 turns the corner order of every triangle round, so the face test
                // passes only if the builder makes up for it. The box is symmetric, so its bounds
                // equal those of the plain box.
                b.AddBox(new Vector3(2, 1, 4), Paint, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 0.5f, 0));
                break;
            case "roof":
                b.AddRoof(3, 2, 2, Paint);
                break;
            case "scaled roof":
                // System.Numerics applies the left matrix first, so the roof is stretched and then
                // lifted. Stretching only x changes the slopes, and normals transformed like plain
                // directions would no longer stand at right angles to them.
                b.AddRoof(3, 2, 2, Paint, Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateTranslation(0, 5, 0));
                break;
            case "cylinder":
                // With eight sides the corners can fall on both the x and z axes, so the bounds
                // reach the full radius each way.
                b.AddCylinder(0.5f, 3, 8, Paint);
                break;
            case "cone":
                b.AddCone(2, 1, 8, Paint);
                break;
            case "frustum":
                b.AddFrustum(1, 0.5f, 2, 6, Paint);
                break;
            case "sphere":
                b.AddSphere(1, 8, 4, Paint);
                break;
            case "quad":
                b.AddQuad(4, 2, Paint);
                break;
        }

        return b.Build(shape);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);
}
