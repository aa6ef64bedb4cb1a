using System.Numerics;
using Islet.Platform.Rendering;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Rendering;

public class HeightmapTests
{
    private const int Resolution = 32;
    private static readonly Heightmap Hill = HillTerrain.Make(Resolution, 40f);

    [Fact]
    public void Ground_between_the_water_line_and_the_sand_line_is_sand_and_its_edge_blends_into_the_land()
    {
        var palette = new TerrainPalette();

        // Colours go corner by corner: a corner between the water line and the sand line is sand, and the
        // triangles across the beach's edge blend from sand into the land, so the edge does not step.
        Mesh mesh = Hill.BuildMesh();
        bool sand = false;
        bool blended = false;
        for (int i = 0; i < mesh.VertexCount; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                float y = mesh.Positions[i + k].Y;
                if (y > 0.02f && y < palette.SandLine)
                {
                    Assert.Equal(palette.Sand, mesh.Colors[i + k]);
                    sand = true;
                }
            }

            float low = MathF.Min(mesh.Positions[i].Y, MathF.Min(mesh.Positions[i + 1].Y, mesh.Positions[i + 2].Y));
            float high = MathF.Max(mesh.Positions[i].Y, MathF.Max(mesh.Positions[i + 1].Y, mesh.Positions[i + 2].Y));
            if (low > 0.02f && low < palette.SandLine && high > palette.SandLine + 0.1f)
            {
                blended |= mesh.Colors[i] != mesh.Colors[i + 1] || mesh.Colors[i] != mesh.Colors[i + 2];
            }
        }

        Assert.True(sand);
        Assert.True(blended, "no triangle across the beach's edge blends its colours");
    }

    /// <summary>
    /// A 3 × 3 grid falling from a shore at 0.5 to a sea floor at -2 (rows along x, z growing down the table): a
    /// triangle stays exactly when a corner reaches the cut, however little; one cell dips to -1.2 at a corner.
    /// </summary>
    [Theory]
    [InlineData(float.NegativeInfinity, 18)]
    [InlineData(-1.2f, 12)]
    [InlineData(-1f, 11)]
    [InlineData(-0.99f, 6)]
    [InlineData(1f, 0)]
    public void The_drawn_surface_keeps_every_triangle_reaching_its_cut_and_the_collider_keeps_all(float drawnFrom, int drawn)
    {
        var shelf = new Heightmap(3, 6f, new[]
        {
            0.5f, 0.5f, 0.5f, 0.5f,
            -1f, -1f, -1f, -1.2f,
            -2f, -2f, -2f, -2f,
            -2f, -2f, -2f, -2f,
        });
        Mesh whole = shelf.BuildMesh();

        Mesh mesh = shelf.BuildMesh(drawnFrom: drawnFrom);

        Assert.Equal(drawn, mesh.TriangleCount);
        for (int t = 0; t < whole.Indices.Length; t += 3)
        {
            float highest = MathF.Max(whole.Positions[t].Y, MathF.Max(whole.Positions[t + 1].Y, whole.Positions[t + 2].Y));
            bool kept = Enumerable.Range(0, mesh.TriangleCount).Any(k => mesh.Indices[k * 3] == t && mesh.Indices[(k * 3) + 1] == t + 1 && mesh.Indices[(k * 3) + 2] == t + 2);
            Assert.True(kept == highest >= drawnFrom, "triangle " + (t / 3) + " reaching " + highest + " kept: " + kept);
        }

        // The left-out corners stay, so the bounds the shadows are fitted round do not shrink.
        Assert.Equal(whole.Positions, mesh.Positions);
        Assert.Equal(whole.Bounds, mesh.Bounds);
        shelf.GetTriangles(out _, out int[] collided);
        Assert.Equal(whole.TriangleCount, collided.Length / 3);
    }

    [Fact]
    public void Sampled_heights_lie_on_the_collider_triangles()
    {
        Hill.GetTriangles(out Vector3[] vertices, out int[] indices);

        Assert.Equal((Resolution + 1) * (Resolution + 1), vertices.Length);
        Assert.Equal(Resolution * Resolution * 6, indices.Length);
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = vertices[indices[t]];
            Vector3 b = vertices[indices[t + 1]];
            Vector3 c = vertices[indices[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "collider triangles face up");

            // The centroid and a point near each corner of every triangle.
            Vector3 centroid = (a + b + c) / 3f;
            foreach (Vector3 p in new[] { centroid, Vector3.Lerp(centroid, a, 0.9f), Vector3.Lerp(centroid, b, 0.9f), Vector3.Lerp(centroid, c, 0.9f) })
            {
                Assert.Equal(p.Y, Hill.SampleHeight(p.X, p.Z), 1e-3f);
            }
        }
    }

    /// <summary>One cell from -1 to 1 whose two triangles have different lowest corners: 2 over (-1, 1), 1 over (1, -1).</summary>
    [Theory]
    [InlineData(-0.6f, 0.6f, 2f)]
    [InlineData(0.6f, -0.6f, 1f)]
    [InlineData(1.5f, 0f, float.NegativeInfinity)]
    [InlineData(0f, -1.01f, float.NegativeInfinity)]
    public void The_lowest_corner_is_that_of_the_triangle_under_the_point_and_none_off_the_grid(float x, float z, float lowest)
    {
        var terrain = new Heightmap(1, 2f, new[] { 5f, 1f, 2f, 3f });

        Assert.Equal(lowest, terrain.LowestCornerAt(x, z));
    }
}
