using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tutorial;

/// <summary>
/// Sizes a tutorial text card to its words, so it shows no empty band under its lines and no empty strip beside
/// them: as tall as its body's lines with the padding round them, as wide as the wider of its title row and its
/// body's widest line, never wider than the column. Its top-left corner stays where it was put, or, for a card
/// stacked under another, a gap below that one. The lines are wrapped the way the backend draws them, in its fonts.
/// </summary>
public sealed class TextCardFit : Behaviour
{
    /// <summary>Canvas units allowed beyond the widest line, so rounding in the backend's own wrap never adds a line.</summary>
    public const float WrapSlack = 2f;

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

    /// <summary>The card this one hangs under, <see cref="gap"/> below its bottom edge; its own corner's y is then ignored.</summary>
    public TextCardFit? above;
    public float gap;

    private string? fittedBody;
    private string? fittedTitle;
    private ITextMetrics? fittedMetrics;
    private float fittedTop = float.NaN;

    /// <summary>The card's top edge, in canvas units below the screen's top, as last fitted.</summary>
    public float Top { get; private set; }

    /// <summary>The card's bottom edge, in canvas units below the screen's top, as last fitted.</summary>
    public float Bottom => Top + card.SizeDelta.Y;

    /// <summary>Fitted on showing, so its first frame already has its size.</summary>
    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>Sizes and places the card for its words as they are now; nothing changes while they stay the same.</summary>
    public void Fit()
    {
        float top = corner.Y;
        if (above is not null)
        {
            above.Fit();
            top = above.Bottom + gap;
        }

        ITextMetrics metrics = Engine.Ui.TextMetrics;
        string? titleValue = title?.Value;
        if (ReferenceEquals(body.Value, fittedBody) && ReferenceEquals(titleValue, fittedTitle) && ReferenceEquals(metrics, fittedMetrics) && top == fittedTop)
        {
            return;
        }

        fittedBody = body.Value;
        fittedTitle = titleValue;
        fittedMetrics = metrics;
        fittedTop = top;
        Top = top;

        float bodyRoom = maxWidth - padLeft - padRight;
        Vector2 lines = TextWrapper.Measure(body, bodyRoom, metrics);
        float width = padLeft + MathF.Min(bodyRoom, MathF.Ceiling(lines.X) + WrapSlack) + padRight;
        if (title is not null)
        {
            float titleRoom = maxWidth - titleLeft - titleRight;
            width = MathF.Max(width, titleLeft + MathF.Min(titleRoom, MathF.Ceiling(TextWrapper.Measure(title, titleRoom, metrics).X) + WrapSlack) + titleRight);
        }

        float height = padTop + lines.Y + padBottom;
        card.SizeDelta = new Vector2(width, height);
        card.AnchoredPosition = new Vector2(corner.X + (width * card.Pivot.X), -top - (height * (1f - card.Pivot.Y)));
        body.RectTransform.Stretch(padLeft, padRight, padBottom, padTop);
    }
}
