using System.Numerics;
using Islet.Platform.Input;
using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>
/// Reads the mouse, wheel, keys and touches from the window. The library keeps only the state as of its last event
/// poll, so the host has this source <see cref="Sample"/> after every poll (it polls several times a frame) and every
/// change is buffered until a frame takes it: a tap that begins and ends between two frames is a press in one frame
/// and a release in the next. Keys also count the presses in the library's queue, which keeps every press even when
/// several come in one poll. For the mouse the library reports a click inside one poll neither as pressed nor as
/// released; the <see cref="ButtonEventTrace"/> still sees it. Window coordinates (y down) become ours (y up) with
/// the screen height.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    private readonly IInputDevice device;
    private readonly InputEdges edges = new();
    private readonly int[] pressesThisReading = new int[(int)Key.Count];
    private readonly TouchTracker touches = new();
    private readonly ButtonEventTrace buttonEventTrace = new();
    private Vector2 pointer;
    private float wheel;
    private bool lastLeftDown;
    private bool lastOtherDown;

    public RaylibInputSource(IInputDevice device)
    {
        this.device = device;
    }

    /// <summary>Takes one reading; call it once after each event poll of the library, never twice for one poll.</summary>
    public void Sample()
    {
        float height = device.ScreenHeight;
        Vector2 mouse = device.MousePosition;
        pointer = new Vector2(mouse.X, height - mouse.Y);
        bool leftDown = device.IsMouseButtonDown(MouseButton.Left);
        bool rightDown = device.IsMouseButtonDown(MouseButton.Right);
        bool middleDown = device.IsMouseButtonDown(MouseButton.Middle);
        edges.Button(PointerButton.Left).Observe(leftDown, LeftPresses(leftDown, rightDown || middleDown));
        edges.Button(PointerButton.Right).Observe(rightDown);
        edges.Button(PointerButton.Middle).Observe(middleDown);

        wheel += device.WheelMove;
        ReadKeyQueue();
        for (int i = 1; i < KeyMap.Length; i++)
        {
            if (KeyMap[i] != KeyboardKey.Null)
            {
                edges.Key((Key)i).Observe(device.IsKeyDown(KeyMap[i]), pressesThisReading[i]);
            }
        }

        touches.Sample(device, height, mouse);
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
        return map;
    }

    /// <summary>
    /// The left presses since the last reading where the button's state does not show them all, 0 where it does. A
    /// button event inside the poll with the left button as it was means a click (up on both sides) or a release and a
    /// new press (down on both sides); a double tap left behind by a press means a click came before it in the poll.
    /// The trace does not say which button: while the right or middle button is seen down it is taken for theirs, and
    /// one of those tapped inside a single poll reads as a left click. More clicks than that inside one poll read as
    /// one.
    /// </summary>
    private int LeftPresses(bool leftDown, bool otherDown)
    {
        Gesture? trace = buttonEventTrace.Read(device);
        int presses = 0;
        if (trace is Gesture leftBehind && !otherDown && !lastOtherDown)
        {
            if (leftDown == lastLeftDown)
            {
                presses = 1;
            }
            else if (leftDown && leftBehind == Gesture.DoubleTap)
            {
                presses = 2;
            }
        }

        lastLeftDown = leftDown;
        lastOtherDown = otherDown;
        return presses;
    }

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
