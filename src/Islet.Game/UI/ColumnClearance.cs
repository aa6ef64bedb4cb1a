using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// Keeps a centred element (a pop-up, a banner) out of a column along the left edge while that column shows: on a
/// screen too narrow for both, the element slides right until its left edge clears the column, but never past the
/// screen's right edge. With the column hidden the element stands where it was built.
/// </summary>
public sealed class ColumnClearance : Behaviour
{
    /// <summary>The element to keep clear; centre-anchored in a parent as wide as the screen.</summary>
    public RectTransform element = null!;

    /// <summary>The column; while it is active in the hierarchy its area is kept clear.</summary>
    public GameObject column = null!;

    /// <summary>The column's right edge, in canvas units from the left edge of the screen.</summary>
    public float columnRight;

    /// <summary>Space kept between the column and the element, and between the element and the screen's right edge.</summary>
    public float gap = 24f;

    private float builtX = float.NaN;

    protected override void LateUpdate()
    {
        RectTransform? parent = element.ParentRect;
        if (parent is null)
        {
            return;
        }

        if (float.IsNaN(builtX))
        {
            builtX = element.AnchoredPosition.X;
        }

        float x = builtX;
        if (column.IsAlive() && column.ActiveInHierarchy)
        {
            float halfScreen = parent.Size.X * 0.5f;
            float halfElement = element.Size.X * 0.5f;
            float clear = columnRight + gap + halfElement - halfScreen;
            float limit = halfScreen - gap - halfElement;
            x = MathF.Max(builtX, MathF.Min(clear, MathF.Max(builtX, limit)));
        }

        if (element.AnchoredPosition.X != x)
        {
            element.AnchoredPosition = new Vector2(x, element.AnchoredPosition.Y);
        }
    }
}
