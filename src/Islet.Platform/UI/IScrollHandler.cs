namespace Islet.Platform.UI;

/// <summary>Receives wheel steps while the pointer is over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
