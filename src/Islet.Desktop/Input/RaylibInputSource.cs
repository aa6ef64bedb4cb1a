using System.Numerics;
using Islet.Platform.Input;
using Raylib_cs;

namespace Islet.Desktop.Input;

/// <summary>
/// Reads the mouse, wheel, keys and touches from the window each frame, turning Raylib's y-down window coordinates
/// into our y-up ones with the screen height.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private const int MaxTouches = 10;

    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    private readonly int[] previousIds = new int[MaxTouches];
    private readonly Vector2[] previousPositions = new Vector2[MaxTouches];
    private readonly int[] currentIds = new int[MaxTouches];
    private readonly Vector2[] currentPositions = new Vector2[MaxTouches];
    private int previousCount;

    public void Poll(InputState state)
    {
        float height = Raylib.GetScreenHeight();
        Vector2 mouse = Raylib.GetMousePosition();
        state.SetPointer(new Vector2(mouse.X, height - mouse.Y));
        state.SetButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.SetWheel(Raylib.GetMouseWheelMove());
        for (int i = 1; i < KeyMap.Length; i++)
        {
            if (KeyMap[i] != KeyboardKey.Null)
            {
                state.SetKey((Key)i, Raylib.IsKeyDown(KeyMap[i]));
            }
        }

        PollTouches(state, height, mouse);
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.A] = KeyboardKey.A;
        map[(int)Key.D] = KeyboardKey.D;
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
        map[(int)Key.H] = KeyboardKey.H;
        return map;
    }

    private void PollTouches(InputState state, float height, Vector2 mouse)
    {
        state.ClearTouches();
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);

        // The desktop library reports a held mouse button as touch point 0 as well; that press is the mouse's.
        if (count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left) && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), mouse) < 1f)
        {
            count = 0;
        }

        for (int i = 0; i < count; i++)
        {
            Vector2 raw = Raylib.GetTouchPosition(i);
            currentIds[i] = Raylib.GetTouchPointId(i);
            currentPositions[i] = new Vector2(raw.X, height - raw.Y);
            int before = IndexOf(previousIds, previousCount, currentIds[i]);
            TouchPhase phase = before < 0 ? TouchPhase.Began : currentPositions[i] == previousPositions[before] ? TouchPhase.Stationary : TouchPhase.Moved;
            Vector2 delta = before < 0 ? Vector2.Zero : currentPositions[i] - previousPositions[before];
            state.AddTouch(new Touch(currentIds[i], currentPositions[i], delta, phase));
        }

        for (int i = 0; i < previousCount; i++)
        {
            if (IndexOf(currentIds, count, previousIds[i]) < 0)
            {
                state.AddTouch(new Touch(previousIds[i], previousPositions[i], Vector2.Zero, TouchPhase.Ended));
            }
        }

        Array.Copy(currentIds, previousIds, count);
        Array.Copy(currentPositions, previousPositions, count);
        previousCount = count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
