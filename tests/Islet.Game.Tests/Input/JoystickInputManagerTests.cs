/*
 * Drives a joystick relay with simulated pointer input and checks both what it reports and what it
 * raises. `Relay` builds a stick on its own canvas, hands it to a `JoystickInputManager` and
 * initialises it; the tests then press at an offset from the stick's centre and read back a
 * direction or a journal. Each test creates its `InputWorld` before any game object, because the
 * relay's layer mask is derived from the manager of that running game.
 */
using System.Numerics;
using Islet.Game.Framework;
using Islet.Game.Framework.Input;
using Islet.Game.Tests.Harness;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Input;

public class JoystickInputManagerTests
{
    /// <summary>The stick's base: 200 px wide, so 100 px from its centre is a full tilt.</summary>
    private static readonly Vector2 StickCentre = new(200f, 200f);

    [Fact]
    public void Initialising_without_a_control_fails_with_the_field_message_and_wires_nothing()
    {
        using var world = new InputWorld();
        var relay = new GameObject("relay").AddComponent<JoystickInputManager>();

        // The component is added but its `joystick` field stays null, so `Initialize` has to
        // throw.
        var failure = Assert.Throws<InvalidOperationException>(relay.Initialize);

        Assert.Equal("Field \"Joystick\" is empty", failure.Message);
    }

    [Theory]
    [InlineData(90f, 0f, 100f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 100f, 1f, 0f)]
    [InlineData(0f, 0f, 60f, -80f, 0.6f, -0.8f)]
    [InlineData(0f, 0f, -100f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 0f, 100f, 0f, 0f)]
    [InlineData(0f, 90f, 100f, 0f, 1f, 0f)]
    [InlineData(45f, 30f, 0f, 100f, 0.70710677f, 0.70710677f)]
    public void The_stick_moves_along_the_objects_flattened_right_and_forward_axes(
        float yaw, float pitch, float offsetX, float offsetY, float expectedX, float expectedZ)
    {
        using var world = new InputWorld();
        JoystickInputManager relay = Relay(out _);
        var reference = new GameObject("reference");
        // With yaw 90 the object's forward is +X and its right is -Z, so pushing the stick up
        // gives (1, 0). Pitch 90 leaves forward no horizontal part and the push gives zero. At yaw
        // 45 and pitch 30 the flattened forward is normalised again: 0.7071 on each axis, not
        // 0.6124.
        reference.Transform.Rotation = Transform.Euler(pitch, yaw, 0f);

        world.Press(StickCentre + new Vector2(offsetX, offsetY));
        Vector2 direction = relay.GetJoystickDirectionRelativeObject(reference);

        // `direction.Y` carries the world Z component.
        Assert.Equal(expectedX, direction.X, 4);
        Assert.Equal(expectedZ, direction.Y, 4);
    }

    [Fact]
    public void The_sticks_press_and_release_are_a_start_and_a_stop_of_input_on_the_callbacks_and_the_bus()
    {
        using var world = new InputWorld();
        JoystickInputManager relay = Relay(out Joystick stick);
        // The bus is shared with the scene's own input manager, so the exact list compared below
        // also proves that a press on the stick raises each event once.
        var journal = new List<string>();
        relay.SubscribeOnStartInput(() => journal.Add("cb:start"));
        relay.SubscribeOnStopInput(() => journal.Add("cb:stop"));
        foreach (string name in new[] { InputManager.OnStartInputEvent, InputManager.OnStopInputEvent })
        {
            KelvoFW.CallbackSystem.Subscribe(name, Listener.Create(name, journal).OnEvent);
        }

        world.Press(StickCentre + new Vector2(50f, 0f));
        Assert.Equal(0.5f, relay.JoystickDirection.X, 4);
        world.Release();

        Assert.Equal(["cb:start", "onStartInput", "cb:stop", "onStopInput"], journal);
        Assert.Equal(Vector2.Zero, relay.JoystickDirection);
        Assert.Equal(KelvoFW.InputManager.worldUILayer.Value | 1, stick.WorldUILayer);
    }

    /// <summary>A relay wired to a stick on a canvas in front of the input area, as a scene with a joystick would have it.</summary>
    private static JoystickInputManager Relay(out Joystick stick)
    {
        GameObject canvas = UiFixtures.Canvas("controls", 10);
        stick = UiFixtures.Element(canvas, "stick", StickCentre, new Vector2(200f, 200f)).AddComponent<Joystick>();
        var relay = new GameObject("relay").AddComponent<JoystickInputManager>();
        relay.joystick = stick;
        relay.worldUILayer = new Platform.Physics.LayerMask(KelvoFW.InputManager.worldUILayer.Value | 1);
        // The stick must be assigned first, since `Initialize` throws without one.
        relay.Initialize();
        return relay;
    }
}
