using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>The input device of the open window.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>The library's number for the playback event that sets its current gesture (its INPUT_GESTURE).</summary>
    private const uint GestureEventType = 17;

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public Gesture CurrentGesture => Raylib.GetGestureDetected();

    public float WheelMove => Raylib.GetMouseWheelMove();

    public int TouchCount => Raylib.GetTouchPointCount();

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public unsafe void WriteGesture(Gesture gesture)
    {
        var write = new AutomationEvent { Type = GestureEventType };
        write.Params[0] = (int)gesture;
        Raylib.PlayAutomationEvent(write);
    }

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public int TouchId(int index) => Raylib.GetTouchPointId(index);
}
