namespace Islet.Platform.UI;

/// <summary>Receives a click: a press and its release both over this object.</summary>
public interface IPointerClickHandler
{
    /// <summary>A click, delivered after the release.</summary>
    void OnPointerClick(PointerEventData eventData);
}
