using System.Numerics;
using Islet.Platform.Input;

namespace Islet.Desktop.Input;

/// <summary>
/// Follows the fingers across the readings of one frame and hands each frame their phases. A finger that lands and
/// lifts between two frames begins in the next frame and ends in the one after, like a quick mouse tap.
/// </summary>
internal sealed class TouchTracker
{
    private const int MaxTouches = 10;

    private readonly Finger[] fingers = new Finger[MaxTouches];
    private int count;

    /// <summary>Takes one reading of the touches; positions become y up with the screen height.</summary>
    public void Sample(IInputDevice device, float height, Vector2 mouse, bool leftButtonDown)
    {
        int touching = Math.Min(device.TouchCount, MaxTouches);

        // The desktop library reports a held mouse button as touch point 0 as well; that press is the mouse's.
        if (touching == 1 && leftButtonDown && Vector2.DistanceSquared(device.TouchPosition(0), mouse) < 1f)
        {
            touching = 0;
        }

        for (int i = 0; i < count; i++)
        {
            fingers[i].Seen = false;
        }

        for (int t = 0; t < touching; t++)
        {
            int id = device.TouchId(t);
            Vector2 raw = device.TouchPosition(t);
            var position = new Vector2(raw.X, height - raw.Y);
            int index = IndexOf(id);
            if (index < 0 && count < MaxTouches)
            {
                index = count++;
                fingers[index] = new Finger { Id = id, FramePosition = position };
            }

            if (index >= 0)
            {
                fingers[index].Position = position;
                fingers[index].Seen = true;
                fingers[index].Lifted = false;
            }
        }

        for (int i = 0; i < count; i++)
        {
            if (!fingers[i].Seen)
            {
                fingers[i].Lifted = true;
            }
        }
    }

    /// <summary>Hands the frame now starting every finger with its phase; a lifted finger leaves after its ending frame.</summary>
    public void Deliver(InputState state)
    {
        state.ClearTouches();
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Finger finger = fingers[i];
            bool stays = true;
            if (!finger.Delivered)
            {
                state.AddTouch(new Touch(finger.Id, finger.Position, Vector2.Zero, TouchPhase.Began));
                finger.Delivered = true;
            }
            else if (finger.Lifted)
            {
                state.AddTouch(new Touch(finger.Id, finger.Position, Vector2.Zero, TouchPhase.Ended));
                stays = false;
            }
            else
            {
                Vector2 delta = finger.Position - finger.FramePosition;
                state.AddTouch(new Touch(finger.Id, finger.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }

            finger.FramePosition = finger.Position;
            if (stays)
            {
                fingers[kept++] = finger;
            }
        }

        count = kept;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (fingers[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private struct Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 FramePosition;
        public bool Seen;
        public bool Lifted;
        public bool Delivered;
    }
}
