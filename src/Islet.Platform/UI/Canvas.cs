using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// A screen-space canvas: the root of a tree of UI elements drawn over the 3D view. Its own
/// <see cref="RectTransform"/> covers the whole screen. Canvases draw in <see cref="SortOrder"/> (higher on top),
/// then in the order they were enabled; inside a canvas, later siblings draw on top of earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    /// <summary>Drawing order among canvases: higher draws on top and gets pointer events first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsActiveAndEnabled)
            {
                Engine.Ui.MarkCanvasOrderDirty();
            }
        }
    }

    /// <summary>Pixels per canvas unit: the scaler's factor, or 1 without a scaler.</summary>
    public float ScaleFactor
    {
        get
        {
            CanvasScaler? scaler = GameObject.GetComponent<CanvasScaler>();
            return scaler is null ? 1f : scaler.ScaleFactor(Engine.Screen);
        }
    }

    private RectTransform? rectTransform;

    /// <summary>
    /// The canvas's full-screen rectangle; added when first asked for (or on creation) when the object has none,
    /// so a scene builder can hang elements under the canvas before it wakes.
    /// </summary>
    public RectTransform RectTransform => rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal int EnableOrder { get; set; }

    /// <summary>Makes sure the canvas has its rectangle before anything hangs under it.</summary>
    protected override void Awake()
    {
        _ = RectTransform;
    }

    /// <summary>Joins the UI system: drawn and hit-tested from the next event phase.</summary>
    protected override void OnEnable() => Engine.Ui.AddCanvas(this);

    /// <summary>Leaves the UI system: neither drawn nor hit-tested.</summary>
    protected override void OnDisable() => Engine.Ui.RemoveCanvas(this);
}
