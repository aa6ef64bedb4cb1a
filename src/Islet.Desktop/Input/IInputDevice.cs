using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>
/// The few readings the input source takes from the window library, behind an interface so that the edge
/// bookkeeping can be tested with a scripted device. Positions are window pixels with y down, as the library gives them.
/// </summary>
internal interface IInputDevice
{
    Vector2 MousePosition { get; }

    int ScreenHeight { get; }

    /// <summary>Wheel steps since the library's last event poll.</summary>
    float WheelMove { get; }

    int TouchCount { get; }

    bool IsMouseButtonDown(MouseButton button);

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key of the library's queue of presses since its last event poll; <see cref="KeyboardKey.Null"/> when empty.</summary>
    KeyboardKey NextKeyPressed();

    Vector2 TouchPosition(int index);

    int TouchId(int index);
}
