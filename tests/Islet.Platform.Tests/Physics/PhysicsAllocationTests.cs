/*
 * Checks that physics steps and queries allocate no managed memory once their lists have grown to
 * full size. A trigger sphere sweeps over a grid of 200 still boxes, first unmeasured and then
 * inside the allocation meter. A reaction counter on the sphere proves that the measured frames
 * had real work to do.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Platform.Tests.Physics;

public sealed class PhysicsAllocationTests
{
    [Fact]
    public void StepsWithAMovingTriggerAmongStillCollidersAllocateNothingAfterWarmUp()
    {
        using var scene = new PhysicsScene();
        for (int x = 0; x < 20; x++)
        {
            for (int z = 0; z < 10; z++)
            {
                scene.Box("box", new Vector3(x * 2, 0, z * 2));
            }
        }

        SphereCollider trigger = scene.Sphere("mover", Vector3.Zero, radius: 1.5f, trigger: true);
        var counter = trigger.GameObject.AddComponent<CountingReactions>();
        var hits = new List<RaycastHit>(16);
        var overlaps = new List<Collider>(16);

        // The position repeats after 40 × 20 = 800 frames. It steps the physics world directly, so
        // the rest of the engine's frame is not measured.
        void Frame(int i)
        {
            trigger.Transform.Position = new Vector3(i % 40, 0, (i / 40) % 20);
            scene.Physics.Step();
            scene.Physics.Raycast(new Vector3(i % 40, 5, 3), -Vector3.UnitY, 10f, LayerMask.Everything, out _);
            scene.Physics.RaycastAll(new Vector3(-1, 0, i % 20), Vector3.UnitX, 50f, LayerMask.Everything, hits);
            scene.Physics.OverlapSphere(new Vector3(i % 40, 0, 4), 2f, LayerMask.Everything, overlaps);
        }

        // A thousand frames cover the full tour of 800. Along a row of boxes RaycastAll finds 20
        // of them, so the list grows past its first 16 places here and not while measuring.
        for (int i = 0; i < 1000; i++)
        {
            Frame(i);
        }

        int before = counter.Count;
        // Kept outside the measured action, so further windows continue the tour and don't restart
        // it.
        int frame = 0;
        long allocated = AllocationMeter.QuietestWindow(3, () =>
        {
            for (int i = 0; i < 270; i++)
            {
                Frame(frame++);
            }
        });
        // Without this, a sphere that touched nothing would pass with zero bytes.
        Assert.True(counter.Count - before > 100, "the mover should keep entering and leaving boxes");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Only counts, as a reaction that built text or lists would itself allocate.
    /// </summary>
    private sealed class CountingReactions : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Count++;

        protected override void OnTriggerExit(Collider other) => Count++;
    }
}
