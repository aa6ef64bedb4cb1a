namespace Islet.Platform.UI;

/// <summary>Told when the press of a drag ends, after the release.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended with the release, which has already been delivered.</summary>
    void OnEndDrag(PointerEventData eventData);
}
