namespace Islet.Platform.UI;

/// <summary>Told on the press when the object becomes the drag target of it, before any drag begins (to stop a glide, or to drop the threshold).</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>
    /// A press made this object its drag target; set <see cref="PointerEventData.UseDragThreshold"/> off to drag at once.
    /// </summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
