using System.Numerics;

namespace Islet.Platform.Input;

/// <summary>
/// Input driven by code: tests and the autoplay player press, move and release here, and the engine reads the
/// result in its next input phase, exactly as it reads the mouse.
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly InputEdges edges = new();
    private readonly List<Touch> touches = new();
    private readonly List<Touch> endedTouches = new();
    private readonly List<int> endsAfterNextPoll = new();
    private Vector2 position;
    private float wheel;

    /// <summary>Where the pointer will be in the next input phase, in pixels with y up.</summary>
    public Vector2 Position => position;

    /// <summary>Moves the pointer; the engine sees the new position in its next input phase.</summary>
    public void MoveTo(Vector2 to) => position = to;

    /// <summary>Moves the pointer to (x, y) pixels, y up.</summary>
    public void MoveTo(float x, float y) => position = new Vector2(x, y);

    /// <summary>Moves the pointer by <paramref name="delta"/> pixels.</summary>
    public void MoveBy(Vector2 delta) => position += delta;

    /// <summary>
    /// Presses the left button; the engine sees it in its next input phase. A release before that frame is a tap:
    /// the press shows in the next frame and the release in the one after, as with the mouse.
    /// </summary>
    public void Press() => Press(PointerButton.Left);

    /// <summary>Presses <paramref name="button"/>; see <see cref="Press()"/> for when the engine sees it.</summary>
    public void Press(PointerButton button)
    {
        edges.Button(button).Observe(true);
    }

    /// <summary>Releases the left button.</summary>
    public void Release() => Release(PointerButton.Left);

    /// <summary>
    /// Releases <paramref name="button"/>; after a press in the same frame the release shows one frame later.
    /// </summary>
    public void Release(PointerButton button)
    {
        edges.Button(button).Observe(false);
    }

    /// <summary>Adds wheel steps for the next frame.</summary>
    public void Scroll(float steps) => wheel += steps;

    /// <summary>Holds or lets go of a key from the next frame on.</summary>
    public void HoldKey(Key key, bool held) => edges.Key(key).Observe(held);

    /// <summary>Presses and releases a key: down in the next frame, up in the one after.</summary>
    public void TapKey(Key key)
    {
        edges.Key(key).Observe(true);
        edges.Key(key).Observe(false);
    }

    /// <summary>A finger touches down at <paramref name="at"/>; reported as began in the next frame.</summary>
    public void TouchBegin(int fingerId, Vector2 at) => SetTouch(fingerId, at, TouchPhase.Began);

    /// <summary>Moves a finger; a finger not yet down begins there instead.</summary>
    public void TouchMove(int fingerId, Vector2 to) => SetTouch(fingerId, to, TouchPhase.Moved);

    /// <summary>
    /// Lifts a finger; it is reported as ended for one frame (after its began frame, if no frame saw it yet).
    /// An unknown finger is ignored.
    /// </summary>
    public void TouchEnd(int fingerId)
    {
        int index = touches.FindIndex(t => t.FingerId == fingerId);
        if (index >= 0 && touches[index].Phase == TouchPhase.Began)
        {
            // A finger lifted before any frame saw it: it begins in the next frame and ends in the one after.
            endsAfterNextPoll.Add(fingerId);
        }
        else if (index >= 0)
        {
            endedTouches.Add(touches[index] with { Phase = TouchPhase.Ended, Delta = Vector2.Zero });
            touches.RemoveAt(index);
        }
    }

    /// <summary>
    /// Hands the queued position, button and key changes, wheel steps and touches to <paramref name="state"/>.
    /// </summary>
    public void Poll(InputState state)
    {
        state.SetPointer(position);
        edges.HandOut(state);
        state.SetWheel(wheel);
        wheel = 0;

        state.ClearTouches();
        for (int i = 0; i < endedTouches.Count; i++)
        {
            state.AddTouch(endedTouches[i]);
        }

        endedTouches.Clear();
        for (int i = 0; i < touches.Count; i++)
        {
            state.AddTouch(touches[i]);
            touches[i] = touches[i] with { Phase = TouchPhase.Stationary, Delta = Vector2.Zero };
        }

        for (int i = 0; i < endsAfterNextPoll.Count; i++)
        {
            TouchEnd(endsAfterNextPoll[i]);
        }

        endsAfterNextPoll.Clear();
    }


    private void SetTouch(int fingerId, Vector2 at, TouchPhase phase)
    {
        int index = touches.FindIndex(t => t.FingerId == fingerId);
        if (index < 0)
        {
            touches.Add(new Touch(fingerId, at, Vector2.Zero, TouchPhase.Began));
            return;
        }

        Touch old = touches[index];
        touches[index] = new Touch(fingerId, at, at - old.Position, old.Phase == TouchPhase.Began ? TouchPhase.Began : phase);
    }
}
