namespace Islet.Platform.UI;

/// <summary>Told when the press of a drag ends, after the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
