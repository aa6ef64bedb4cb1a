using System.Numerics;
using Islet.Platform.Input;
using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>
/// Reads the mouse, wheel, keys and touches from the window. The library keeps only the state as of its last event
/// poll, so the host has this source <see cref="Sample"/> after every poll (it polls several times a frame) and every
/// change is buffered until a frame takes it: a tap that begins and ends between two frames is a press in one frame
/// and a release in the next. Keys also read the library's queue of presses, which keeps a tap even when its press
/// and release come in one poll. For the mouse the library reports such a click neither as pressed nor as released;
/// the only trace it leaves is its gesture drag vector, which every press resets (see <see cref="ClickHidden"/>).
/// Window coordinates (y down) become ours (y up) with the screen height.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    private readonly IInputDevice device;
    private readonly InputEdges edges = new();
    private readonly bool[] pressedThisReading = new bool[(int)Key.Count];
    private readonly TouchTracker touches = new();
    private Vector2 pointer;
    private float wheel;
    private Vector2 lastDragVector;
    private Vector2 lastScreenSize;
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
        edges.Button(PointerButton.Left).Observe(leftDown, ClickHidden(leftDown, rightDown || middleDown, mouse));
        edges.Button(PointerButton.Right).Observe(rightDown);
        edges.Button(PointerButton.Middle).Observe(middleDown);

        wheel += device.WheelMove;
        ReadKeyQueue();
        for (int i = 1; i < KeyMap.Length; i++)
        {
            if (KeyMap[i] != KeyboardKey.Null)
            {
                edges.Key((Key)i).Observe(device.IsKeyDown(KeyMap[i]), pressedThisReading[i]);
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
    /// Whether a left click came and went inside the last poll. While no button is held, a mouse move sets the
    /// library's gesture drag vector to the pointer position over the window size and nothing else changes it but a
    /// press, which resets it to zero (and a move while held, which makes it relative to the press). So a vector that
    /// changed without matching the pointer betrays a press that the button state no longer shows. The library does
    /// not say which button it was: while the right or middle button is seen down the trace is theirs, but one of
    /// those tapped inside a single poll reads as a left click. A click followed by a move in the same poll leaves no
    /// trace and stays lost; a resize in the poll is not read as a click.
    /// </summary>
    private bool ClickHidden(bool leftDown, bool otherDown, Vector2 mouse)
    {
        var size = new Vector2(device.ScreenWidth, device.ScreenHeight);
        Vector2 drag = device.GestureDragVector;
        bool hidden = !leftDown && !lastLeftDown && !otherDown && !lastOtherDown && size == lastScreenSize && drag != lastDragVector
            && size.X > 0f && size.Y > 0f && Vector2.DistanceSquared(drag, mouse / size) > 1e-8f;
        lastDragVector = drag;
        lastScreenSize = size;
        lastLeftDown = leftDown;
        lastOtherDown = otherDown;
        return hidden;
    }

    private void ReadKeyQueue()
    {
        Array.Clear(pressedThisReading);
        for (KeyboardKey pressed = device.NextKeyPressed(); pressed != KeyboardKey.Null; pressed = device.NextKeyPressed())
        {
            int index = Array.IndexOf(KeyMap, pressed, 1);
            if (index > 0)
            {
                pressedThisReading[index] = true;
            }
        }
    }
}
