/*
 * Records pointer events for tests, so that a gesture can be checked as a sequence of strings.
 * Each handler passes its event name to Write, which keeps the event data and appends one entry.
 */
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Platform.Tests.UI;

/// <summary>Receives every pointer event and writes "object.Event" into a journal.</summary>
internal sealed class EventRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    /// <summary>
    /// Can be replaced by a shared list, so that entries from several objects fall into one common
    /// order.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    /// <summary>
    /// Null until the first event; afterwards it is the very object passed to the latest handler,
    /// not a copy.
    /// </summary>
    public PointerEventData? LastData { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Write("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("Click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Write("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Write("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Write("EndDrag", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Write("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Write("Exit", eventData);

    public void OnScroll(PointerEventData eventData) => Write("Scroll", eventData);

    private void Write(string name, PointerEventData eventData)
    {
        LastData = eventData;
        Journal.Add(GameObject.Name + "." + name);
    }
}
