using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Input;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// The event system and the registry of canvases and layouts. Once per frame, after Start and before Update, it
/// turns each pointer (the mouse is pointer 0, touches are 1 and up) into events: enter and exit as the pointer
/// crosses elements (also while pressed), then the press to the first press handler walking up from the
/// front-most hit, begin-drag once the pointer is <see cref="DragThreshold"/> pixels from the press, a drag on
/// every frame the pointer moves, and on release: the release to the pressed object wherever the pointer is, the
/// click if that object is still under the pointer, then end-drag. Wheel steps go to the first scroll handler
/// under the mouse. Nothing here allocates in steady state.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Pixels of scroll per wheel step, so that a scroll view's sensitivity of 1 moves a useful distance.</summary>
    public const float WheelStepPixels = 60f;

    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<HorizontalLayout> layouts = new();
    private readonly List<UiDrawItem> drawItems = new();
    private readonly List<RaycastResult> pointerHits = new();
    private readonly List<PointerEventData> touchPointers = new();
    private readonly PointerEventData mouse = new(0);
    private bool canvasOrderDirty;
    private int canvasEnableCounter;
    private bool mouseSeen;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>The enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The mouse's event data (pointer 0).</summary>
    public PointerEventData Mouse => mouse;

    /// <summary>
    /// Widths of text as it is drawn: the drawing backend puts its fonts here; without one, widths are estimated
    /// from the number of characters.
    /// </summary>
    public ITextMetrics TextMetrics { get; set; } = new EstimatedTextMetrics();

    /// <summary>Applies every enabled layout, so rectangles reflect children added or removed since the last frame.</summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < layouts.Count; i++)
        {
            HorizontalLayout layout = layouts[i];
            if (layout.IsActiveAndEnabled)
            {
                layout.Apply();
            }
        }
    }

    /// <summary>Lays out, then lists every visible graphic of every canvas in drawing order (back to front).</summary>
    public IReadOnlyList<UiDrawItem> RebuildDrawList()
    {
        UpdateLayout();
        SortCanvases();
        drawItems.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || IsNested(canvas))
            {
                continue;
            }

            Visit(canvas.GameObject, 1f, false, default, true, true, canvas.SortOrder);
        }

        return drawItems;
    }

    /// <summary>
    /// How many pixels up from the bottom of the screen the interface hides the 3D view completely in this frame's
    /// layout: the top, below its rounded corners, of the highest <see cref="Image.CoversWorld"/> image that spans
    /// the whole width along the bottom edge at full opacity, unmasked and unfilled; 0 when there is none. The world
    /// renderer leaves that band out, since the interface is drawn over it.
    /// </summary>
    public float WorldCoverHeight()
    {
        RebuildDrawList();
        int width = engine.Screen.Width;
        float cover = 0f;
        for (int i = 0; i < drawItems.Count; i++)
        {
            UiDrawItem item = drawItems[i];
            if (item.Graphic is not Image { CoversWorld: true, Sprite: null, FillMethod: FillMethod.None } image
                || item.IsClipped || item.Alpha * image.DrawColor.A < 1f)
            {
                continue;
            }

            ScreenRect rect = image.RectTransform.Rect;
            if (rect.X <= 0f && rect.XMax >= width && rect.Y <= 0f)
            {
                cover = MathF.Max(cover, MathF.Min(rect.YMax, engine.Screen.Height) - image.CornerRadiusPixels);
            }
        }

        return cover;
    }

    /// <summary>
    /// Every raycast target under the screen point, front-most first: higher canvas sort order first, then later in
    /// the hierarchy first. Subtrees of groups that do not block raycasts, parts outside masks, and graphics whose
    /// groups fade them out completely (so nothing of them is drawn) are skipped: what the player cannot see never
    /// takes the pointer. A graphic's own clear colour still counts, so a transparent catch-all surface works.
    /// </summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        RebuildDrawList();
        for (int i = drawItems.Count - 1; i >= 0; i--)
        {
            UiDrawItem item = drawItems[i];
            if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget || item.Alpha <= 0f)
            {
                continue;
            }

            if (item.IsClipped && !item.Clip.Contains(screen))
            {
                continue;
            }

            if (!item.Graphic.RectTransform.Rect.Contains(screen))
            {
                continue;
            }

            results.Add(new RaycastResult(item.Graphic.GameObject, item.Graphic, item.SortOrder, i));
        }
    }

    /// <summary>False when the object, or a canvas group above it, is not interactable.</summary>
    public static bool IsInteractable(GameObject gameObject)
    {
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

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.EnableOrder = canvasEnableCounter++;
            canvases.Add(canvas);
            canvasOrderDirty = true;
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => canvasOrderDirty = true;

    internal void AddLayout(HorizontalLayout layout)
    {
        if (!layouts.Contains(layout))
        {
            layouts.Add(layout);
        }
    }

    internal void RemoveLayout(HorizontalLayout layout) => layouts.Remove(layout);

    internal void ProcessEvents()
    {
        InputState input = engine.Input;
        Vector2 position = input.PointerPosition;
        mouse.Delta = mouseSeen ? position - mouse.Position : Vector2.Zero;
        mouseSeen = true;
        ProcessPointer(mouse, position, input.GetButtonDown(PointerButton.Left), input.GetButtonUp(PointerButton.Left), input.Wheel, isTouch: false);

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

    private static bool IsNested(Canvas canvas)
    {
        for (Transform? t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private static bool Handles(Component component, UiEventKind kind) => kind switch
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

    private static void Call(Component component, UiEventKind kind, PointerEventData data)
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

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler, skipping non-interactable subtrees.</summary>
    private static GameObject? FindHandler(GameObject? start, UiEventKind kind)
    {
        if (!start.IsAlive())
        {
            return null;
        }

        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            GameObject candidate = t.GameObject;
            if (HasHandler(candidate, kind) && IsInteractable(candidate))
            {
                return candidate;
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
            if (!component.IsActiveAndEnabled || !Handles(component, kind))
            {
                continue;
            }

            try
            {
                Call(component, kind, data);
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
        RaycastAll(position, pointerHits);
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
            Execute(FindHandler(over, UiEventKind.Scroll), UiEventKind.Scroll, data);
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

        GameObject? pressTarget = FindHandler(over, UiEventKind.Down);
        data.PointerPress = pressTarget ?? FindHandler(over, UiEventKind.Click);
        data.PointerDrag = FindHandler(over, UiEventKind.Drag);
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
        if (data.EligibleForClick && pressed.IsAlive() && FindHandler(over, UiEventKind.Click) == pressed)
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
        if (gameObject.IsAlive() && IsInteractable(gameObject))
        {
            Execute(gameObject, kind, data);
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

    private void SortCanvases()
    {
        if (!canvasOrderDirty)
        {
            return;
        }

        canvasOrderDirty = false;
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas item = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(item, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableOrder < b.EnableOrder);

    private void Visit(GameObject gameObject, float alpha, bool clipped, ScreenRect clip, bool blocks, bool interactable, int sortOrder)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyPending)
        {
            return;
        }

        IReadOnlyList<Component> components = gameObject.Components;
        bool masks = false;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (component is CanvasGroup group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
                interactable &= group.Interactable;
            }
            else if (component is Mask)
            {
                masks = true;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                drawItems.Add(new UiDrawItem(graphic, alpha, clipped, clip, blocks, interactable, sortOrder));
            }
        }

        if (masks)
        {
            RectTransform? rect = gameObject.GetComponent<RectTransform>();
            if (rect is not null)
            {
                clip = clipped ? clip.Intersect(rect.Rect) : rect.Rect;
                clipped = true;
            }
        }

        Transform transform = gameObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i).GameObject, alpha, clipped, clip, blocks, interactable, sortOrder);
        }
    }
}
