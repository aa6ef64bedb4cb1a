using System.Numerics;
using Islet.Platform.Scene;

namespace Islet.Platform.UI;

/// <summary>
/// Places the active children of its object in a row from the left: after <see cref="PaddingLeft"/>, each child
/// takes its width (or <see cref="ChildWidth"/> when set) and then <see cref="Spacing"/>; children span the height
/// between the top and bottom paddings. Runs before the event pass and before drawing, so children added during a
/// frame are in place when it is drawn. Scale does not take part: a child popping in from scale 0 keeps its slot.
/// </summary>
public sealed class HorizontalLayout : Component
{
    /// <summary>Space before the first child, in canvas units.</summary>
    public float PaddingLeft { get; set; }

    /// <summary>Space after the last child, counted in <see cref="PreferredWidth"/>.</summary>
    public float PaddingRight { get; set; }

    /// <summary>Space between the top edge and the children.</summary>
    public float PaddingTop { get; set; }

    /// <summary>Space between the bottom edge and the children.</summary>
    public float PaddingBottom { get; set; }

    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Width given to every child, in canvas units; 0 keeps each child's own width.</summary>
    public float ChildWidth { get; set; }

    /// <summary>The width the row needs: paddings, children and the spacing between them.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Lays the children out now; the UI system calls it every frame.</summary>
    public void Apply()
    {
        Transform transform = Transform;
        float x = PaddingLeft;
        int placed = 0;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            GameObject child = transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyPending)
            {
                continue;
            }

            RectTransform? rect = child.GetComponent<RectTransform>();
            if (rect is null)
            {
                continue;
            }

            float width = ChildWidth > 0f ? ChildWidth : rect.SizeDelta.X;
            if (placed > 0)
            {
                x += Spacing;
            }

            rect.AnchorMin = new Vector2(0f, 0f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(width, -(PaddingTop + PaddingBottom));
            rect.AnchoredPosition = new Vector2(x + (width * 0.5f), (PaddingBottom - PaddingTop) * 0.5f);
            x += width;
            placed++;
        }

        PreferredWidth = x + PaddingRight;
    }

    /// <summary>Joins the UI system's layout pass.</summary>
    protected override void OnEnable() => Engine.Ui.AddLayout(this);

    /// <summary>Leaves the layout pass; children keep their last places.</summary>
    protected override void OnDisable() => Engine.Ui.RemoveLayout(this);
}
