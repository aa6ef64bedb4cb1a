namespace Islet.Platform.UI;

/// <summary>Receives a press that landed on the object or on a descendant with no press handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
