using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>
/// Sizes a tutorial text card to its words, so it shows no empty band under its lines and no empty strip beside
/// them: as tall as its body's lines with the padding round them, as wide as the wider of its title row and its
/// body's widest line, never wider than the column. The lines are wrapped the way the backend draws them, in its
/// fonts. Its top-left corner stays where it was put. A card may carry a second one under it, shown at times: room
/// is kept for it, and when the two would reach down into what they keep clear of (the building panel, on a short
/// window or a large interface scale) both are shown smaller, so neither covers the cards the player picks up.
/// </summary>
public sealed class TextCardFit : Behaviour
{
    /// <summary>Canvas units allowed beyond the widest line, so rounding in the backend's own wrap never adds a line.</summary>
    public const float WrapSlack = 2f;

    /// <summary>The smallest the cards are shown, however short of room: below it the words are too small to read.</summary>
    public const float LeastScale = 0.5f;

    public RectTransform card = null!;

    public Text body = null!;

    /// <summary>The title beside the badge; none for a card of body text only.</summary>
    public Text? title;

    /// <summary>Room left of the title (the badge's) and right of it.</summary>
    public float titleLeft;
    public float titleRight;

    /// <summary>Space between the card's edges and the body text.</summary>
    public float padLeft;
    public float padRight;
    public float padTop;
    public float padBottom;

    /// <summary>The widest the card may grow: the column's width.</summary>
    public float maxWidth;

    /// <summary>The card's top-left corner in canvas units from the screen's top-left, y down.</summary>
    public Vector2 corner;

    /// <summary>Space kept between the card and the one under it, and above what they keep clear of.</summary>
    public float gap;

    /// <summary>What the cards must not reach down into.</summary>
    public RectTransform? keepClearOf;

    private TextCardFit? below;
    private TextCardFit? above;
    private string? fittedBody;
    private string? fittedTitle;
    private ITextMetrics? fittedMetrics;
    private float fittedRoom = float.NaN;

    /// <summary>The scale the card is shown at, as last fitted: 1 unless the column is short of room.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Makes <paramref name="second"/> the card under this one; this one lays out both from then on.</summary>
    public void Carry(TextCardFit second)
    {
        ArgumentNullException.ThrowIfNull(second);
        below = second;
        second.above = this;
    }

    /// <summary>Fitted on showing, so its first frame already has its size.</summary>
    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>Sizes and places the card, and the one it carries, for their words as they are now; nothing changes while they stay the same.</summary>
    public void Fit()
    {
        if (above is not null)
        {
            above.Fit();
            return;
        }

        ITextMetrics metrics = Engine.Ui.TextMetrics;
        float room = Room();
        if (room == fittedRoom && IsFittedFor(metrics) && (below is null || below.IsFittedFor(metrics)))
        {
            return;
        }

        fittedRoom = room;
        Vector2 size = Measure(metrics);
        Vector2 second = below?.Measure(metrics) ?? Vector2.Zero;
        float stack = below is null ? size.Y : size.Y + gap + second.Y;
        float scale = Math.Clamp(room / stack, LeastScale, 1f);
        Place(corner.Y, size, scale);
        below?.Place(corner.Y + ((size.Y + gap) * scale), second, scale);
    }

    /// <summary>Canvas units from the card's top edge down to a gap above what it keeps clear of; unbounded without one.</summary>
    private float Room()
    {
        RectTransform? parent = card.ParentRect;
        if (keepClearOf is null || parent is null || !keepClearOf.GameObject.ActiveInHierarchy)
        {
            return float.PositiveInfinity;
        }

        float unit = MathF.Abs(parent.WorldScale.Y);
        return unit <= 0f ? float.PositiveInfinity : ((parent.Rect.YMax - keepClearOf.Rect.YMax) / unit) - corner.Y - gap;
    }

    private bool IsFittedFor(ITextMetrics metrics) =>
        ReferenceEquals(body.Value, fittedBody) && ReferenceEquals(title?.Value, fittedTitle) && ReferenceEquals(metrics, fittedMetrics);

    /// <summary>The card's size for its words at full scale.</summary>
    private Vector2 Measure(ITextMetrics metrics)
    {
        fittedBody = body.Value;
        fittedTitle = title?.Value;
        fittedMetrics = metrics;
        float bodyRoom = maxWidth - padLeft - padRight;
        Vector2 lines = TextWrapper.Measure(body, bodyRoom, metrics);
        float width = padLeft + MathF.Min(bodyRoom, MathF.Ceiling(lines.X) + WrapSlack) + padRight;
        if (title is not null)
        {
            float titleRoom = maxWidth - titleLeft - titleRight;
            width = MathF.Max(width, titleLeft + MathF.Min(titleRoom, MathF.Ceiling(TextWrapper.Measure(title, titleRoom, metrics).X) + WrapSlack) + titleRight);
        }

        return new Vector2(width, padTop + lines.Y + padBottom);
    }

    /// <summary>Puts the card's top-left corner at <paramref name="top"/> below the screen's top, shown at <paramref name="scale"/>.</summary>
    private void Place(float top, Vector2 size, float scale)
    {
        Scale = scale;
        card.SizeDelta = size;
        Vector2 shown = size * scale;
        card.AnchoredPosition = new Vector2(corner.X + (shown.X * card.Pivot.X), -top - (shown.Y * (1f - card.Pivot.Y)));
        body.RectTransform.Stretch(padLeft, padRight, padBottom, padTop);
    }
}
