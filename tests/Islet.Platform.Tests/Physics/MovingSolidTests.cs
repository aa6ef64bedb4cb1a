/*
 * Moves a solid box through triggers in a small running scene and compares what the triggers
 * recorded with an exact list of enter and exit reactions. A PhysicsScene supplies the engine, and
 * a TriggerRecorder on each watched trigger logs its reactions. Changes to colliders and positions
 * take effect in pairs at the next Step, so each change is followed by one before the next is
 * made.
 */
using System.Numerics;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Platform.Tests.Physics;

/// <summary>
/// A solid collider that moves finds its pairs among the triggers only (two solids never pair): by a direct walk
/// while the triggers are few, through the tree when they are many. Both ways must give the same reactions, also
/// after triggers came, went or changed their trigger flag.
/// </summary>
public sealed class MovingSolidTests : IDisposable
{
    /// <summary>
    /// Clear of the targets, the far triggers from x = −100 downwards and the leaving trigger at z
    /// = 80, so a mover resting here pairs with nothing.
    /// </summary>
    private static readonly Vector3 Away = new(50, 0, 0);
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Four ways for the target to become a trigger times three counts of far triggers gives twelve
    /// cases.
    /// </summary>
    public static TheoryData<string, int> Cases()
    {
        var cases = new TheoryData<string, int>();
        foreach (string how in new[] { "a trigger from the start", "a solid made a trigger", "a trigger after another trigger left", "a trigger mesh" })
        {
            // None and a few far triggers walk the list; forty go through the tree.
            foreach (int far in new[] { 0, 3, 40 })
            {
                cases.Add(how, far);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASolidMovingThroughATriggerEntersAndLeavesIt(string how, int farTriggers)
    {
        for (int i = 0; i < farTriggers; i++)
        {
            scene.Sphere("far " + i, new Vector3(-100 - (3 * i), 0, 0), trigger: true);
        }

        // Registered before the target, so that when it leaves the target moves into its slot.
        BoxCollider leaving = scene.Box("leaving", new Vector3(0, 0, 80), trigger: true);
        Collider target = how switch
        {
            "a trigger from the start" => scene.Sphere("target", Vector3.Zero, trigger: true),
            "a solid made a trigger" => scene.Sphere("target", Vector3.Zero),
            "a trigger after another trigger left" => scene.Sphere("target", Vector3.Zero, trigger: true),
            "a trigger mesh" => TriggerMesh(),
            _ => throw new ArgumentOutOfRangeException(nameof(how), how, null),
        };
        // Attached before the first step, so the log covers the whole run.
        var log = target.GameObject.AddComponent<TriggerRecorder>();
        BoxCollider mover = scene.Box("mover", Away);
        // Steps once with the starting setup, so that the changes below happen to colliders the
        // physics has already handled and not to fresh ones.
        scene.Step();

        if (how == "a solid made a trigger")
        {
            // The target was registered as a solid and must now join the triggers the mover
            // searches.
            target.IsTrigger = true;
        }
        else if (how == "a trigger after another trigger left")
        {
            leaving.Enabled = false;
        }

        scene.Step();
        // The unit box now spans −0.3 to 0.7 on each axis. It overlaps the sphere at the origin
        // and also cuts the flat mesh at y = 0.
        mover.Transform.Position = new Vector3(0.2f, 0.2f, 0.2f);
        scene.Step();
        // A small move within the trigger keeps the pair, so it must cause neither a second enter
        // nor an exit.
        mover.Transform.Position = new Vector3(0.3f, 0.2f, 0.2f);
        scene.Step();
        mover.Transform.Position = Away;
        scene.Step();

        Assert.Equal(["enter mover", "exit mover"], log.Log);
    }

    /// <summary>
    /// Removes triggers from the front and the end of the registration order with additions in
    /// between, so a wrong slot after a removal would show as a missed or stale reaction. Only c
    /// and e are still enabled at the end.
    /// </summary>
    [Fact]
    public void TriggersThatCameAndWentInAnyOrderAreEnteredExactlyWhileTheyStand()
    {
        var triggers = new Dictionary<string, SphereCollider>();
        var logs = new Dictionary<string, TriggerRecorder>();
        void Add(string name)
        {
            // Disabled triggers stay in the dictionary, so its count keeps growing and each sphere
            // gets a place of its own: a at x = 10, e at x = 50. With z = 5 they stay clear of the
            // mover's path at rest.
            triggers[name] = scene.Sphere(name, new Vector3(10 * (triggers.Count + 1), 0, 5), trigger: true);
            logs[name] = triggers[name].GameObject.AddComponent<TriggerRecorder>();
        }

        foreach (string name in new[] { "a", "b", "c" })
        {
            Add(name);
        }

        BoxCollider mover = scene.Box("mover", Away);
        scene.Step();
        triggers["a"].Enabled = false;
        Add("d");
        triggers["b"].Enabled = false;
        Add("e");
        triggers["d"].Enabled = false;
        scene.Step();

        // Visits the places of the disabled triggers too, which must stay silent. The mover jumps
        // straight from one to the next, so leaving c happens in the step that puts it at d.
        foreach (SphereCollider trigger in triggers.Values)
        {
            mover.Transform.Position = trigger.Transform.Position;
            scene.Step();
        }

        mover.Transform.Position = Away;
        scene.Step();

        string[] entered = [.. logs.Where(l => l.Value.Log.Count > 0).Select(l => l.Key + ": " + string.Join(", ", l.Value.Log))];
        Assert.Equal(["c: enter mover, exit mover", "e: enter mover, exit mover"], entered);
    }

    [Fact]
    public void ATriggerMadeSolidIsNoLongerEnteredByAMovingSolid()
    {
        var target = scene.Sphere("target", Vector3.Zero, trigger: true);
        var log = target.GameObject.AddComponent<TriggerRecorder>();
        BoxCollider mover = scene.Box("mover", Away);
        scene.Step();

        target.IsTrigger = false;
        scene.Step();
        mover.Transform.Position = Vector3.Zero;
        scene.Step();

        Assert.Empty(log.Log);
        // With the flag gone both are solids, and two solids form no pair even with their centres
        // at the same point.
        Assert.Equal(0, scene.Physics.PairCount);
    }

    /// <summary>
    /// A flat 4 × 4 square without thickness at y = 0, so the mover has to straddle that height to
    /// touch it.
    /// </summary>
    private MeshCollider TriggerMesh()
    {
        var ground = new GameObject("target");
        var mesh = ground.AddComponent<MeshCollider>();
        mesh.SetMesh(
            [new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(2, 0, 2), new Vector3(-2, 0, 2)],
            [0, 1, 2, 0, 2, 3]);
        mesh.IsTrigger = true;
        return mesh;
    }
}
