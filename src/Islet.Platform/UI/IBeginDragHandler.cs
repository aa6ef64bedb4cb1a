namespace Islet.Platform.UI;

/// <summary>Told once per press when the pointer has moved past the drag threshold from the press position.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
