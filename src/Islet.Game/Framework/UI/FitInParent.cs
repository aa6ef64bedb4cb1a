using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.UI;

/// <summary>
/// Keeps a fixed-size card whole inside its parent, with a margin, when the window is small or the interface scale
/// is large: the card slides from where it was built towards the middle as far as it must, and shrinks only when
/// sliding is not enough; it never grows beyond its own size. It also keeps off the shown elements it is told to
/// stay below (a bar along the top) or above (a panel along the bottom), where they span the card's columns.
/// </summary>
public class FitInParent : Behaviour
{
    /// <summary>Canvas units kept free on every side.</summary>
    public float margin = 24f;

    /// <summary>Canvas units kept between the card and what it stays clear of.</summary>
    public float gap = 16f;

    /// <summary>Elements whose bottom edge the card stays below while they show.</summary>
    public RectTransform[] stayBelow = Array.Empty<RectTransform>();

    /// <summary>Elements whose top edge the card stays above while they show.</summary>
    public RectTransform[] stayAbove = Array.Empty<RectTransform>();

    /// <summary>Off for a card whose sideways place another behaviour owns: it is then moved up and down only.</summary>
    public bool moveSideways = true;

    /// <summary>Off for a card whose scale an animation owns: it then reads <see cref="Scale"/> and shows at it.</summary>
    public bool applyScale = true;

    private RectTransform? rect;
    private Vector2 built;
    private bool hasBuilt;

    /// <summary>The scale the card fits at, as last fitted: 1 unless it is short of room.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void Awake() => rect = GameObject.GetComponent<RectTransform>();

    // A card that has just been shown has had no LateUpdate yet: fit it at once, or its first frame shows it too big.
    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (rect is null || rect.ParentRect is not { } parent)
        {
            return;
        }

        if (!hasBuilt)
        {
            built = rect.AnchoredPosition;
            hasBuilt = true;
        }

        // In the parent's canvas units, from its bottom-left corner.
        Vector2 room = parent.Size;
        Vector2 own = rect.SizeDelta;
        Vector2 pivot = rect.Pivot;
        Vector2 anchor = rect.AnchorMin * room;
        float left = margin, right = room.X - margin, bottom = margin, top = room.Y - margin;
        float fit = own.X <= 0f ? 1f : MathF.Min(1f, (right - left) / own.X);
        float x = moveSideways ? Clamp(built.X + anchor.X, left, right, own.X * fit, pivot.X) : rect.AnchoredPosition.X + anchor.X;

        ScreenRect area = parent.Rect;
        Vector2 unit = parent.WorldScale;
        if (unit.X > 0f && unit.Y > 0f)
        {
            float spanLeft = area.X + ((x - (own.X * fit * pivot.X)) * unit.X);
            float spanRight = spanLeft + (own.X * fit * unit.X);
            for (int i = 0; i < stayBelow.Length; i++)
            {
                if (Spans(stayBelow[i], spanLeft, spanRight) is { } blocker)
                {
                    top = MathF.Min(top, ((blocker.Y - area.Y) / unit.Y) - gap);
                }
            }

            for (int i = 0; i < stayAbove.Length; i++)
            {
                if (Spans(stayAbove[i], spanLeft, spanRight) is { } blocker)
                {
                    bottom = MathF.Max(bottom, ((blocker.YMax - area.Y) / unit.Y) + gap);
                }
            }
        }

        if (own.Y > 0f)
        {
            fit = MathF.Min(fit, (top - bottom) / own.Y);
        }

        fit = MathF.Max(0.1f, fit);
        Scale = fit;
        if (moveSideways)
        {
            x = Clamp(built.X + anchor.X, left, right, own.X * fit, pivot.X);
        }

        float y = Clamp(built.Y + anchor.Y, bottom, top, own.Y * fit, pivot.Y);
        var position = new Vector2(x - anchor.X, y - anchor.Y);
        if (rect.AnchoredPosition != position)
        {
            rect.AnchoredPosition = position;
        }

        if (applyScale && Transform.LocalScale.X != fit)
        {
            Transform.LocalScale = new Vector3(fit, fit, 1f);
        }
    }

    /// <summary>The pivot's place nearest <paramref name="wanted"/> that keeps a span of <paramref name="shown"/> between the limits, or the middle when none does.</summary>
    private static float Clamp(float wanted, float low, float high, float shown, float pivot)
    {
        float least = low + (shown * pivot);
        float most = high - (shown * (1f - pivot));
        return least > most ? (least + most) * 0.5f : Math.Clamp(wanted, least, most);
    }

    /// <summary>The blocker's rectangle when it shows and reaches over the columns from <paramref name="spanLeft"/> to <paramref name="spanRight"/>.</summary>
    private static ScreenRect? Spans(RectTransform blocker, float spanLeft, float spanRight)
    {
        if (!blocker.IsAlive() || !blocker.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        ScreenRect r = blocker.Rect;
        return r.X < spanRight && r.XMax > spanLeft ? r : null;
    }
}
