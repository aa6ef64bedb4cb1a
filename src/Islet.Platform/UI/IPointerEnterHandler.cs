namespace Islet.Platform.UI;

/// <summary>Told when the pointer comes over the object or one of its descendants.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
