/*
 * Runs a layer-filtered trigger, a rotator and a draggable UI card inside an InputWorld, which
 * every test creates before its own objects. A change to a position, a setting or the pointer
 * takes effect through the world, so most tests set up, step the game or send pointer input, and
 * then compare counters, drawn bounds, transforms or alpha with worked values. The drawing test
 * needs no step, because it asks the trigger for its box directly.
 */
using System.Numerics;
using Islet.Game.Camera;
using Islet.Game.Tests.Input;
using Islet.Platform.Core;
using Islet.Platform.Physics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Camera;

public class SceneUtilityTests
{
    /// <summary>
    /// Well clear of the 4-unit volume at the origin, which reaches only 2 along each axis.
    /// Visitors both start and end here.
    /// </summary>
    private static readonly Vector3 Away = new(20f, 0f, 0f);

    /// <summary>
    /// Columns are visitor layer, mask bits, visitor count and the expected number of entries and
    /// of exits. Layer 3 against a mask with only bit 10 gives 0, adding bit 3 gives 1, and an
    /// empty mask lets nothing through.
    /// </summary>
    [Theory]
    [InlineData(10, 1 << 10, 1, 1)]
    [InlineData(10, 1 << 10, 2, 2)]
    [InlineData(3, 1 << 10, 1, 0)]
    [InlineData(3, (1 << 3) | (1 << 10), 1, 1)]
    [InlineData(10, 0, 1, 0)]
    public void A_layer_trigger_reports_each_entry_and_exit_of_its_layers_only(int visitorLayer, int mask, int visitors, int expectedEach)
    {
        using var world = new InputWorld();
        var volume = new GameObject("volume");
        volume.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        volume.GetComponent<BoxCollider>()!.IsTrigger = true;
        LayerTrigger trigger = volume.AddComponent<LayerTrigger>();
        trigger.layers = new LayerMask(mask);
        int entered = 0;
        int left = 0;
        trigger.SubscribeOnTriggerEnter(() => entered++);
        trigger.SubscribeOnTriggerExit(() => left++);
        var bodies = new List<GameObject>();
        for (int i = 0; i < visitors; i++)
        {
            var body = new GameObject("visitor " + i) { Layer = visitorLayer };
            body.Transform.Position = Away;
            body.AddComponent<BoxCollider>();
            bodies.Add(body);
        }

        // The first step runs with the visitors outside, so the move to the centre is a real
        // entry.
        world.Game.Step();
        bodies.ForEach(b => b.Transform.Position = Vector3.Zero);
        world.Game.Step();
        Assert.Equal(expectedEach, entered);
        Assert.Equal(0, left);

        bodies.ForEach(b => b.Transform.Position = Away);
        world.Game.Step();
        Assert.Equal(expectedEach, entered);
        Assert.Equal(expectedEach, left);
    }

    [Fact]
    public void The_trigger_drawing_is_a_box_as_large_as_the_volume_centred_on_the_object()
    {
        using var world = new InputWorld();
        var volume = new GameObject("volume");
        volume.Transform.Position = new Vector3(5f, 0f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        // The offset of 3 upwards must not show in the drawing: the expected centre is the
        // object's own position, while the size comes from the collider.
        box.Center = new Vector3(0f, 3f, 0f);
        box.Size = new Vector3(2f, 4f, 6f);
        LayerTrigger trigger = volume.AddComponent<LayerTrigger>();
        trigger.trigger = box;

        Assert.True(trigger.TryGetGizmoBox(out Bounds drawn));
        Assert.Equal(new Vector3(5f, 0f, 0f), drawn.Center);
        Assert.Equal(new Vector3(2f, 4f, 6f), drawn.Size);
        Assert.Equal(new Color(0f, 1f, 0f, 0.3f), LayerTrigger.GizmoColor);

        trigger.drawGizmos = false;
        Assert.False(trigger.TryGetGizmoBox(out _));
    }

    /// <summary>
    /// Columns are start yaw, axis, speed in degrees per second and the expected forward. An axis
    /// of length 2 at speed 45 still turns 45 degrees, so length does not add speed. In the last
    /// row forward starts at +X and the object's own X axis points to world -Z, so a quarter turn
    /// ends at -Y; about the world X axis forward would not move.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 90f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, -90f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 2f, 0f, 45f, 0.70710677f, 0f, 0.70710677f)]
    [InlineData(90f, 1f, 0f, 0f, 90f, 0f, -1f, 0f)]
    public void A_rotator_turns_its_object_about_its_own_axis_by_speed_times_time(
        float startYaw, float axisX, float axisY, float axisZ, float speed, float forwardX, float forwardY, float forwardZ)
    {
        using var world = new InputWorld();
        var spinner = new GameObject("spinner");
        spinner.Transform.Rotation = Transform.Euler(0f, startYaw, 0f);
        TransformRotator rotator = spinner.AddComponent<TransformRotator>();
        rotator.rotationAxe = new Vector3(axisX, axisY, axisZ);
        rotator.speed = speed;
        Quaternion started = spinner.Transform.Rotation;
        Vector3 startForward = spinner.Transform.Forward;

        // One second of frames; the rotator turns from its first frame on.
        world.Game.Step(90);

        Vector3 forward = spinner.Transform.Forward;
        // Zero speed must leave the rotation exactly as it was, so this case is compared without
        // rounding.
        if (speed == 0f)
        {
            Assert.Equal(started, spinner.Transform.Rotation);
            Assert.Equal(startForward, forward);
            return;
        }

        // Three decimals leave room for the rounding that builds up over 90 small turns.
        Assert.Equal(forwardX, forward.X, 3);
        Assert.Equal(forwardY, forward.Y, 3);
        Assert.Equal(forwardZ, forward.Z, 3);
    }

    [Fact]
    public void A_dragged_element_is_dimmed_while_held_and_stays_under_the_pointer_on_a_scaled_canvas()
    {
        using var world = new InputWorld();
        GameObject canvas = UiFixtures.Canvas("scaled", 5);
        canvas.AddComponent<CanvasScaler>();
        GameObject element = UiFixtures.Element(canvas, "card", Vector2.Zero, new Vector2(200f, 200f));
        RectTransform rect = element.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        CanvasGroup group = element.AddComponent<CanvasGroup>();
        DraggableObject draggable = element.AddComponent<DraggableObject>();
        draggable.canvasGroup = group;
        // The scale is worked out during a step. The check after it makes sure the scale is not 1,
        // since otherwise pointer distance and canvas distance would be equal and the test would
        // prove nothing.
        world.Game.Step();
        Assert.NotEqual(1f, canvas.GetComponent<Canvas>()!.ScaleFactor);
        Vector2 before = rect.Rect.Center;

        world.Press(before);
        Assert.Equal(0.5f, group.Alpha);
        world.Drag(new Vector2(60f, -30f));
        world.Drag(new Vector2(15f, 45f));
        world.Release();

        Assert.Equal(1f, group.Alpha);
        Vector2 after = rect.Rect.Center;
        // The two drags add up to (60 + 15, -30 + 45) = (75, 15), and the card must cover that
        // same distance in pointer units despite the canvas scale.
        Assert.Equal(before.X + 75f, after.X, 3);
        Assert.Equal(before.Y + 15f, after.Y, 3);
    }
}
