namespace Islet.Platform.UI;

/// <summary>Receives each movement of a drag; its presence makes an object the target of drags that start on it.</summary>
public interface IDragHandler
{
    /// <summary>
    /// The pointer moved during a drag; <see cref="PointerEventData.Delta"/> is the movement this frame.
    /// </summary>
    void OnDrag(PointerEventData eventData);
}
