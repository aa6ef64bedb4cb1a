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

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>
    /// The library's gesture drag vector, in window sizes. Its gesture module resets it to zero on every press of the
    /// left button and sets it on every mouse move (to the position over the window size while no button is held).
    /// </summary>
    Vector2 GestureDragVector { get; }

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
