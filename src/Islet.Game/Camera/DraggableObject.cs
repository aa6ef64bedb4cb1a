using System.Numerics;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Camera;

/// <summary>
/// Lets the player drag a UI element around with the pointer; the element is dimmed to half while it is held and
/// stays where the last drag left it.
/// </summary>
/// <remarks>
/// Pointer movement is in screen pixels and the element's position in its parent's canvas units, so each drag is
/// divided by the parent's pixels per unit: on a scaled canvas the element stays under the pointer.
/// </remarks>
public class DraggableObject : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float HeldAlpha = 0.5f;

    /// <summary>Whose alpha shows the held state (scene data).</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The element's own rectangle, looked up when the component starts.</summary>
    public RectTransform? target;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (canvasGroup.IsAlive())
        {
            canvasGroup.Alpha = HeldAlpha;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        RectTransform rect = target ?? RequireRect();
        Vector2 pixelsPerUnit = rect.ParentRect?.WorldScale ?? Vector2.One;
        Vector2 move = eventData.Delta;
        rect.AnchoredPosition += new Vector2(
            pixelsPerUnit.X != 0f ? move.X / pixelsPerUnit.X : 0f,
            pixelsPerUnit.Y != 0f ? move.Y / pixelsPerUnit.Y : 0f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (canvasGroup.IsAlive())
        {
            canvasGroup.Alpha = 1f;
        }
    }

    protected override void Start() => target = RequireRect();

    private RectTransform RequireRect() =>
        GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException("DraggableObject needs a UI element: " + GameObject.Name + " has no RectTransform.");
}
