using System.Numerics;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Panel;

/// <summary>
/// Keeps a full-width strip along the bottom (the card panel) to at most a share of the window's height: on wide,
/// short windows the canvas's scale alone would give it well over a quarter of the view. The share follows the
/// player's interface scale, so a larger interface has larger cards, up to <see cref="MostShare"/>. The strip is
/// scaled down as a whole, cards and all, and widened by the same factor, so it still spans the window from edge to
/// edge.
/// </summary>
public sealed class PanelHeightLimit : Behaviour
{
    /// <summary>The largest share of the window's height the strip may take at an interface scale of 100 %.</summary>
    public float maxShare = 0.24f;

    /// <summary>The largest share at any interface scale: the island keeps two thirds of the window.</summary>
    public const float MostShare = 0.32f;

    private RectTransform? strip;
    private DisplaySettings display = null!;

    /// <summary>The scale the strip has now: 1 when it fits, less when it was shrunk.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Hands in the display settings whose interface scale the share follows, and fits the strip at once.</summary>
    public void Configure(DisplaySettings displaySettings)
    {
        display = displaySettings;
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        strip ??= GetComponent<RectTransform>();
        RectTransform? parent = strip?.ParentRect;
        if (strip is null || parent is null)
        {
            return;
        }

        float unitPixels = parent.WorldScale.Y;
        float fullHeight = strip.Size.Y * unitPixels;
        float allowed = parent.Rect.Height * MathF.Min(maxShare * InterfaceScale(), MostShare);
        Scale = fullHeight > allowed && fullHeight > 0f ? allowed / fullHeight : 1f;
        var localScale = new Vector3(Scale, Scale, 1f);
        if (strip.Transform.LocalScale != localScale)
        {
            strip.Transform.LocalScale = localScale;
        }

        strip.SizeDelta = new Vector2(parent.Size.X * ((1f / Scale) - 1f), strip.SizeDelta.Y);
    }

    private float InterfaceScale()
    {
        float scale = display.InterfaceScale;
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }
}
