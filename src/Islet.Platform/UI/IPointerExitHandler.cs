namespace Islet.Platform.UI;

/// <summary>Told when the pointer leaves the object and its descendants.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left this object this frame.</summary>
    void OnPointerExit(PointerEventData eventData);
}
