/*
 * Casts rays at boxes, spheres and triangle meshes and checks which collider is hit, where, and
 * with what distance and normal. Shapes stand at simple places along the axes, so the expected
 * numbers follow from position minus half size. Most tests cast without stepping the scene first,
 * which means a query has to work with the current poses by itself. Masks, distance limits,
 * scaling, parents and disabled objects are each tested apart, and a generated terrain compares
 * hits with the heightmap's own sampling.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.Tests.Support;

namespace Islet.Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Distances and points are compared to a thousandth of a unit, since they come from float
    /// arithmetic.
    /// </summary>
    private const float Tolerance = 1e-3f;
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ReturnsTheNearestOfSeveralCollidersWithPointNormalAndDistance()
    {
        // The farthest box is registered first, so returning the first collider found would fail.
        scene.Box("far", new Vector3(9, 0, 0));
        scene.Box("near", new Vector3(3, 0, 0));
        scene.Sphere("middle", new Vector3(6, 0, 0));

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMask.Everything, out RaycastHit hit));

        Assert.Equal("near", hit.GameObject.Name);
        // The near box is centred at 3 and half a unit deep on each side, so its face is at 2.5.
        // The normal points back towards the ray.
        Assert.Equal(2.5f, hit.Distance, Tolerance);
        AssertClose(new Vector3(2.5f, 0, 0), hit.Point);
        AssertClose(-Vector3.UnitX, hit.Normal);
    }

    /// <summary>
    /// The bits are layers: −1 sets them all, ~1 all but layer 0, and 1 &lt;&lt; 7 a layer nothing
    /// stands on. A null name means that no hit is expected.
    /// </summary>
    [Theory]
    [InlineData(-1, "near")]
    [InlineData(1 << 5, "far")]
    [InlineData(~1, "far")]
    [InlineData((1 << 0) | (1 << 5), "near")]
    [InlineData(1 << 7, null)]
    [InlineData(0, null)]
    public void HitsOnlyCollidersOnLayersOfTheMask(int mask, string? expected)
    {
        scene.Box("near", new Vector3(3, 0, 0), layer: 0);
        scene.Box("far", new Vector3(6, 0, 0), layer: 5);

        bool found = scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, new LayerMask(mask), out RaycastHit hit);

        Assert.Equal(expected is not null, found);
        // The hit is read only after a success.
        Assert.Equal(expected, found ? hit.GameObject.Name : null);
    }

    /// <summary>
    /// The face is at 2.5, so the limits 2.4 and 2.6 lie just on either side of it. Infinity is
    /// accepted as no limit, and zero reaches nothing.
    /// </summary>
    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    public void HonoursTheMaximumDistance(float maxDistance, bool expected)
    {
        scene.Box("box", new Vector3(3, 0, 0));

        Assert.Equal(expected, scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, maxDistance, LayerMask.Everything, out _));
    }

    [Fact]
    public void HitsTriggersAndMeasuresWithAnUnnormalisedDirection()
    {
        scene.Box("trigger", new Vector3(0, -3, 0), trigger: true);

        // The direction is 10 long, but limit and distance are in world units: the top face at y =
        // −2.5 is 2.5 away. Measured in lengths of the direction it would be 0.25.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, new Vector3(0, -10, 0), 2.6f, LayerMask.Everything, out RaycastHit hit));

        Assert.Equal("trigger", hit.GameObject.Name);
        Assert.Equal(2.5f, hit.Distance, Tolerance);
        AssertClose(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void ARayStartingInsideAColliderPassesItAndMeetsTheNextOne()
    {
        // The ray starts at the centre of this box. Its far side at x = 1 must not count as a hit.
        scene.Box("around", Vector3.Zero, new Vector3(2, 2, 2));
        scene.Box("ahead", new Vector3(5, 0, 0));

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMask.Everything, out RaycastHit hit));

        Assert.Equal("ahead", hit.GameObject.Name);
    }

    [Fact]
    public void ATurnedAndScaledBoxIsHitAtItsWorldSurface()
    {
        BoxCollider box = scene.Box("box", new Vector3(5, 0, 0));
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        scene.Step();

        // Turned a quarter about y, the box's long local x now lies along world z; along world x it is 1 wide.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMask.Everything, out RaycastHit alongX));
        // Centre 5 less half the width of 1 gives 4.5. Along z the half length is 1, so the ray
        // from z = −5 meets the box after 4 units.
        Assert.Equal(4.5f, alongX.Distance, Tolerance);
        Assert.True(scene.Physics.Raycast(new Vector3(5, 0, -5), Vector3.UnitZ, 100f, LayerMask.Everything, out RaycastHit alongZ));
        Assert.Equal(4f, alongZ.Distance, Tolerance);
        Assert.Equal(new Vector3(1, 1, 2), box.Bounds.Size, new Vector3Comparer(Tolerance));
    }

    /// <summary>
    /// The largest axis, y, decides: 0.5 × 4 = 2. The sphere stays round, so a ray along x also
    /// meets it at 10 − 2 = 8.
    /// </summary>
    [Fact]
    public void ASphereRadiusFollowsTheLargestScaleAxis()
    {
        SphereCollider sphere = scene.Sphere("sphere", new Vector3(10, 0, 0), radius: 0.5f);
        sphere.Transform.LocalScale = new Vector3(1, 4, 2);
        scene.Step();

        Assert.Equal(2f, sphere.WorldRadius, Tolerance);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMask.Everything, out RaycastHit hit));
        Assert.Equal(8f, hit.Distance, Tolerance);
    }

    /// <summary>
    /// Each entry holds the shape, the ray's origin, the point it should meet and the normal there.
    /// The case from below expects a downward normal, so a mesh is hit from both sides and the
    /// normal faces the ray. On the slope, x = 0.5 gives height 1 + 0.5 = 1.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> MeshCases => new()
    {
        // A flat 2 × 2 quad of two triangles at height 1 (the object stands at y 1).
        { "flat", new Vector3(0.3f, 5f, -0.6f), new Vector3(0.3f, 1f, -0.6f), Vector3.UnitY },
        { "flat from below", new Vector3(0.5f, -4f, 0.5f), new Vector3(0.5f, 1f, 0.5f), -Vector3.UnitY },

        // A slope rising 1 in 1 along x: the surface is at height 1 + x.
        { "slope", new Vector3(0.5f, 5f, 0.2f), new Vector3(0.5f, 1.5f, 0.2f), Vector3.Normalize(new Vector3(-1, 1, 0)) },
    };

    [Theory]
    [MemberData(nameof(MeshCases))]
    public void ARayHitsAMeshColliderAtThePointAndNormalOfItsTriangle(string shape, Vector3 origin, Vector3 point, Vector3 normal)
    {
        // Vertices are local and the object stands at y = 1, so the expected heights also test the
        // move into world space. Both flat cases share the second square.
        Vector3[] vertices = shape == "slope"
            ? [new(-1, -1, -1), new(1, 1, -1), new(1, 1, 1), new(-1, -1, 1)]
            : [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)];
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, 1, 0);
        var mesh = ground.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, [0, 2, 1, 0, 3, 2]);

        Vector3 direction = Vector3.Normalize(point - origin);
        Assert.True(scene.Physics.Raycast(origin, direction, 100f, LayerMask.Everything, out RaycastHit hit));

        Assert.Same(mesh, hit.Collider);
        AssertClose(point, hit.Point);
        AssertClose(normal, hit.Normal);
        Assert.Equal(Vector3.Distance(origin, point), hit.Distance, Tolerance);
    }

    /// <summary>
    /// Scaling by 10 stretches the square from ±1 to ±10 in x and z, so a ray at 9 hits and one at
    /// 11 misses.
    /// </summary>
    [Fact]
    public void AMeshColliderUsesItsObjectsScaleAndMissesOutsideItsTriangles()
    {
        var ground = new GameObject("ground");
        ground.Transform.LocalScale = new Vector3(10, 1, 10);
        var mesh = ground.AddComponent<MeshCollider>();
        mesh.SetMesh([new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)], [0, 2, 1, 0, 3, 2]);

        Assert.Equal(2, mesh.TriangleCount);
        Assert.True(scene.Physics.Raycast(new Vector3(9, 1, -9), -Vector3.UnitY, 2f, LayerMask.Everything, out RaycastHit hit));
        Assert.Equal(1f, hit.Distance, Tolerance);
        Assert.False(scene.Physics.Raycast(new Vector3(11, 1, 0), -Vector3.UnitY, 2f, LayerMask.Everything, out _));
    }

    [Fact]
    public void RaysOnAHillyHeightmapMeetTheTerrainAtItsSampledHeight()
    {
        Heightmap island = HillTerrain.Make(96, 80f);
        island.GetTriangles(out Vector3[] vertices, out int[] indices);
        var terrain = new GameObject("terrain");
        terrain.AddComponent<MeshCollider>().SetMesh(vertices, indices);

        var random = new GameRandom(7);
        for (int i = 0; i < 50; i++)
        {
            // Value lies between 0 and 1, so x and z fall within ±30. The fixed seed gives the
            // same 50 points on every run.
            float x = (random.Value() - 0.5f) * 60f;
            float z = (random.Value() - 0.5f) * 60f;
            // Starts at height 20 and goes 40 down, which covers heights from 20 to −20.
            var ray = new Ray(new Vector3(x, 20f, z), -Vector3.UnitY);

            Assert.True(scene.Physics.Raycast(ray, 40f, LayerMask.Everything, out RaycastHit hit));
            // The mesh and the sampling must describe the same surface, to within 0.002. If they
            // split the grid cells into triangles differently, this would fail on the hills.
            Assert.Equal(island.SampleHeight(x, z), hit.Point.Y, 2e-3f);

            // The sampled normal is a finite difference that may straddle two facets, so it only agrees roughly.
            Assert.True(Vector3.Dot(island.SampleNormal(x, z), hit.Normal) > 0.9f, "normal at " + x + ", " + z);
            // Hit normals must have unit length, or the dot product above would not measure an
            // angle. There 0.9 allows about 26 degrees.
            Assert.Equal(1f, hit.Normal.Length(), 1e-3f);
        }
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2. The cases are a count that isn't a
    /// multiple of three, an index past the end and a negative one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 4 })]
    [InlineData(new[] { 0, 1, -1 })]
    public void AMeshWithBadIndicesIsRefused(int[] indices)
    {
        var mesh = new GameObject("mesh").AddComponent<MeshCollider>();

        // Throws matches the exact type, so an exception derived from ArgumentException would fail
        // the test.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], indices));
    }

    /// <summary>
    /// No step is run between the changes, so each cast has to pick up the latest pose or state.
    /// </summary>
    [Fact]
    public void RaysSeeCollidersAtTheirCurrentPoseAndNeverSwitchedOffOnes()
    {
        var parent = new GameObject("parent");
        BoxCollider box = scene.Box("box", new Vector3(3, 0, 0));
        box.Transform.SetParent(parent.Transform);

        box.Transform.Position = new Vector3(6, 0, 0);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMask.Everything, out RaycastHit moved));
        Assert.Equal(5.5f, moved.Distance, Tolerance);

        // The box isn't touched but moves along with its parent from x = 6 to 8, which puts its
        // face at 7.5.
        parent.Transform.Position = new Vector3(2, 0, 0);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMask.Everything, out RaycastHit withParent));
        Assert.Equal(7.5f, withParent.Distance, Tolerance);

        box.Enabled = false;
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMask.Everything, out _));
        // Enabled again first, so that only the inactive parent can hide the box in the last cast.
        box.Enabled = true;
        parent.SetActive(false);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMask.Everything, out _));
    }

    [Fact]
    public void RaycastAllListsEachColliderOnceNearestFirst()
    {
        scene.Box("far", new Vector3(8, 0, 0));
        scene.Box("near", new Vector3(3, 0, 0), trigger: true);
        scene.Box("other layer", new Vector3(5, 0, 0), layer: 3);
        var wall = new GameObject("wall");
        // Two triangles of the wall stand at x = 6 and a third at 6.5, all in the ray's way. The
        // wall must still be listed once, with its nearest distance of 6.
        wall.Transform.Position = new Vector3(6, 0, 0);
        wall.AddComponent<MeshCollider>().SetMesh(
            [new(0, -1, -1), new(0, 1, -1), new(0, 1, 1), new(0, -1, 1), new(0.5f, -1, -1), new(0.5f, 1, -1), new(0.5f, 1, 1)],
            [0, 1, 2, 0, 2, 3, 4, 5, 6]);
        // The default entry has to be cleared by the query, or it would count as a fourth hit.
        var hits = new List<RaycastHit> { default };

        // The direction is 3 long, yet the limit of 8 is in world units and just takes in the far
        // box, whose face is at 7.5. The box on layer 3 is in the way but masked out.
        int count = scene.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX * 3f, 8f, ~LayerMask.FromLayers(3), hits);

        Assert.Equal(3, count);
        Assert.Equal(["near", "wall", "far"], hits.Select(h => h.GameObject.Name));
        Assert.Equal(6f, hits[1].Distance, Tolerance);
    }

    /// <summary>
    /// Compares by distance between the points, not axis by axis, and names both vectors when it
    /// fails.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, "expected " + expected + " but was " + actual);

    /// <summary>
    /// Lets Assert.Equal compare vectors with a tolerance.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code. With a tolerance no finer hash could
        /// promise that, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
