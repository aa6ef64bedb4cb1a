/*
 * Checks how overlaps between colliders become enter and exit reactions. A test places colliders,
 * changes a position, layer, size or enabled state, and calls Step; reactions are expected only
 * from that step, never from the change itself. TriggerRecorder behaviours on the objects collect
 * the reactions in order, and the assertions compare the whole log, so a duplicate or an
 * unexpected exit fails as well as a missing entry. Leaving an overlap gives an exit, while
 * switching off or destroying a collider drops the pair silently.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Scene;

namespace Islet.Platform.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// Far enough from the colliders near the origin that a trigger parked here has no partner in
    /// the first step.
    /// </summary>
    private static readonly Vector3 Away = new(50, 0, 0);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no colliders, layer rules or
    /// pairs carry over; Dispose then ends that case's scene.
    /// </summary>
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void EnterAndExitReachBothObjectsOncePerChange()
    {
        var (trigger, triggerLog) = scene.RecordingTrigger("trigger", Away);
        BoxCollider box = scene.Box("box", Vector3.Zero);
        var boxLog = box.GameObject.AddComponent<TriggerRecorder>();
        scene.Step();

        trigger.Transform.Position = new Vector3(0.5f, 0, 0);
        scene.Step(5);
        // The trigger moves but still overlaps the box. Together with the repeated steps this
        // shows that a lasting overlap is not reported again.
        trigger.Transform.Position = new Vector3(0.6f, 0, 0);
        scene.Step(5);

        Assert.Equal(["enter box"], triggerLog.Log);
        Assert.Equal(["enter trigger"], boxLog.Log);

        trigger.Transform.Position = Away;
        scene.Step(5);

        Assert.Equal(["enter box", "exit box"], triggerLog.Log);
        Assert.Equal(["enter trigger", "exit trigger"], boxLog.Log);
    }

    [Fact]
    public void ReactionsGoToEveryEnabledBehaviourOfTheObjectAndAFailureDoesNotStopTheOthers()
    {
        var (trigger, first) = scene.RecordingTrigger("trigger", Away);
        // The recorder logs before it invokes this callback, so first.Log still holds its entry
        // although the reaction fails.
        first.OnEnter = _ => throw new InvalidOperationException("boom");
        var second = trigger.GameObject.AddComponent<TriggerRecorder>();
        var disabled = trigger.GameObject.AddComponent<TriggerRecorder>();
        disabled.Enabled = false;
        scene.Box("box", Vector3.Zero);

        trigger.Transform.Position = Vector3.Zero;
        scene.Step();

        Assert.Equal(["enter box"], first.Log);
        Assert.Equal(["enter box"], second.Log);
        Assert.Empty(disabled.Log);
        // The exception does not escape Step; it appears as an error line naming the reaction and
        // the behaviour type.
        Assert.Contains(scene.Engine.Logger.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("OnTriggerEnter of TriggerRecorder", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both colliders sit at the origin, so they overlap in each row and only the trigger flags
    /// decide. One flag on either side is enough: with (false, true) the plain sphere's object
    /// still gets its enter.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void APairNeedsATrigger(bool firstIsTrigger, bool secondIsTrigger, bool pairs)
    {
        SphereCollider first = scene.Sphere("first", Vector3.Zero, trigger: firstIsTrigger);
        var log = first.GameObject.AddComponent<TriggerRecorder>();
        scene.Box("second", Vector3.Zero, trigger: secondIsTrigger);

        scene.Step();

        Assert.Equal(pairs ? ["enter second"] : [], log.Log);
    }

    [Fact]
    public void TheCollisionMatrixBlocksAPairAndChangingItEndsOrStartsPairs()
    {
        var (trigger, log) = scene.RecordingTrigger("trigger", Vector3.Zero);
        trigger.GameObject.Layer = 2;
        scene.Box("box", Vector3.Zero, layer: 6);
        // The layers are given as (6, 2) here and read back as (2, 6) below, which pins the rule
        // as symmetric. Layers 2 and 5 must stay unaffected.
        scene.Physics.SetLayerCollision(6, 2, false);
        scene.Step(3);

        Assert.Empty(log.Log);
        Assert.False(scene.Physics.GetLayerCollision(2, 6));
        Assert.True(scene.Physics.GetLayerCollision(2, 5));

        // Nothing moves from here on. Allowing the layers starts the pair at the next step, and
        // blocking them again ends it with a normal exit, unlike disabling a collider.
        scene.Physics.SetLayerCollision(2, 6, true);
        scene.Step();
        scene.Physics.SetLayerCollision(2, 6, false);
        scene.Step();

        Assert.Equal(["enter box", "exit box"], log.Log);
    }

    [Fact]
    public void ChangingAnObjectsLayerIsPickedUpAtTheNextStep()
    {
        var (_, log) = scene.RecordingTrigger("trigger", Vector3.Zero);
        BoxCollider box = scene.Box("box", Vector3.Zero, layer: 1);
        // The box starts on layer 1, so this rule does not touch it yet and the first step reports
        // an enter. Moving the box to layer 4 brings the rule into force, and the next step
        // reports the exit.
        scene.Physics.SetLayerCollision(0, 4, false);
        scene.Step();

        box.GameObject.Layer = 4;
        scene.Step();

        Assert.Equal(["enter box", "exit box"], log.Log);
    }

    /// <summary>
    /// Pairs are counted per collider, not per object: one trigger touching three colliders of the
    /// building logs the same name three times.
    /// </summary>
    [Fact]
    public void TwoCollidersOfOneObjectAreTwoPairsAndNeverPairWithEachOther()
    {
        var (trigger, log) = scene.RecordingTrigger("trigger", Away);
        var building = new GameObject("building");
        var body = building.AddComponent<BoxCollider>();
        var roof = building.AddComponent<BoxCollider>();
        roof.Center = new Vector3(0, 1, 0);
        var own = building.AddComponent<SphereCollider>();
        own.IsTrigger = true;
        var buildingLog = building.AddComponent<TriggerRecorder>();
        scene.Step();

        // The building's own trigger overlaps its body, yet colliders of one object do not pair,
        // so nothing is logged.
        Assert.Empty(buildingLog.Log);

        trigger.Transform.Position = new Vector3(0, 0.5f, 0);
        scene.Step();

        Assert.Equal(["enter building", "enter building", "enter building"], log.Log);
        // Both sides are sorted by InstanceId because the order of enters within one step is not
        // part of what is tested.
        Assert.Equal(new Collider[] { body, roof, own }.OrderBy(c => c.InstanceId), log.Entered.OrderBy(c => c.InstanceId));

        // The roof leaves; the body and the building's own trigger still overlap.
        trigger.Transform.Position = new Vector3(0, -0.4f, 0);
        // The roof's centre is at y = 1, so its distance from the trigger's centre grows from 0.5
        // to 1.4, and one of the three pairs ends.
        scene.Step();

        Assert.Equal(["enter building", "enter building", "enter building", "exit building"], log.Log);
    }

    [Fact]
    public void AMeshIsOnePartnerHoweverManyOfItsTrianglesATriggerTouches()
    {
        var (trigger, log) = scene.RecordingTrigger("trigger", new Vector3(0, 5, 0), radius: 1f);
        var ground = new GameObject("ground");
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        // Builds a flat grid of 5 by 5 vertices, with x and z from -2 to 2, so that the trigger
        // can touch several triangles at once.
        for (int x = 0; x <= 4; x++)
        {
            for (int z = 0; z <= 4; z++)
            {
                vertices.Add(new Vector3(x - 2, 0, z - 2));
            }
        }

        for (int x = 0; x < 4; x++)
        {
            for (int z = 0; z < 4; z++)
            {
                // Vertices were added with z running fastest, so +1 is the next z and +5 the next
                // x. For x = 1, z = 2 the corner is 7, giving triangles 7, 8, 13 and 7, 13, 12,
                // which share the diagonal.
                int corner = (x * 5) + z;
                indices.AddRange([corner, corner + 1, corner + 6, corner, corner + 6, corner + 5]);
            }
        }

        var mesh = ground.AddComponent<MeshCollider>();
        mesh.SetMesh([.. vertices], [.. indices]);
        scene.Step();

        trigger.Transform.Position = new Vector3(0.1f, 0.5f, 0.1f);
        scene.Step();
        // At height 0.5 the sphere of radius 1 cuts the plane in a circle of radius about 0.87. It
        // now covers other triangles of the same mesh, which must give neither an enter nor an
        // exit.
        trigger.Transform.Position = new Vector3(1.1f, 0.5f, -0.9f);
        scene.Step();

        // Switched back on, the mesh is the side that looks for partners.
        mesh.Enabled = false;
        // Disabling drops the pair without an exit, so the log gains only a second enter once the
        // mesh is back on. The single exit comes from lifting the trigger to y = 5.
        scene.Step();
        mesh.Enabled = true;
        scene.Step();
        trigger.Transform.Position = new Vector3(0, 5, 0);
        scene.Step();

        Assert.Equal(["enter ground", "enter ground", "exit ground"], log.Log);
    }

    public static TheoryData<string> SwitchOffs => new() { "disable trigger", "disable other", "deactivate trigger", "deactivate other", "deactivate parent", "destroy trigger", "destroy other" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void SwitchingOffOrDestroyingEitherColliderDropsThePairWithoutExit(string how)
    {
        var parent = new GameObject("parent");
        var (trigger, triggerLog) = scene.RecordingTrigger("trigger", Vector3.Zero);
        trigger.Transform.SetParent(parent.Transform);
        BoxCollider other = scene.Box("other", Vector3.Zero);
        var otherLog = other.GameObject.AddComponent<TriggerRecorder>();
        scene.Step();

        // There is no default case: a name in SwitchOffs without a case here would change nothing,
        // and the pair count check would fail.
        switch (how)
        {
            case "disable trigger": trigger.Enabled = false; break;
            case "disable other": other.Enabled = false; break;
            case "deactivate trigger": trigger.GameObject.SetActive(false); break;
            case "deactivate other": other.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy trigger": GameObject.Destroy(trigger.GameObject); break;
            case "destroy other": GameObject.Destroy(other.GameObject); break;
        }

        // Several steps are run so that an exit delivered late would also be caught.
        scene.Step(3);

        Assert.Equal(["enter other"], triggerLog.Log);
        Assert.Equal(["enter trigger"], otherLog.Log);
        Assert.Equal(0, scene.Physics.PairCount);
    }

    [Fact]
    public void SwitchingACollidersBackOnGivesAFreshEnter()
    {
        var (trigger, log) = scene.RecordingTrigger("trigger", Vector3.Zero);
        BoxCollider box = scene.Box("box", Vector3.Zero);
        scene.Step();

        box.Enabled = false;
        scene.Step();
        box.Enabled = true;
        scene.Step();
        // Off and on again with no step between still gives a fresh enter, so the pair must be
        // dropped by the deactivation itself and not by comparing states at the next step.
        trigger.GameObject.SetActive(false);
        trigger.GameObject.SetActive(true);
        scene.Step();

        Assert.Equal(["enter box", "enter box", "enter box"], log.Log);
    }

    [Fact]
    public void AReactionThatSwitchesTheOtherColliderOffCancelsItsSideOfThePair()
    {
        var (_, triggerLog) = scene.RecordingTrigger("trigger", Vector3.Zero);
        BoxCollider box = scene.Box("box", Vector3.Zero);
        var boxLog = box.GameObject.AddComponent<TriggerRecorder>();
        // This runs while the enter is being delivered. The trigger's side is told first, so the
        // box is already off when its own turn comes and boxLog stays empty.
        triggerLog.OnEnter = other => other.Enabled = false;

        scene.Step(2);

        Assert.Equal(["enter box"], triggerLog.Log);
        Assert.Empty(boxLog.Log);
        Assert.Equal(0, scene.Physics.PairCount);
    }

    [Fact]
    public void ATriggerMovedByItsOwnOrItsParentsTransformIsPickedUpAtTheNextStep()
    {
        var carrier = new GameObject("carrier");
        carrier.Transform.Position = Away;
        var (trigger, log) = scene.RecordingTrigger("trigger", Vector3.Zero);
        // The local position (0, 0, 0) is kept, so the trigger jumps to the carrier at x = 50,
        // clear of both boxes.
        trigger.Transform.SetParent(carrier.Transform, worldPositionStays: false);
        scene.Box("a", new Vector3(10, 0, 0));
        scene.Box("b", new Vector3(20, 0, 0));
        scene.Step();

        carrier.Transform.Position = new Vector3(10, 0, 0);
        Assert.Empty(log.Log);
        scene.Step();
        Assert.Equal(["enter a"], log.Log);

        // The world position is carrier 10 plus local 10, which is x = 20, where box b stands.
        trigger.Transform.LocalPosition = new Vector3(10, 0, 0);
        scene.Step();
        // Within one step the new enter is logged before the exit of the old partner.
        Assert.Equal(["enter a", "enter b", "exit a"], log.Log);
    }

    [Fact]
    public void GrowingAColliderOrScalingItsObjectIsPickedUpAtTheNextStep()
    {
        var (trigger, log) = scene.RecordingTrigger("sphere", Vector3.Zero, radius: 0.5f);
        scene.Box("near", new Vector3(2, 0, 0));
        // With a depth of 1, the near face of this box is at z = 5.9. A radius of 2 misses it, and
        // scaling the sphere by 3 gives a reach of 6, which touches it.
        BoxCollider far = scene.Box("far", new Vector3(0, 0, 6.4f));
        scene.Step();
        Assert.Empty(log.Log);

        trigger.Radius = 2f;
        scene.Step();
        Assert.Equal(["enter near"], log.Log);

        trigger.Transform.LocalScale = new Vector3(3, 3, 3);
        scene.Step();
        Assert.Equal(["enter near", "enter far"], log.Log);

        // The near face moves back to 6.4 - 0.005 = 6.395, beyond the reach of 6, so changing the
        // partner's size alone ends the pair.
        far.Size = new Vector3(1, 1, 0.01f);
        scene.Step();
        Assert.Equal(["enter near", "enter far", "exit far"], log.Log);
    }

    [Fact]
    public void AnOverlapPresentWhenTheColliderIsCreatedIsReportedAtTheNextStep()
    {
        scene.Box("box", Vector3.Zero);
        var trigger = new GameObject("trigger");
        TriggerRecorder log;
        // The sphere becomes a trigger and gets its recorder within one construction scope.
        // Closing the scope reports nothing yet; the existing overlap is found by the step.
        using (scene.Engine.BeginConstruction())
        {
            var sphere = trigger.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            log = trigger.AddComponent<TriggerRecorder>();
        }

        Assert.Empty(log.Log);
        scene.Step();
        Assert.Equal(["enter box"], log.Log);
    }
}
