using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// Sizes a pill to the one-line text on it, with padding on both sides, and makes room for it: the block it sits
/// in grows by as much as the pill grows beyond its narrowest, and the element to its right starts after it. The
/// text's width is estimated from its length and size (bold digits are about six tenths of the size wide), which
/// is enough for counts; it is measured again only when the text changes.
/// </summary>
public sealed class TextPill : Behaviour
{
    /// <summary>Width of one character in font sizes.</summary>
    public const float CharacterWidth = 0.62f;

    public Text text = null!;

    /// <summary>The pill, anchored at the left of <see cref="block"/>.</summary>
    public RectTransform pill = null!;

    /// <summary>The block that holds the pill; its width is its narrowest plus the pill's growth.</summary>
    public RectTransform block = null!;

    /// <summary>What stands right of the pill, stretched from after the pill to the block's right edge.</summary>
    public RectTransform? follower;

    public float minWidth = 200f;
    public float padding = 28f;

    /// <summary>Space between the pill's right edge and the follower.</summary>
    public float gap = 20f;

    /// <summary>The follower's margin from the block's right edge.</summary>
    public float followerRight = 28f;

    private float blockMinWidth = -1f;
    private string? fitted;

    /// <summary>Width of one character of a text in words, in font sizes: narrower on average than a digit.</summary>
    public const float WordCharacterWidth = 0.5f;

    /// <summary>The pill's width for <paramref name="value"/> at <paramref name="fontSize"/>: text, padding, and never under the minimum.</summary>
    public static float WidthFor(string value, float fontSize, float minWidth, float padding, float characterWidth = CharacterWidth) =>
        MathF.Max(minWidth, (value.Length * fontSize * characterWidth) + (2f * padding));

    protected override void LateUpdate() => Fit();

    /// <summary>Sizes the pill for the text it shows now; nothing changes while the text stays the same.</summary>
    public void Fit()
    {
        string value = text.Value;
        if (ReferenceEquals(value, fitted))
        {
            return;
        }

        fitted = value;
        if (blockMinWidth < 0f)
        {
            blockMinWidth = block.SizeDelta.X;
        }

        float width = WidthFor(value, text.FontSize, minWidth, padding);
        pill.SizeDelta = new Vector2(width, pill.SizeDelta.Y);
        block.SizeDelta = new Vector2(blockMinWidth + (width - minWidth), block.SizeDelta.Y);
        follower?.Stretch(pill.AnchoredPosition.X + width + gap, followerRight);
    }
}
