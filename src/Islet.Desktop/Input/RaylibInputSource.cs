using System.Numerics;
using Islet.Platform.Input;
using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>
/// Reads the mouse, wheel, keys and touches from the window. The library keeps only the state as of its last event
/// poll, so the <see cref="PollingFramePacer"/> has this source <see cref="Sample"/> after every poll (many a frame)
/// and every change is buffered until the engine's input phase takes it: a tap that begins and ends between two frames
/// is a press in one frame and a release in the next. Keys also count the presses in the library's queue, which keeps
/// every press even when several come in one poll. For the mouse the library reports a click inside one poll neither as
/// pressed nor as released; the <see cref="MouseButtonTrace"/> still sees it, and the <see cref="DoubleTapTrace"/> a
/// click and the next press landing together. F12 is read through the <see cref="ScreenshotKeyMask"/> in the poll of
/// presenting. Window coordinates (y down) become ours (y up) with the screen height.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    private readonly IInputDevice device;
    private readonly InputEdges edges = new();
    private readonly int[] pressesThisReading = new int[(int)Key.Count];
    private readonly TouchTracker touches = new();
    private readonly MouseButtonTrace buttonTrace = new();
    private readonly DoubleTapTrace doubleTapTrace = new();
    private readonly ScreenshotKeyMask screenshotKey = new();
    private Vector2 pointer;
    private float wheel;

    public RaylibInputSource(IInputDevice device)
    {
        this.device = device;
    }

    /// <summary>Call right before the library's EndDrawing, which polls the window's events; <see cref="Sample"/> them after it.</summary>
    public void BeforePresent() => screenshotKey.Mask(device);

    /// <summary>Takes one reading; call it once after each event poll of the library, never twice for one poll.</summary>
    public void Sample()
    {
        float height = device.ScreenHeight;
        Vector2 mouse = device.MousePosition;
        pointer = new Vector2(mouse.X, height - mouse.Y);
        ButtonReading left = buttonTrace.Read(device, MouseButton.Left);
        ButtonReading right = buttonTrace.Read(device, MouseButton.Right);
        ButtonReading middle = buttonTrace.Read(device, MouseButton.Middle);
        bool onlyLeftDoubleTapped = doubleTapTrace.Read(device) && !right.WentDownOrUp && !middle.WentDownOrUp;
        edges.Button(PointerButton.Left).Observe(left.Down, LeftPresses(left, onlyLeftDoubleTapped));
        edges.Button(PointerButton.Right).Observe(right.Down, right.HiddenPresses);
        edges.Button(PointerButton.Middle).Observe(middle.Down, middle.HiddenPresses);

        wheel += device.WheelMove;
        ReadKeyQueue();
        for (int i = 1; i < KeyMap.Length; i++)
        {
            if (KeyMap[i] != KeyboardKey.Null)
            {
                bool down = KeyMap[i] == ScreenshotKeyMask.Key ? screenshotKey.Read(device, pressesThisReading[i]) : device.IsKeyDown(KeyMap[i]);
                edges.Key((Key)i).Observe(down, pressesThisReading[i]);
            }
        }

        touches.Sample(device, height, mouse, left.Down);
    }

    public void Poll(InputState state)
    {
        state.SetPointer(pointer);
        edges.HandOut(state);
        state.SetWheel(wheel);
        wheel = 0f;

        touches.Deliver(state);
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.A] = KeyboardKey.A;
        map[(int)Key.D] = KeyboardKey.D;
        map[(int)Key.H] = KeyboardKey.H;
        map[(int)Key.S] = KeyboardKey.S;
        map[(int)Key.W] = KeyboardKey.W;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.F1] = KeyboardKey.F1;
        map[(int)Key.F11] = KeyboardKey.F11;
        map[(int)Key.F12] = KeyboardKey.F12;
        map[(int)Key.B] = KeyboardKey.B;
        map[(int)Key.Q] = KeyboardKey.Q;
        map[(int)Key.E] = KeyboardKey.E;
        map[(int)Key.G] = KeyboardKey.G;
        map[(int)Key.Z] = KeyboardKey.Z;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        return map;
    }

    /// <summary>
    /// The left presses since the last reading where the state does not show them all, 0 where it does. A press that
    /// left a double tap behind, with no other button's events in the poll, came after a left click inside the poll.
    /// </summary>
    private static int LeftPresses(ButtonReading left, bool onlyLeftDoubleTapped) =>
        left.Down && !left.WasDown && onlyLeftDoubleTapped ? 2 : left.HiddenPresses;

    private void ReadKeyQueue()
    {
        Array.Clear(pressesThisReading);
        for (KeyboardKey pressed = device.NextKeyPressed(); pressed != KeyboardKey.Null; pressed = device.NextKeyPressed())
        {
            int index = Array.IndexOf(KeyMap, pressed, 1);
            if (index > 0)
            {
                pressesThisReading[index]++;
            }
        }
    }
}
