using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>The input device of the open window.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    public Vector2 MousePosition => Raylib.GetMousePosition();

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public Vector2 GestureDragVector => Raylib.GetGestureDragVector();

    public float WheelMove => Raylib.GetMouseWheelMove();

    public int TouchCount => Raylib.GetTouchPointCount();

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public int TouchId(int index) => Raylib.GetTouchPointId(index);
}
