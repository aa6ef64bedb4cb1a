/*
 * Turns registered canvases into one flat list of graphics, back to front. Canvases and layouts
 * register through the Add and Remove methods, and Rebuild applies the layouts, sorts the canvases
 * if their order is marked dirty, then walks each outermost canvas depth first with Visit.
 * WorldCoverHeight and RaycastAll start with a Rebuild of their own, so they answer for the
 * current state of the scene. All three share the items list, so each call overwrites what an
 * earlier one produced.
 */
using System.Numerics;
using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// The registry of canvases and layouts and what they show: every visible graphic of every canvas in drawing order
/// (back to front), with what its ancestors add (see <see cref="UiDrawItem"/>). Hit tests and the world cover read the
/// same list, so what the player cannot see never takes the pointer. Nothing here allocates in steady state.
/// </summary>
internal sealed class UiDrawList
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<HorizontalLayout> layouts = new();
    /// <summary>
    /// Rebuild hands out this very list, not a copy: a result held by a caller changes at the next
    /// Rebuild, WorldCoverHeight or RaycastAll.
    /// </summary>
    private readonly List<UiDrawItem> items = new();
    private bool canvasOrderDirty;
    private int canvasEnableCounter;
    /// <summary>
    /// Last layer number given out in the current rebuild; it is raised before use, so the first
    /// layer is 1.
    /// </summary>
    private int lastLayer;

    public UiDrawList(Engine engine)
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
    public IReadOnlyList<UiDrawItem> Rebuild()
    {
        UpdateLayout();
        SortCanvases();
        items.Clear();
        lastLayer = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            // A nested canvas is reached while walking the canvas above it, so visiting it here
            // too would list its graphics twice. Its items carry the outer canvas's sort order.
            if (!canvas.IsActiveAndEnabled || IsNested(canvas))
            {
                continue;
            }

            // The canvas object takes one layer and each direct child another: with two children
            // the first canvas uses 1, 2 and 3, and the next canvas starts at 4.
            Visit(canvas.GameObject, 1f, false, default, true, true, canvas.SortOrder, ++lastLayer, childrenAreLayers: true);
        }

        return items;
    }

    /// <summary>See <see cref="UiSystem.WorldCoverHeight"/>.</summary>
    public float WorldCoverHeight()
    {
        Rebuild();
        int width = engine.Screen.Width;
        float cover = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            // Only a plain, unclipped image at full opacity counts. Group alpha and colour alpha
            // are multiplied, so a group at 1 with a colour at 0.5 gives 0.5 and is passed over.
            if (item.Graphic is not Image { CoversWorld: true, Sprite: null, FillMethod: FillMethod.None } image
                || item.IsClipped || item.Alpha * image.DrawColor.A < 1f)
            {
                continue;
            }

            ScreenRect rect = image.RectTransform.Rect;
            if (rect.X <= 0f && rect.XMax >= width && rect.Y <= 0f)
            {
                // The top is capped at the screen height, then lowered by the corner radius: on a
                // screen 1080 high, a top of 1200 with radius 24 gives 1056. Starting from 0 keeps
                // a radius larger than the image from giving a negative cover.
                cover = MathF.Max(cover, MathF.Min(rect.YMax, engine.Screen.Height) - image.CornerRadiusPixels);
            }
        }

        return cover;
    }

    /// <summary>See <see cref="UiSystem.RaycastAll"/>.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Rebuild();
        // Walking the back-to-front list from its end puts the front-most hit first; the index i
        // goes into the result, higher meaning nearer the front.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            UiDrawItem item = items[i];
            // Alpha here is the product of the groups' alphas alone, without the graphic's own
            // colour.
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

    public void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            // A fresh number on each registration settles ties in sort order, so a canvas removed
            // and added again goes behind none of its equals in the list and draws over them.
            canvas.EnableOrder = canvasEnableCounter++;
            canvases.Add(canvas);
            canvasOrderDirty = true;
        }
    }

    /// <summary>
    /// Taking an entry out leaves the others in order, so no new sort is needed.
    /// </summary>
    public void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>
    /// Must be called when a registered canvas's sort order changes, because SortCanvases does
    /// nothing while the flag is clear.
    /// </summary>
    public void MarkCanvasOrderDirty() => canvasOrderDirty = true;

    public void AddLayout(HorizontalLayout layout)
    {
        if (!layouts.Contains(layout))
        {
            layouts.Add(layout);
        }
    }

    public void RemoveLayout(HorizontalLayout layout) => layouts.Remove(layout);

    private static bool IsNested(Canvas canvas)
    {
        // Starts at the parent so that a canvas does not count as nested in itself; a disabled
        // canvas above does not count either.
        for (Transform? t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Insertion sort in place, which allocates nothing and does little work on a list that is
    /// nearly in order.
    /// </summary>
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

    /// <summary>
    /// Lists an object before its children, so children draw over it. The inherited values are
    /// passed by value: what this object changes reaches its descendants but not its siblings.
    /// </summary>
    private void Visit(GameObject gameObject, float alpha, bool clipped, ScreenRect clip, bool blocks, bool interactable, int sortOrder, int layer, bool childrenAreLayers)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyPending)
        {
            return;
        }

        IReadOnlyList<Component> components = gameObject.Components;
        bool masks = false;
        // Groups are gathered in a pass of their own, so a CanvasGroup placed after a graphic in
        // the component list still affects that graphic.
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
                items.Add(new UiDrawItem(graphic, alpha, clipped, clip, blocks, interactable, sortOrder, layer));
            }
        }

        // Applied after this object's graphics are listed, so a mask clips its descendants but not
        // its own graphics. Under another mask, the clip narrows to the overlap of both.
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
            // Only the canvas object's direct children open layers; everything deeper stays in its
            // parent's. A child uses up a number even when it is inactive and lists nothing.
            Visit(transform.GetChild(i).GameObject, alpha, clipped, clip, blocks, interactable, sortOrder, childrenAreLayers ? ++lastLayer : layer, childrenAreLayers: false);
        }
    }
}
