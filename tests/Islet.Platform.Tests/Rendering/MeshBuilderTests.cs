using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Paint = Color.FromHex("#AA5533");

    public static TheoryData<string> Shapes => new() { "box", "roof", "cylinder", "cone", "frustum", "sphere", "quad", "mirrored box", "scaled roof" };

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
            Vector3 n = mesh.Normals[a];
            Assert.Equal(n, mesh.Normals[b]);
            Assert.Equal(n, mesh.Normals[c]);
            Assert.Equal(1f, n.Length(), 1e-4f);

            Vector3 winding = Vector3.Normalize(Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]));
            Assert.True(Vector3.Dot(winding, n) > 0.999f, shape + ": triangle " + (t / 3) + " winds against its normal");

            Vector3 centroid = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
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
        int boxVertices = builder.VertexCount;
        builder.AddCone(1f, 1f, 5, Color.Green, Matrix4x4.CreateTranslation(0, 2, 0));
        Mesh first = builder.Build();
        Mesh second = builder.Build();

        Assert.All(first.Colors.Take(boxVertices), c => Assert.Equal(Color.Red, c));
        Assert.All(first.Colors.Skip(boxVertices), c => Assert.Equal(Color.Green, c));
        Assert.NotEqual(first.Id, second.Id);

        int version = first.Version;
        first.Positions[0] = new Vector3(0, 10, 0);
        first.MarkModified();
        Assert.Equal(version + 1, first.Version);
        Assert.Equal(10f, first.Bounds.Max.Y);
    }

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

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box":
                b.AddBox(new Vector3(2, 1, 4), Paint, Matrix4x4.CreateTranslation(0, 0.5f, 0));
                break;
            case "mirrored box":
                b.AddBox(new Vector3(2, 1, 4), Paint, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 0.5f, 0));
                break;
            case "roof":
                b.AddRoof(3, 2, 2, Paint);
                break;
            case "scaled roof":
                b.AddRoof(3, 2, 2, Paint, Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateTranslation(0, 5, 0));
                break;
            case "cylinder":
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
