/*
 * Matches pointer events to components by the handler interfaces they implement, holding no state.
 * FindHandler climbs the hierarchy from a starting object, using HasHandler to look for an enabled
 * component that Handles accepts and IsInteractable to check the canvas groups from that object
 * up. Call then delivers the event to a single component. Handles and Call must list the same
 * kinds with the same interfaces, so a new kind needs an entry in both.
 */
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>Which components take which pointer event, and the call that hands it to one.</summary>
internal static class UiHandlers
{
    /// <summary>See <see cref="UiSystem.IsInteractable"/>.</summary>
    public static bool IsInteractable(GameObject gameObject)
    {
        // Begins with the object itself, so a group on it counts as well as those above. One
        // enabled, non-interactable group anywhere on the path decides the answer.
        for (Transform? t = gameObject.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup group && group.IsActiveAndEnabled && !group.Interactable)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Tests the type only; whether the component is enabled is left to the caller, as HasHandler
    /// does.
    /// </summary>
    public static bool Handles(Component component, UiEventKind kind) => kind switch
    {
        UiEventKind.Down => component is IPointerDownHandler,
        UiEventKind.Up => component is IPointerUpHandler,
        UiEventKind.Click => component is IPointerClickHandler,
        UiEventKind.InitializePotentialDrag => component is IInitializePotentialDragHandler,
        UiEventKind.BeginDrag => component is IBeginDragHandler,
        UiEventKind.Drag => component is IDragHandler,
        UiEventKind.EndDrag => component is IEndDragHandler,
        UiEventKind.Enter => component is IPointerEnterHandler,
        UiEventKind.Exit => component is IPointerExitHandler,
        UiEventKind.Scroll => component is IScrollHandler,
        _ => false,
    };

    /// <summary>
    /// Casts without testing, so a component for which Handles is false makes it throw
    /// InvalidCastException. A kind without a case does nothing.
    /// </summary>
    public static void Call(Component component, UiEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case UiEventKind.Down:
                ((IPointerDownHandler)component).OnPointerDown(data);
                break;
            case UiEventKind.Up:
                ((IPointerUpHandler)component).OnPointerUp(data);
                break;
            case UiEventKind.Click:
                ((IPointerClickHandler)component).OnPointerClick(data);
                break;
            case UiEventKind.InitializePotentialDrag:
                ((IInitializePotentialDragHandler)component).OnInitializePotentialDrag(data);
                break;
            case UiEventKind.BeginDrag:
                ((IBeginDragHandler)component).OnBeginDrag(data);
                break;
            case UiEventKind.Drag:
                ((IDragHandler)component).OnDrag(data);
                break;
            case UiEventKind.EndDrag:
                ((IEndDragHandler)component).OnEndDrag(data);
                break;
            case UiEventKind.Enter:
                ((IPointerEnterHandler)component).OnPointerEnter(data);
                break;
            case UiEventKind.Exit:
                ((IPointerExitHandler)component).OnPointerExit(data);
                break;
            case UiEventKind.Scroll:
                ((IScrollHandler)component).OnScroll(data);
                break;
        }
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler, skipping non-interactable subtrees.</summary>
    public static GameObject? FindHandler(GameObject? start, UiEventKind kind)
    {
        // The start may be null or already destroyed; both end the search here, before its
        // transform is read.
        if (!start.IsAlive())
        {
            return null;
        }

        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            GameObject candidate = t.GameObject;
            // A blocked handler does not end the climb: for a button in a non-interactable group,
            // inside a scroll view that is outside that group, a scroll handler on the view is
            // still found. Testing for a handler first spares the second walk up the hierarchy for
            // objects that have none.
            if (HasHandler(candidate, kind) && IsInteractable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// One enabled component that takes the event is enough; disabled ones are passed over, so the
    /// search can go on to a parent.
    /// </summary>
    private static bool HasHandler(GameObject gameObject, UiEventKind kind)
    {
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (component.IsActiveAndEnabled && Handles(component, kind))
            {
                return true;
            }
        }

        return false;
    }
}
