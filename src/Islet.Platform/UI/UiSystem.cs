using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// The interface as the game reaches it: the canvases and layouts and what they show (<see cref="UiDrawList"/>),
/// and the pointer events routed over them once per frame, after Start and before Update
/// (<see cref="PointerEventRouter"/>, which says in what order events go out).
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public const float DragThreshold = PointerEventRouter.DragThreshold;

    /// <summary>Pixels of scroll per wheel step, so that a scroll view's sensitivity of 1 moves a useful distance.</summary>
    public const float WheelStepPixels = PointerEventRouter.WheelStepPixels;

    private readonly UiDrawList drawList;
    private readonly PointerEventRouter router;

    internal UiSystem(Engine engine)
    {
        drawList = new UiDrawList(engine);
        router = new PointerEventRouter(engine, drawList);
    }

    /// <summary>The enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => drawList.Canvases;

    /// <summary>The mouse's event data (pointer 0).</summary>
    public PointerEventData Mouse => router.Mouse;

    /// <summary>
    /// Widths of text as it is drawn: the drawing backend puts its fonts here; without one, widths are estimated
    /// from the number of characters.
    /// </summary>
    public ITextMetrics TextMetrics { get; set; } = new EstimatedTextMetrics();

    /// <summary>Applies every enabled layout, so rectangles reflect children added or removed since the last frame.</summary>
    public void UpdateLayout() => drawList.UpdateLayout();

    /// <summary>Lays out, then lists every visible graphic of every canvas in drawing order (back to front).</summary>
    public IReadOnlyList<UiDrawItem> RebuildDrawList() => drawList.Rebuild();

    /// <summary>
    /// How many pixels up from the bottom of the screen the interface hides the 3D view completely in this frame's
    /// layout: the top, below its rounded corners, of the highest <see cref="Image.CoversWorld"/> image that spans
    /// the whole width along the bottom edge at full opacity, unmasked and unfilled; 0 when there is none. The world
    /// renderer leaves that band out, since the interface is drawn over it.
    /// </summary>
    public float WorldCoverHeight() => drawList.WorldCoverHeight();

    /// <summary>
    /// Every raycast target under the screen point, front-most first: higher canvas sort order first, then later in
    /// the hierarchy first. Subtrees of groups that do not block raycasts, parts outside masks, and graphics whose
    /// groups fade them out completely (so nothing of them is drawn) are skipped: what the player cannot see never
    /// takes the pointer. A graphic's own clear colour still counts, so a transparent catch-all surface works.
    /// </summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results) => drawList.RaycastAll(screen, results);

    /// <summary>False when the object, or a canvas group above it, is not interactable.</summary>
    public static bool IsInteractable(GameObject gameObject) => UiHandlers.IsInteractable(gameObject);

    internal void AddCanvas(Canvas canvas) => drawList.AddCanvas(canvas);

    internal void RemoveCanvas(Canvas canvas) => drawList.RemoveCanvas(canvas);

    internal void MarkCanvasOrderDirty() => drawList.MarkCanvasOrderDirty();

    internal void AddLayout(HorizontalLayout layout) => drawList.AddLayout(layout);

    internal void RemoveLayout(HorizontalLayout layout) => drawList.RemoveLayout(layout);

    internal void ProcessEvents() => router.ProcessEvents();
}
