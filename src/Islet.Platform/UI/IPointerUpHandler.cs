namespace Islet.Platform.UI;

/// <summary>Receives the release of a press it received, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>The release of the press this object received.</summary>
    void OnPointerUp(PointerEventData eventData);
}
