namespace Islet.Platform.UI;

/// <summary>Receives a press that landed on the object or on a descendant with no press handler of its own.</summary>
public interface IPointerDownHandler
{
    /// <summary>The press; this object will receive its release.</summary>
    void OnPointerDown(PointerEventData eventData);
}
