/*
 * Turns the pointer callbacks of one node into text lines that a test can compare as a whole. The
 * handlers all go through Add, which keeps the latest event data and logs the event's word with
 * the node's name; recorders given the same list show the order of events across nodes.
 */
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.Tests.UI;

/// <summary>Records the pointer events its node receives, as "event node" lines, into a shared list.</summary>
internal sealed class EventRecorder : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> log { get; set; } = new();

    public PointerEventData? lastData { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Add("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Add("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Add("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Add("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Add("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Add("end", eventData);

    public void OnScroll(PointerEventData eventData) => Add("scroll", eventData);

    private void Add(string what, PointerEventData data)
    {
        lastData = data;
        // Only a drag line equal to the last line is skipped, so a drag over many frames leaves
        // one "drag Piece".
        if (log.Count == 0 || log[^1] != what + " " + node.name || what != "drag")
        {
            log.Add(what + " " + node.name);
        }
    }
}
