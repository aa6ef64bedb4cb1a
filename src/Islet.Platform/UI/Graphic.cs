using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// Something a canvas draws: a colour, a place in the hierarchy (which sets the drawing order) and whether the
/// pointer can hit it. A graphic needs a <see cref="RectTransform"/> on its object; one is added when missing.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    /// <summary>The colour set by the game; animations change this one.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A second colour multiplied into <see cref="Color"/> when drawn, owned by controls (a button's hover and
    /// press tints) so that their feedback never fights an animation of <see cref="Color"/>.
    /// </summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether pointer events can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic's rectangle; added when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed)
            {
                rectTransform = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            }

            return rectTransform;
        }
    }

    /// <summary>The colour as drawn, before the alpha of the canvas groups above it.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>Makes sure the graphic has its rectangle.</summary>
    protected override void Awake()
    {
        _ = RectTransform;
    }
}
