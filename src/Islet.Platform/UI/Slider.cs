using System.Numerics;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, clamped, shown by a fill rectangle (stretched
/// from the left to the value) and a handle rectangle (placed at the value). <see cref="onValueChanged"/> is told
/// only when the value actually changes. When <see cref="Interactable"/>, pressing or dragging along it sets the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    /// <summary>Told with the new value after every change.</summary>
    public readonly UiEvent<float> onValueChanged = new();

    /// <summary>
    /// Whether presses and drags set the value; off by default, so a slider starts as a display (a progress bar).
    /// </summary>
    public bool Interactable { get; set; }

    /// <summary>The low end of the range; the value is clamped again (and listeners told if it moved).</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The high end of the range; the value is clamped again (and listeners told if it moved).</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, clamped to the range; setting a different one tells <see cref="onValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * value);
    }

    /// <summary>Stretched from the left of its parent to the value; optional.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along its parent; optional.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>
    /// Sets the value (clamped) and its visuals without telling the listeners, for restoring a saved setting.
    /// </summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>When interactable, jumps the value to the press.</summary>
    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    /// <summary>When interactable, follows the pointer along the slider.</summary>
    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    /// <summary>An interactable slider drags from the first pixel.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (Interactable)
        {
            // A slider follows the pointer from the first pixel.
            eventData.UseDragThreshold = false;
        }
    }

    /// <summary>Places the fill and handle for the starting value.</summary>
    protected override void Awake() => UpdateVisuals();

    private void Set(float requested, bool notify)
    {
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        float clamped = float.IsNaN(requested) ? low : Math.Clamp(requested, low, high);
        if (clamped == value)
        {
            UpdateVisuals();
            return;
        }

        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!Interactable)
        {
            return;
        }

        // The track is the fill's parent when there is one, so a padded fill area maps the ends exactly.
        RectTransform track = fillRect?.ParentRect ?? GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        ScreenRect rect = track.Rect;
        if (rect.Width <= 0f)
        {
            return;
        }

        NormalizedValue = Math.Clamp((screen.X - rect.X) / rect.Width, 0f, 1f);
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (fillRect.IsAlive())
        {
            fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(t, fillRect.AnchorMax.Y);
        }

        if (handleRect.IsAlive())
        {
            handleRect.AnchorMin = new Vector2(t, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(t, handleRect.AnchorMax.Y);
        }
    }
}
