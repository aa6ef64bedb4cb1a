namespace Islet.Platform.UI;

/// <summary>Told when the pointer comes over the object or one of its descendants.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over this object this frame.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
