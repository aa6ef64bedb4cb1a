using System.Numerics;
using Islet.Platform.Core;

namespace Islet.Platform.UI;

/// <summary>
/// A rectangle filled with a colour or a <see cref="Sprite"/> tinted by the colour, with optional rounded corners,
/// an outline and a drop shadow, and an optional horizontal fill.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Below this fill amount nothing is drawn.</summary>
    public const float MinimumVisibleFill = 0.001f;

    /// <summary>The picture drawn, tinted by the colour; null fills the rectangle with the colour alone.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Kept exactly as set; <see cref="DrawnFillAmount"/> is what the screen shows.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Whether and how <see cref="FillAmount"/> crops the image; none by default.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>Keeps a sprite's proportions inside the rectangle, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units; 0 for square corners. Larger than half a side makes a capsule.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour of the outline; transparent (no outline) by default.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units, drawn inside the rectangle; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the drop shadow; transparent (no shadow) by default.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up); a zero offset with a visible colour gives a glow.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>How far the shadow's edge fades out, in canvas units.</summary>
    public float ShadowSoftness { get; set; }

    /// <summary>The fill amount the screen shows: <see cref="FillAmount"/> clamped to [0, 1], or 1 without a fill.</summary>
    public float DrawnFillAmount => FillMethod == FillMethod.None ? 1f : Math.Clamp(FillAmount, 0f, 1f);

    /// <summary>False when the fill is too small to draw anything.</summary>
    public bool IsFillVisible => FillMethod == FillMethod.None || FillAmount >= MinimumVisibleFill;

    /// <summary>True when a shadow would show: a visible colour and an offset or a soft edge.</summary>
    public bool HasShadow => ShadowColor.A > 0f && (ShadowOffset != Vector2.Zero || ShadowSoftness > 0f);

    /// <summary>True when an outline would show: a width and a visible colour.</summary>
    public bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0f;

    /// <summary>
    /// Declares the image a solid wall: drawn at full opacity it hides everything behind it except its rounded
    /// corners, so the 3D view need not be drawn there (see <see cref="UiSystem.WorldCoverHeight"/>). Only for a plain
    /// box: the flag is not checked against a sprite's transparent pixels.
    /// </summary>
    public bool CoversWorld { get; set; }

    /// <summary>The corner radius in screen pixels as drawn: scaled with the element, at most half the shorter side.</summary>
    public float CornerRadiusPixels
    {
        get
        {
            ScreenRect rect = RectTransform.Rect;
            Vector2 scale = RectTransform.WorldScale;
            return MathF.Min(CornerRadius * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)), MathF.Min(rect.Width, rect.Height) * 0.5f);
        }
    }

    /// <summary>The part of the screen rectangle the fill shows, before any mask.</summary>
    public ScreenRect FilledRect(ScreenRect rect) =>
        FillMethod == FillMethod.Horizontal ? rect with { Width = rect.Width * DrawnFillAmount } : rect;
}
