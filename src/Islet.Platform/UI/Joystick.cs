using System.Numerics;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// The on-screen joystick: a knob inside a round base (this object's rectangle). While pressed,
/// <see cref="Direction"/> points from the base's centre to the pointer, each axis in [−1, 1] (x right, y up),
/// scaled so the base's edge is 1 and limited to length 1, with a <see cref="DeadZone"/> around the centre. A press
/// first casts a ray into the interface at the press position and calls every <see cref="IWorldRayReceiver"/> on
/// the hit objects whose layer is in <see cref="WorldUILayer"/>, then tells <see cref="onPress"/>. A release sets
/// the direction back to (0, 0) and the knob to the centre, then tells <see cref="onRelease"/>.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    private readonly List<RaycastResult> hits = new();
    private readonly List<IWorldRayReceiver> receivers = new();
    private Vector2 direction;
    private int activePointer = -1;

    /// <summary>Told on every press, after the ray.</summary>
    public readonly UiEvent onPress = new();

    /// <summary>Told on every release, after the direction has returned to (0, 0).</summary>
    public readonly UiEvent onRelease = new();

    /// <summary>The knob, moved with the direction; optional.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>How far the knob travels, as a fraction of the base's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Directions shorter than this (0 to 1) read as (0, 0).</summary>
    public float DeadZone { get; set; }

    /// <summary>Layers (one bit each) whose objects receive the press's ray.</summary>
    public int WorldUILayer { get; set; }

    /// <summary>
    /// The knob's offset from the centre, length 0 to 1 (y up); (0, 0) when released or inside the dead zone.
    /// </summary>
    public Vector2 Direction => direction;

    /// <summary>The stick follows the pointer at once, without waiting for the drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>
    /// Takes the pointer (one at a time), casts the press's ray into the world, raises the press event and moves the knob.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (activePointer >= 0)
        {
            return;
        }

        activePointer = eventData.PointerId;
        CastWorldRay(eventData.Position);
        onPress.Invoke();
        Follow(eventData.Position);
    }

    /// <summary>Moves the knob after the holding pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == activePointer)
        {
            Follow(eventData.Position);
        }
    }

    /// <summary>
    /// Releases the stick when its own pointer lets go: direction back to zero, knob centred, release event raised.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != activePointer)
        {
            return;
        }

        activePointer = -1;
        direction = Vector2.Zero;
        PlaceKnob();
        onRelease.Invoke();
    }

    /// <summary>A disabled stick lets go of its pointer and centres, without raising the release event.</summary>
    protected override void OnDisable()
    {
        if (activePointer >= 0)
        {
            activePointer = -1;
            direction = Vector2.Zero;
            PlaceKnob();
        }
    }

    private void Follow(Vector2 screen)
    {
        RectTransform rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        ScreenRect bounds = rect.Rect;
        Vector2 radius = bounds.Size * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f)
        {
            direction = Vector2.Zero;
            PlaceKnob();
            return;
        }

        Vector2 input = (screen - bounds.Center) / radius;
        float length = input.Length();
        if (length < DeadZone)
        {
            input = Vector2.Zero;
        }
        else if (length > 1f)
        {
            input /= length;
        }

        direction = input;
        PlaceKnob();
    }

    private void PlaceKnob()
    {
        if (!Knob.IsAlive())
        {
            return;
        }

        RectTransform? rect = GameObject.GetComponent<RectTransform>();
        Vector2 size = rect?.Size ?? Vector2.Zero;
        Knob.AnchoredPosition = direction * size * 0.5f * HandleRange;
    }

    private void CastWorldRay(Vector2 screen)
    {
        Engine.Ui.RaycastAll(screen, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            GameObject hit = hits[i].GameObject;
            if (!hit.IsAlive() || (WorldUILayer & (1 << hit.Layer)) == 0)
            {
                continue;
            }

            receivers.Clear();
            hit.GetComponents(receivers);
            for (int r = 0; r < receivers.Count; r++)
            {
                receivers[r].Receive();
            }
        }

        receivers.Clear();
    }
}
