using System.Numerics;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// The rectangle of a UI element relative to its parent's rectangle. Anchors are fractions of the parent's
/// rectangle; the anchored position places the pivot relative to the anchors' reference point, and the size delta
/// is what the element has beyond the span between its anchors, both in canvas units. The local scale of the
/// object's <see cref="Transform"/> scales the element about its pivot (x and y only). The computed
/// <see cref="Rect"/> and <see cref="Position"/> are in screen pixels with y up, recomputed lazily after a change of
/// this element, an ancestor, or the screen size. A rectangle on a <see cref="Canvas"/> object is the whole screen.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    private bool dirty = true;
    private int version;
    private Transform? seenParentTransform;
    private RectTransform? parentRect;
    private RectTransform? seenParentRect;
    private int seenParentVersion;
    private int seenWorldVersion = -1;
    private int seenScreenWidth;
    private int seenScreenHeight;
    private float seenCanvasScale;

    private Vector2 size;
    private Vector2 position;
    private Vector2 worldScale;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    /// <summary>
    /// Upper-right anchor as a fraction of the parent's rectangle; equal to <see cref="AnchorMin"/> for a fixed size.
    /// </summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>
    /// The point the element is placed by and scales about, as a fraction of its own rectangle (0.5, 0.5 the centre).
    /// </summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>Size beyond the span of the anchors, in canvas units; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>The element's size in its own canvas units, before scaling.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return size;
        }
    }

    /// <summary>Screen pixels per canvas unit of this element, per axis: the canvas factor times every local scale.</summary>
    public Vector2 WorldScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    /// <summary>The element's rectangle in screen pixels, y up.</summary>
    public ScreenRect Rect
    {
        get
        {
            Refresh();
            Vector2 pixels = size * worldScale;
            Vector2 min = position - (pixels * pivot);
            return new ScreenRect(min.X, min.Y, pixels.X, pixels.Y);
        }
    }

    /// <summary>
    /// The pivot in screen pixels. Setting it moves the anchored position so that the pivot lands there; an axis
    /// along which the parent is scaled to nothing cannot be placed and keeps its value.
    /// </summary>
    public Vector2 Position
    {
        get
        {
            Refresh();
            return position;
        }
        set
        {
            ParentFrame(out Vector2 parentSize, out Vector2 parentPivot, out Vector2 parentPosition, out Vector2 parentScale);
            Vector2 reference = ReferencePoint(parentSize, parentPivot);
            Vector2 next = anchoredPosition;
            if (parentScale.X != 0f)
            {
                next.X = ((value.X - parentPosition.X) / parentScale.X) - reference.X;
            }

            if (parentScale.Y != 0f)
            {
                next.Y = ((value.Y - parentPosition.Y) / parentScale.Y) - reference.Y;
            }

            AnchoredPosition = next;
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one call, the usual way to place a new element.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        dirty = true;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by the given margins (canvas units).</summary>
    public RectTransform Stretch(float left = 0f, float right = 0f, float bottom = 0f, float top = 0f) =>
        Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-(left + right), -(bottom + top)));

    /// <summary>The nearest rectangle among the ancestors, if any.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            ResolveParent();
            return parentRect;
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            dirty = true;
        }
    }

    private Vector2 ReferencePoint(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 parentMin = -parentSize * parentPivot;
        Vector2 lower = parentMin + (parentSize * anchorMin);
        Vector2 upper = parentMin + (parentSize * anchorMax);
        return lower + ((upper - lower) * pivot);
    }

    private void ResolveParent()
    {
        Transform? parent = Transform.Parent;
        if (parent != seenParentTransform || (parentRect is null && parent is not null) || (parentRect is not null && parentRect.IsDestroyed))
        {
            seenParentTransform = parent;
            parentRect = null;
            for (Transform? t = parent; t is not null; t = t.Parent)
            {
                RectTransform? found = t.GameObject.GetComponent<RectTransform>();
                if (found is not null)
                {
                    parentRect = found;
                    break;
                }
            }
        }
    }

    private bool IsCanvasRoot(out float canvasScale)
    {
        Canvas? canvas = GameObject.GetComponent<Canvas>();
        canvasScale = canvas is null ? 1f : canvas.ScaleFactor;
        return canvas is not null;
    }

    /// <summary>The frame this element is laid out in: the parent's rectangle, or the whole screen at one pixel per unit.</summary>
    private void ParentFrame(out Vector2 parentSize, out Vector2 parentPivot, out Vector2 parentPosition, out Vector2 parentScale)
    {
        ResolveParent();
        if (parentRect is not null)
        {
            parentSize = parentRect.Size;
            parentPivot = parentRect.pivot;
            parentPosition = parentRect.Position;
            parentScale = parentRect.WorldScale;
            return;
        }

        var screen = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        parentSize = screen;
        parentPivot = new Vector2(0.5f, 0.5f);
        parentPosition = screen * 0.5f;
        parentScale = Vector2.One;
    }

    private void Refresh()
    {
        ResolveParent();
        int parentVersion = 0;
        if (parentRect is not null)
        {
            parentRect.Refresh();
            parentVersion = parentRect.version;
        }

        bool canvasRoot = IsCanvasRoot(out float canvasScale);
        int screenWidth = Engine.Screen.Width;
        int screenHeight = Engine.Screen.Height;
        if (!dirty
            && parentRect == seenParentRect
            && parentVersion == seenParentVersion
            && Transform.WorldVersion == seenWorldVersion
            && screenWidth == seenScreenWidth
            && screenHeight == seenScreenHeight
            && canvasScale == seenCanvasScale)
        {
            return;
        }

        dirty = false;
        seenParentRect = parentRect;
        seenParentVersion = parentVersion;
        seenWorldVersion = Transform.WorldVersion;
        seenScreenWidth = screenWidth;
        seenScreenHeight = screenHeight;
        seenCanvasScale = canvasScale;
        version++;

        if (canvasRoot)
        {
            // A canvas covers the screen whatever its own settings say, measured in its scaled units.
            var screen = new Vector2(screenWidth, screenHeight);
            worldScale = new Vector2(canvasScale, canvasScale);
            size = screen / canvasScale;
            pivot = new Vector2(0.5f, 0.5f);
            position = screen * 0.5f;
            return;
        }

        ParentFrame(out Vector2 parentSize, out Vector2 parentPivot, out Vector2 parentPosition, out Vector2 parentScale);
        size = (parentSize * (anchorMax - anchorMin)) + sizeDelta;
        position = parentPosition + ((ReferencePoint(parentSize, parentPivot) + anchoredPosition) * parentScale);
        Vector3 local = Transform.LocalScale;
        worldScale = parentScale * new Vector2(local.X, local.Y);
    }
}
