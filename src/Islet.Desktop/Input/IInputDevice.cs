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
    /// The library's current gesture. Every mouse button event moves it along (any button's press starts a tap, a
    /// release ends it); between them the library moves on only from a tap, a hold, a drag or a swipe, so a
    /// two-finger gesture, which the mouse never makes, stays until the next button event.
    /// </summary>
    Gesture CurrentGesture { get; }

    /// <summary>Wheel steps since the library's last event poll.</summary>
    float WheelMove { get; }

    int TouchCount { get; }

    /// <summary>
    /// Whether the button is down, by the library's reckoning: its button's state or the touch state it keeps beside
    /// each button is set. Every event of the button sets both alike, so only a touch state written here tells them
    /// apart.
    /// </summary>
    bool IsMouseButtonDown(MouseButton button);

    /// <summary>Whether the button is up, by the library's reckoning: its button's state or the touch state beside it is clear.</summary>
    bool IsMouseButtonUp(MouseButton button);

    /// <summary>Writes the touch state the library keeps beside the button; a library built without event playback keeps its own.</summary>
    void WriteButtonTouch(MouseButton button, bool down);

    bool IsKeyDown(KeyboardKey key);

    /// <summary>Writes the key's state (not its queue of presses); a library built without event playback keeps its own.</summary>
    void WriteKey(KeyboardKey key, bool down);

    /// <summary>The next key of the library's queue of presses since its last event poll; <see cref="KeyboardKey.Null"/> when empty.</summary>
    KeyboardKey NextKeyPressed();

    /// <summary>Writes the library's current gesture; a library built without event playback keeps its own.</summary>
    void WriteGesture(Gesture gesture);

    Vector2 TouchPosition(int index);

    int TouchId(int index);
}
