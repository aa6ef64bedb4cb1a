namespace Islet.Platform.UI;

/// <summary>Receives a click: a press and its release both over this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
