using System.Numerics;
using Islet.Platform.Physics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.Input;

/// <summary>
/// The relay of an on-screen joystick: it passes the stick's direction on, turns it into a direction on the ground
/// relative to an object, and re-publishes the stick's press and release as a start and a stop of input, under
/// the same bus names as the pointer-input manager.
/// </summary>
public class JoystickInputManager : Behaviour
{
    public const string JoystickEmptyMessage = "Field \"Joystick\" is empty";

    /// <summary>Ground parts of an axis this short or shorter count as no direction at all.</summary>
    private const float FlatAxisEpsilon = 0.00001f;

    /// <summary>The on-screen control (scene data); required.</summary>
    public Joystick? joystick;

    /// <summary>Handed to the control at initialisation: the layers its press ray may call.</summary>
    public LayerMask worldUILayer;

    private readonly CallbackList onStartInput = new();
    private readonly CallbackList onStopInput = new();

    /// <summary>The control's direction: each axis in [−1, 1], x right, y up, (0, 0) at rest.</summary>
    public Vector2 JoystickDirection => joystick.IsAlive() ? joystick.Direction : Vector2.Zero;

    /// <summary>Checks and wires the control. The framework root calls it when the boot scene has a relay.</summary>
    /// <exception cref="InvalidOperationException">The control is not set.</exception>
    public void Initialize()
    {
        if (!joystick.IsAlive())
        {
            throw new InvalidOperationException(JoystickEmptyMessage);
        }

        joystick.WorldUILayer = worldUILayer.Value;
        joystick.onPress.AddListener(InvokeOnStartInput);
        joystick.onRelease.AddListener(InvokeOnStopInput);
    }

    public void SubscribeOnStartInput(Action callback) => onStartInput.Subscribe(callback);

    public void UnsubscribeOnStartInput(Action callback) => onStartInput.Unsubscribe(callback);

    public void SubscribeOnStopInput(Action callback) => onStopInput.Subscribe(callback);

    public void UnsubscribeOnStopInput(Action callback) => onStopInput.Unsubscribe(callback);

    /// <summary>
    /// The stick's direction laid onto the ground along the object's flattened right and forward axes, as
    /// (world x, world z). Each stick component counts up to ±1; an axis with no ground part contributes nothing.
    /// </summary>
    public Vector2 GetJoystickDirectionRelativeObject(GameObject relativeObject)
    {
        ArgumentNullException.ThrowIfNull(relativeObject);
        Vector2 direction = JoystickDirection;
        float sx = direction.X >= 0f ? 1f : -1f;
        float sy = direction.Y >= 0f ? 1f : -1f;
        Transform transform = relativeObject.Transform;
        Vector2 right = Flatten(transform.Right);
        Vector2 forward = Flatten(transform.Forward);
        Vector2 horizontal = sx * right * Math.Clamp(MathF.Abs(direction.X), 0f, 1f);
        Vector2 vertical = sy * forward * Math.Clamp(MathF.Abs(direction.Y), 0f, 1f);
        return horizontal + vertical;
    }

    private static Vector2 Flatten(Vector3 axis)
    {
        var ground = new Vector2(axis.X, axis.Z);
        float length = ground.Length();
        return length > FlatAxisEpsilon ? ground / length : Vector2.Zero;
    }

    private void InvokeOnStartInput()
    {
        onStartInput.Invoke();
        KelvoFW.CallbackSystem.Invoke(InputManager.OnStartInputEvent, null);
    }

    private void InvokeOnStopInput()
    {
        onStopInput.Invoke();
        KelvoFW.CallbackSystem.Invoke(InputManager.OnStopInputEvent, null);
    }
}
