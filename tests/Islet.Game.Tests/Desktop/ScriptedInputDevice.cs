using System.Numerics;
using Islet.Desktop.Input;
using Raylib_cs;

namespace Islet.Game.Tests.Desktop;

/// <summary>A window device whose state a test sets between readings, as the library's event polls would.</summary>
internal sealed class ScriptedInputDevice : IInputDevice
{
    private readonly Queue<KeyboardKey> pressedKeys = new();

    public Vector2 MousePosition { get; set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public Vector2 GestureDragVector { get; set; }

    public float WheelMove { get; set; }

    public HashSet<MouseButton> ButtonsDown { get; } = new();

    public HashSet<KeyboardKey> KeysDown { get; } = new();

    public List<(int Id, Vector2 Position)> Touches { get; } = new();

    public int TouchCount => Touches.Count;

    /// <summary>Queues a press as the library's key queue does; it stays there until read.</summary>
    public void QueuePress(KeyboardKey key) => pressedKeys.Enqueue(key);

    public bool IsMouseButtonDown(MouseButton button) => ButtonsDown.Contains(button);

    public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);

    public KeyboardKey NextKeyPressed() => pressedKeys.Count > 0 ? pressedKeys.Dequeue() : KeyboardKey.Null;

    public Vector2 TouchPosition(int index) => Touches[index].Position;

    public int TouchId(int index) => Touches[index].Id;
}
