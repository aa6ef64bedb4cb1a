namespace Islet.Platform.UI;

/// <summary>Told once per press when the pointer has moved past the drag threshold from the press position.</summary>
public interface IBeginDragHandler
{
    /// <summary>
    /// The drag began; <paramref name="eventData"/> holds the press position and the current position.
    /// </summary>
    void OnBeginDrag(PointerEventData eventData);
}
