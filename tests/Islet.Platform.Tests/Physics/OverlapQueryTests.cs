/*
 * Asks the physics world which colliders overlap a sphere, a box or another collider, against a
 * fixed set of shapes around the origin. The constructor places them so that one property decides
 * each result: distance, layer, rotation or trigger flag. Queries write their results into the
 * shared list and are made without a step after the last move.
 */
using System.Numerics;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Platform.Tests.Physics;

public sealed class OverlapQueryTests : IDisposable
{
    private readonly PhysicsScene scene = new();
    private readonly List<Collider> found = new();

    /// <summary>
    /// Unit boxes reach half a unit from their centres: "touching" begins at x = 1.5, "trigger" at
    /// z = 1, and "masked" ends at x = −1.5. The ground lies 1.2 below the origin, so a sphere of
    /// radius 1.6 reaches all four, while "far" begins only at 9.5.
    /// </summary>
    public OverlapQueryTests()
    {
        scene.Box("touching", new Vector3(2, 0, 0));
        scene.Box("trigger", new Vector3(0, 0, 1.5f), trigger: true);
        scene.Box("far", new Vector3(10, 0, 0));
        scene.Box("masked", new Vector3(-2, 0, 0), layer: 9);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -1.2f, 0);
        ground.AddComponent<MeshCollider>().SetMesh(
            [new(-50, 0, -50), new(50, 0, -50), new(50, 0, 50), new(-50, 0, 50)], [0, 2, 1, 0, 3, 2]);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void OverlapSphereFindsEachColliderOnceTriggersIncludedWithinTheMask()
    {
        // A stale entry the query must clear, or reading its name below would throw.
        found.Add(null!);

        int count = scene.Physics.OverlapSphere(Vector3.Zero, 1.6f, ~LayerMask.FromLayers(9), found);

        Assert.Equal(3, count);
        // Sorted by name, so the test doesn't depend on the order of discovery. The ground appears
        // once though it has two triangles.
        Assert.Equal(["ground", "touching", "trigger"], found.Select(c => c.Name).Order());
    }

    [Fact]
    public void OverlapBoxHonoursItsRotation()
    {
        // A thin slab along x reaches the touching box; turned a quarter about y it lies along z and reaches the trigger.
        var half = new Vector3(1.6f, 0.1f, 0.1f);

        // The slab also reaches x = −1.6 and so touches "masked", which only the layer mask keeps
        // out.
        scene.Physics.OverlapBox(Vector3.Zero, half, Quaternion.Identity, LayerMask.FromLayers(0), found);
        Assert.Equal(["touching"], found.Select(c => c.Name));

        scene.Physics.OverlapBox(Vector3.Zero, half, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), LayerMask.FromLayers(0), found);
        Assert.Equal(["trigger"], found.Select(c => c.Name));
    }

    /// <summary>
    /// The first case finds the box, and each of the others changes one condition that prevents a
    /// pair: the mask, the probe's trigger flag (two solids never pair) or the layer table.
    /// </summary>
    [Theory]
    [InlineData(true, "everything", true, "touching")]
    [InlineData(true, "not layer 0", true, "")]
    [InlineData(false, "everything", true, "")]
    [InlineData(true, "everything", false, "")]
    public void OverlapColliderFindsWhatWouldPairWithItWhereItStandsNowBeforeAnyStep(bool trigger, string mask, bool layersCollide, string expected)
    {
        BoxCollider probe = scene.Box("probe", new Vector3(0, 0, -10), size: new Vector3(1.2f), trigger: trigger, layer: 3);
        scene.Physics.SetLayerCollision(3, 0, layersCollide);
        scene.Step();
        int pairsBefore = scene.Physics.PairCount;

        // At x = 1.2 the probe spans 0.6 to 1.8 and overlaps "touching". No step follows, so the
        // query has to use the new position by itself.
        probe.Transform.Position = new Vector3(1.2f, 0, 0);
        scene.Physics.OverlapCollider(probe, mask == "everything" ? LayerMask.Everything : ~LayerMask.FromLayers(0), found);

        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name)));
        // Asking must not create or drop pairs.
        Assert.Equal(pairsBefore, scene.Physics.PairCount);
    }

    [Fact]
    public void LayerMasksCombineAndRefuseLayersOutsideTheRange()
    {
        LayerMask mask = LayerMask.FromLayers(0, 31);

        Assert.True(mask.Contains(0) && mask.Contains(31) && !mask.Contains(1));
        Assert.True((~mask).Contains(1) && !(~mask).Contains(31));
        Assert.Equal(LayerMask.Everything, mask | ~mask);
        // In C# a shift by 32 wraps to a shift by 0, so a bare bit test would answer for layer 0
        // here.
        Assert.False(LayerMask.Everything.Contains(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayers(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.SetLayerCollision(-1, 0, false));
    }
}
