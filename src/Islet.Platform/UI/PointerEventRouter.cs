using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// Turns each pointer (the mouse is pointer 0, touches are 1 and up) into events once per frame: enter and exit as
/// the pointer crosses elements (also while pressed), then the press to the first press handler walking up from the
/// front-most hit, begin-drag once the pointer is <see cref="DragThreshold"/> pixels from the press, a drag on every
/// frame the pointer moves, and on release: the release to the pressed object wherever the pointer is, the click if
/// that object is still under the pointer, then end-drag. Wheel steps go to the first scroll handler under the mouse.
/// What is under a pointer is the draw list's hit test. Nothing here allocates in steady state.
/// </summary>
internal sealed class PointerEventRouter
{
    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Pixels of scroll per wheel step, so that a scroll view's sensitivity of 1 moves a useful distance.</summary>
    public const float WheelStepPixels = 60f;

    private readonly Engine engine;
    private readonly UiDrawList drawList;
    private readonly List<RaycastResult> pointerHits = new();
    private readonly List<PointerEventData> touchPointers = new();
    private bool mouseSeen;

    public PointerEventRouter(Engine engine, UiDrawList drawList)
    {
        this.engine = engine;
        this.drawList = drawList;
    }

    /// <summary>The mouse's event data (pointer 0).</summary>
    public PointerEventData Mouse { get; } = new(0);

    public void ProcessEvents()
    {
        InputState input = engine.Input;
        Vector2 position = input.PointerPosition;
        Mouse.Delta = mouseSeen ? position - Mouse.Position : Vector2.Zero;
        mouseSeen = true;
        ProcessPointer(Mouse, position, input.GetButtonDown(PointerButton.Left), input.GetButtonUp(PointerButton.Left), input.Wheel, isTouch: false);

        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            PointerEventData data = TouchPointer(touch.FingerId + 1);
            bool began = touch.Phase == TouchPhase.Began;
            data.Delta = began ? Vector2.Zero : touch.Position - data.Position;
            bool ended = touch.Phase == TouchPhase.Ended;
            ProcessPointer(data, touch.Position, began && !data.IsPressed, ended && data.IsPressed, 0f, isTouch: true);
        }
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (Transform? ta = a.Transform; ta is not null; ta = ta.Parent)
        {
            for (Transform? tb = b.Transform; tb is not null; tb = tb.Parent)
            {
                if (ta == tb)
                {
                    return ta.GameObject;
                }
            }
        }

