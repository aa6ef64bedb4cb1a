using System.Numerics;
using Islet.Platform.Input;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// What the event system knows about one pointer, handed to every handler. One instance per pointer, reused for
/// all its events: copy what you need to keep. Positions are screen pixels, y up.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The event system makes one per pointer; code that forwards drags of its own (a demo, a bot) may make one too.</summary>
    public PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    /// <summary>0 for the mouse, 1 and up for touches (finger id + 1).</summary>
    public int PointerId { get; }

    /// <summary>The mouse button of the press; touches report the left button.</summary>
    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>Where the pointer is now, in screen pixels (y up).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since this pointer's previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press began, in screen pixels; the drag threshold is measured from here.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement in pixels (positive y away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object that received the press (or would receive its click), if any.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The front-most object under the pointer at the press, whether or not it handled it.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that receives this press's drags.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The front-most object under the pointer now.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The front-most hit under the pointer this frame; not valid when nothing is under it.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The front-most hit at the press.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; set; }

    /// <summary>When false, a drag begins with the first movement after the press instead of after the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Cleared when a drag handed to another object has taken the press over; then no click follows.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>True while the button (or finger) is down.</summary>
    public bool IsPressed { get; internal set; }

    internal List<GameObject> Hovered { get; } = new();

    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
