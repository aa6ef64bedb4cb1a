/*
 * Forwards each reading straight to the library's global state, and turns each write into one
 * playback event sent through Play. Nothing is cached here, so a reading taken right after a write
 * shows whether the library took it.
 */
using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>The input device of the open window.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    // The library's numbers for the playback events that write a key's state, a touch state and its current gesture.
    private const uint KeyUpEventType = 1;
    private const uint KeyDownEventType = 2;
    private const uint TouchUpEventType = 14;
    private const uint TouchDownEventType = 15;
    private const uint GestureEventType = 17;

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public Gesture CurrentGesture => Raylib.GetGestureDetected();

    public float WheelMove => Raylib.GetMouseWheelMove();

    public int TouchCount => Raylib.GetTouchPointCount();

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMouseButtonUp(MouseButton button) => Raylib.IsMouseButtonUp(button);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>
    /// Each call takes one key off the library's queue, so a key read here is gone for later
    /// readers; zero, the empty queue, becomes Null.
    /// </summary>
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public void WriteKey(KeyboardKey key, bool down) => Play(down ? KeyDownEventType : KeyUpEventType, (int)key);

    /// <summary>
    /// The button's number serves as the touch index: the right button with down true plays type 15
    /// with parameter 1.
    /// </summary>
    public void WriteButtonTouch(MouseButton button, bool down) => Play(down ? TouchDownEventType : TouchUpEventType, (int)button);

    public void WriteGesture(Gesture gesture) => Play(GestureEventType, (int)gesture);

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public int TouchId(int index) => Raylib.GetTouchPointId(index);

    /// <summary>
    /// Unsafe because the event's parameters are a fixed buffer; the slots not written stay zero.
    /// </summary>
    private static unsafe void Play(uint type, int parameter)
    {
        var write = new AutomationEvent { Type = type };
        write.Params[0] = parameter;
        Raylib.PlayAutomationEvent(write);
    }
}