        return null;
    }

    private PointerEventData? FindTouch(int pointerId)
    {
        for (int i = 0; i < touchPointers.Count; i++)
        {
            if (touchPointers[i].PointerId == pointerId)
            {
                return touchPointers[i];
            }
        }

        return null;
    }

    private PointerEventData TouchPointer(int pointerId)
    {
        PointerEventData? data = FindTouch(pointerId);
        if (data is null)
        {
            data = new PointerEventData(pointerId);
            touchPointers.Add(data);
        }

        return data;
    }

    /// <summary>Sends one event to every enabled handler on the object; each call has its own failure boundary.</summary>
    private void Execute(GameObject? target, UiEventKind kind, PointerEventData data)
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (!component.IsActiveAndEnabled || !UiHandlers.Handles(component, kind))
            {
                continue;
            }

            try
            {
                UiHandlers.Call(component, kind, data);
            }
            catch (Exception exception)
            {
                engine.Logger.Error("UI event " + kind + " of " + component + " failed", exception);
            }
        }
    }

    private void ProcessPointer(PointerEventData data, Vector2 position, bool pressed, bool released, float wheel, bool isTouch)
    {
        data.Position = position;
        drawList.RaycastAll(position, pointerHits);
        RaycastResult current = pointerHits.Count > 0 ? pointerHits[0] : default;
        data.PointerCurrentRaycast = current;
        GameObject? over = current.GameObject;

        HandleEnterAndExit(data, over);

        if (pressed)
        {
            Press(data, over, current);
        }

        if (data.IsPressed)
        {
            Drag(data);
        }

        if (released && data.IsPressed)
        {
            Release(data, over);
        }

        if (wheel != 0f)
        {
            data.ScrollDelta = new Vector2(0f, wheel * WheelStepPixels);
            Execute(UiHandlers.FindHandler(over, UiEventKind.Scroll), UiEventKind.Scroll, data);
            data.ScrollDelta = Vector2.Zero;
        }

        if (isTouch && released)
        {
            // A lifted finger is nowhere: everything it was over is left.
            HandleEnterAndExit(data, null);
        }
    }

    private void Press(PointerEventData data, GameObject? over, RaycastResult hit)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        data.RawPointerPress = over;

        GameObject? pressTarget = UiHandlers.FindHandler(over, UiEventKind.Down);
        data.PointerPress = pressTarget ?? UiHandlers.FindHandler(over, UiEventKind.Click);
        data.PointerDrag = UiHandlers.FindHandler(over, UiEventKind.Drag);
        Execute(pressTarget, UiEventKind.Down, data);
        Execute(data.PointerDrag, UiEventKind.InitializePotentialDrag, data);
    }

    private void Drag(PointerEventData data)
    {
        if (!data.IsPointerMoving || !data.PointerDrag.IsAlive())
        {
            return;
        }

        if (!data.Dragging)
        {
            bool past = !data.UseDragThreshold || (data.Position - data.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
            if (!past)
            {
                return;
            }

            Execute(data.PointerDrag, UiEventKind.BeginDrag, data);
            data.Dragging = true;
        }

        // A drag taken over by another object (a scroll view behind a button) ends the press of the first one: it
        // gets its release now and no click later.
        if (data.PointerPress != data.PointerDrag)
        {
            Execute(data.PointerPress, UiEventKind.Up, data);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        Execute(data.PointerDrag, UiEventKind.Drag, data);
    }

    private void Release(PointerEventData data, GameObject? over)
    {
        data.IsPressed = false;
        GameObject? pressed = data.PointerPress;
        Execute(pressed, UiEventKind.Up, data);
        if (data.EligibleForClick && pressed.IsAlive() && UiHandlers.FindHandler(over, UiEventKind.Click) == pressed)
        {
            Execute(pressed, UiEventKind.Click, data);
        }

        if (data.Dragging)
        {
            Execute(data.PointerDrag, UiEventKind.EndDrag, data);
        }

        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>
    /// Exits the objects the pointer has left and enters the ones it has come over: every object on the path from
    /// the old (or new) front-most hit up to their nearest common ancestor.
    /// </summary>
    private void HandleEnterAndExit(PointerEventData data, GameObject? target)
    {
        if (!target.IsAlive())
        {
            target = null;
        }

        GameObject? previous = data.PointerEnter;
        if (target is null || !previous.IsAlive())
        {
            // Innermost first, the reverse of the order they were entered in.
            for (int i = data.Hovered.Count - 1; i >= 0; i--)
            {
                ExecuteHover(data.Hovered[i], UiEventKind.Exit, data);
            }

            data.Hovered.Clear();
            data.PointerEnter = null;
            previous = null;
            if (target is null)
            {
                return;
            }
        }

        if (previous == target)
        {
            return;
        }

        GameObject? common = CommonAncestor(previous, target);
        if (previous is not null)
        {
            for (Transform? t = previous.Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject == common)
                {
                    break;
                }

                ExecuteHover(t.GameObject, UiEventKind.Exit, data);
                data.Hovered.Remove(t.GameObject);
            }
        }

        data.PointerEnter = target;
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == common)
            {
                break;
            }

            ExecuteHover(t.GameObject, UiEventKind.Enter, data);
            data.Hovered.Add(t.GameObject);
        }
    }

    private void ExecuteHover(GameObject gameObject, UiEventKind kind, PointerEventData data)
    {
        if (gameObject.IsAlive() && UiHandlers.IsInteractable(gameObject))
        {
            Execute(gameObject, kind, data);
        }
    }
}
