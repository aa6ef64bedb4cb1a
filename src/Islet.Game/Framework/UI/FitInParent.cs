using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Framework.UI;

/// <summary>
/// Shrinks a fixed-size card so it stays whole inside its parent, with a margin, when the window is small or the
/// interface scale is large; it never grows the card beyond its own size.
/// </summary>
public class FitInParent : Behaviour
{
    /// <summary>Canvas units kept free on every side.</summary>
    public float margin = 24f;

    private RectTransform? rect;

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

        Vector2 room = parent.Size - new Vector2(margin * 2f);
        Vector2 own = rect.SizeDelta;
        float fit = own.X <= 0f || own.Y <= 0f ? 1f : MathF.Min(1f, MathF.Min(room.X / own.X, room.Y / own.Y));
        fit = MathF.Max(0.1f, fit);
        if (Transform.LocalScale.X != fit)
        {
            Transform.LocalScale = new Vector3(fit, fit, 1f);
        }
    }
}
