using System.Numerics;
using Islet.Platform.Input;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// A horizontal scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/>. Past an edge the
/// content follows the pointer on a rubber band and springs back when released (smooth-damped over
/// <see cref="Elasticity"/> seconds); released inside its bounds it glides on with its velocity, which decays by
/// <see cref="DecelerationRate"/> per second and stops below 1 unit per second. Runs on unscaled time. Children may
/// hand their drags on by calling <see cref="OnBeginDrag"/>, <see cref="OnDrag"/> and <see cref="OnEndDrag"/>.
/// Velocities and positions are in the content's canvas units.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;

    /// <summary>The row that scrolls horizontally inside the viewport; nothing scrolls while it is null.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => viewport.IsAlive() ? viewport : GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        set => viewport = value;
    }

    /// <summary>
    /// On: the content can be dragged past an edge with a rubber band and springs back; off: it stops at the edges.
    /// </summary>
    public bool Elastic { get; set; } = true;

    /// <summary>Smooth time of the spring back from past an edge, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// On: released content glides on and slows by <see cref="DecelerationRate"/>; off: it stops on release.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Horizontal velocity of the content, canvas units per second.</summary>
    public float Velocity { get; set; }

    /// <summary>True between a left begin-drag and its end-drag.</summary>
    public bool IsDragging => dragging;

    /// <summary>Whether the content is wider than the viewport, so that a drag has something to scroll.</summary>
    public bool CanScroll => Content.IsAlive() && Content.Rect.Width > Viewport.Rect.Width + 0.5f;

    /// <summary>
    /// How far the content would have to move (canvas units) to sit inside the viewport again after moving by
    /// <paramref name="delta"/>: 0 when inside, positive when it is too far left.
    /// </summary>
    public float CalculateOffset(float delta)
    {
        if (!Content.IsAlive())
        {
            return 0f;
        }

        Measure(out float viewMin, out float viewSize, out float contentMin, out float contentSize, out float scale);
        float viewMax = viewMin + viewSize;
        float min = contentMin + (delta * scale);
        float max = min + contentSize;
        if (contentSize < viewSize)
        {
            // Content narrower than the view behaves as if it filled the view, aligned at its pivot.
            float excess = viewSize - contentSize;
            float pivot = Content.Pivot.X;
            min -= excess * pivot;
            max += excess * (1f - pivot);
        }

        float offset = 0f;
        if (min > viewMin)
        {
            offset = viewMin - min;
        }
        else if (max < viewMax)
        {
            offset = viewMax - max;
        }

        return scale == 0f ? 0f : offset / scale;
    }

    /// <summary>The rubber band: how far content dragged <paramref name="overStretch"/> past an edge actually moves.</summary>
    public static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }

        return (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretch);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>, as used for the elastic return.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        float output = target + ((change + temp) * exp);
        if ((target - current > 0f) == (output > target))
        {
            // Never overshoot the target.
            output = target;
            velocity = deltaTime > 0f ? (output - target) / deltaTime : 0f;
        }

        return output;
    }

    /// <summary>A new press stops any glide, so a touch catches the moving row.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = 0f;

    /// <summary>Starts dragging the content with the left button.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !Content.IsAlive())
        {
            return;
        }

        pointerStart = eventData.Position;
        contentStart = Content.AnchoredPosition;
        Velocity = 0f;
        dragging = true;
    }

    /// <summary>Follows the pointer horizontally, with the rubber band past an edge when elastic.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !Content.IsAlive())
        {
            return;
        }

        float scale = ParentScale();
        if (scale == 0f)
        {
            return;
        }

        float pointerDelta = (eventData.Position.X - pointerStart.X) / scale;
        Vector2 position = Content.AnchoredPosition;
        float target = contentStart.X + pointerDelta;
        float offset = CalculateOffset(target - position.X);
        target += offset;
        if (Elastic && offset != 0f)
        {
            Measure(out _, out float viewPixels, out _, out _, out float contentScale);
            target -= RubberDelta(offset, contentScale == 0f ? 0f : viewPixels / contentScale);
        }

        position.X = target;
        Content.AnchoredPosition = position;
    }

    /// <summary>Ends the drag; the glide or spring-back takes over in LateUpdate.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        dragging = false;
    }

    /// <summary>Scrolls by the wheel: away from the user moves the view to the right.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive())
        {
            return;
        }

        // Wheel up (away from the user) shows what lies to the right, as a vertical list would scroll down.
        Vector2 delta = eventData.ScrollDelta;
        float amount = MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? -delta.Y : delta.X;
        float scale = ParentScale();
        Vector2 position = Content.AnchoredPosition;
        position.X += amount * ScrollSensitivity / (scale == 0f ? 1f : scale);
        if (!Elastic)
        {
            position.X += CalculateOffset(position.X - Content.AnchoredPosition.X);
        }

        Content.AnchoredPosition = position;
    }

    /// <summary>Glides, decelerates and springs back on unscaled time, and measures the drag velocity.</summary>
    protected override void LateUpdate()
    {
        if (!Content.IsAlive())
        {
            return;
        }

        float dt = Engine.Time.UnscaledDeltaTime;
        float offset = CalculateOffset(0f);
        Vector2 position = Content.AnchoredPosition;
        if (!dragging && (offset != 0f || Velocity != 0f) && dt > 0f)
        {
            if (Elastic && offset != 0f)
            {
                float speed = Velocity;
                position.X = SmoothDamp(position.X, position.X + offset, ref speed, Elasticity, dt);
                Velocity = MathF.Abs(speed) < 1f ? 0f : speed;
            }
            else if (Inertia)
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(Velocity) < 1f)
                {
                    Velocity = 0f;
                }

                position.X += Velocity * dt;
            }
            else
            {
                Velocity = 0f;
            }

            if (!Elastic)
            {
                position.X += CalculateOffset(position.X - Content.AnchoredPosition.X);
            }

            Content.AnchoredPosition = position;
        }

        if (dragging && Inertia && dt > 0f)
        {
            float newVelocity = (Content.AnchoredPosition.X - previousPosition.X) / dt;
            Velocity += (newVelocity - Velocity) * MathF.Min(1f, dt * 10f);
        }

        previousPosition = Content.AnchoredPosition;
    }

    /// <summary>A disabled scroll view forgets its drag and velocity.</summary>
    protected override void OnDisable()
    {
        dragging = false;
        Velocity = 0f;
    }

    /// <summary>Screen pixels per canvas unit of the content's anchored position (its parent's scale).</summary>
    private float ParentScale()
    {
        RectTransform? parent = Content?.ParentRect;
        return parent is null ? 1f : parent.WorldScale.X;
    }

    /// <summary>The viewport and the content along x, in screen pixels, and the pixels per content unit.</summary>
    private void Measure(out float viewMin, out float viewSize, out float contentMin, out float contentSize, out float scale)
    {
        ScreenRect view = Viewport.Rect;
        ScreenRect content = Content!.Rect;
        viewMin = view.X;
        viewSize = view.Width;
        contentMin = content.X;
        contentSize = content.Width;
        scale = ParentScale();
    }
}
