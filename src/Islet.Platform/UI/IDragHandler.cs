namespace Islet.Platform.UI;

/// <summary>Receives each movement of a drag; its presence makes an object the target of drags that start on it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
