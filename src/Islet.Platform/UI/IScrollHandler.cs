namespace Islet.Platform.UI;

/// <summary>Receives wheel steps while the pointer is over the object.</summary>
public interface IScrollHandler
{
    /// <summary>Wheel steps this frame are in <see cref="PointerEventData.ScrollDelta"/>.</summary>
    void OnScroll(PointerEventData eventData);
}
