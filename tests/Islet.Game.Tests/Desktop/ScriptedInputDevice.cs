using System.Numerics;
using Islet.Desktop.Input;
using Raylib_cs;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// A window device that a test drives with the window system's events between readings. Each event changes the
/// device the way the library's own event handlers change its state: a button event sets the button's state and the
/// touch state beside it alike and moves the library's gesture along (a press starts a tap, a release ends it), and
/// only the state as of the end of a poll is there to read, so a press and release inside one poll leave the button
/// as it was.
/// </summary>
internal sealed class ScriptedInputDevice : IInputDevice
{
    private readonly Queue<KeyboardKey> pressedKeys = new();
    private readonly HashSet<MouseButton> touchStates = new();
    private readonly HashSet<KeyboardKey> keysAtPollStart = new();
    private int tapCount;

    public Vector2 MousePosition { get; set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public Gesture CurrentGesture { get; private set; } = Gesture.None;

    /// <summary>Whether the library keeps the touch states and gestures written into it; a build without event playback does not.</summary>
    public bool PlaysEventsBack { get; set; } = true;

    public float WheelMove { get; set; }

    /// <summary>The buttons' own states, without the touch states beside them.</summary>
    public HashSet<MouseButton> ButtonsDown { get; } = new();

    public HashSet<KeyboardKey> KeysDown { get; } = new();

    public List<(int Id, Vector2 Position)> Touches { get; } = new();

    public int TouchCount => Touches.Count;

    /// <summary>
    /// What the library does at the start of every poll: it notes the keys' states, and a tap that is still down turns
    /// into a hold.
    /// </summary>
    public void StartPoll()
    {
        keysAtPollStart.Clear();
        keysAtPollStart.UnionWith(KeysDown);
        if (CurrentGesture is Gesture.Tap or Gesture.DoubleTap)
        {
            CurrentGesture = Gesture.Hold;
        }
    }

    /// <summary>A press right after a released tap (here always quick enough and close enough) starts a double tap.</summary>
    public void Press(MouseButton button)
    {
        ButtonsDown.Add(button);
        touchStates.Add(button);
        CurrentGesture = CurrentGesture == Gesture.None && tapCount == 1 ? Gesture.DoubleTap : Gesture.Tap;
        tapCount = CurrentGesture == Gesture.DoubleTap ? 0 : 1;
    }

    public void Release(MouseButton button)
    {
        ButtonsDown.Remove(button);
        touchStates.Remove(button);
        CurrentGesture = Gesture.None;
    }

    /// <summary>A move of the pointer; a hold that moves becomes a drag.</summary>
    public void MoveTo(Vector2 position)
    {
        MousePosition = position;
        if (CurrentGesture == Gesture.Hold)
        {
            CurrentGesture = Gesture.Drag;
        }
    }

    /// <summary>Queues a press as the library's key queue does; it stays there until read.</summary>
    public void QueuePress(KeyboardKey key) => pressedKeys.Enqueue(key);

    public void WriteGesture(Gesture gesture)
    {
        if (PlaysEventsBack)
        {
            CurrentGesture = gesture;
        }
    }

    public void WriteButtonTouch(MouseButton button, bool down)
    {
        if (PlaysEventsBack && down)
        {
            touchStates.Add(button);
        }
        else if (PlaysEventsBack)
        {
            touchStates.Remove(button);
        }
    }

    public bool IsMouseButtonDown(MouseButton button) => ButtonsDown.Contains(button) || touchStates.Contains(button);

    public bool IsMouseButtonUp(MouseButton button) => !ButtonsDown.Contains(button) || !touchStates.Contains(button);

    public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);

    /// <summary>Whether the library finds the key pressed in the latest poll (down now, up at its start), as its own screenshot key does.</summary>
    public bool IsKeyFresh(KeyboardKey key) => KeysDown.Contains(key) && !keysAtPollStart.Contains(key);

    public void WriteKey(KeyboardKey key, bool down)
    {
        if (PlaysEventsBack && down)
        {
            KeysDown.Add(key);
        }
        else if (PlaysEventsBack)
        {
            KeysDown.Remove(key);
        }
    }

    public KeyboardKey NextKeyPressed() => pressedKeys.Count > 0 ? pressedKeys.Dequeue() : KeyboardKey.Null;

    public Vector2 TouchPosition(int index) => Touches[index].Position;

    public int TouchId(int index) => Touches[index].Id;
}
