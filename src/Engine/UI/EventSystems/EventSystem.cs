using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Timing;

namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>
/// Turns the pointer and the keyboard into UI events, once per frame right after input is read. The pointer is
/// raycast against the graphics of the canvases (topmost first, skipping what masks clip away and what canvas
/// groups let through); press, release and click go to the first handler on the hit node or above it; a drag starts
/// only when the pointer has moved <see cref="pixelDragThreshold"/> pixels from the press, and then begin-drag,
/// drag and end-drag go to the drag handler found at the press; the wheel goes to the first scroll handler. The
/// selected node gets its update step every frame, before the pointer's events. The most recently enabled event
/// system is the current one.
/// </summary>
public sealed class EventSystem : Component
{
    private const float DoubleClickTime = 0.3f;

    private readonly List<RaycastResult> _hits = new();
    private readonly Action _process;
    private PointerEventData? _pointer;
    private Node? _selected;
    private bool _selecting;

    /// <summary>Makes the event system; it works once its node is active.</summary>
    public EventSystem() => _process = Process;

    /// <summary>The current event system of the running host, or null.</summary>
    public static EventSystem? current => GameHost.current?.GetService<EventSystem>();

    /// <summary>How far, in pixels, the pointer must move from the press before a drag starts.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The selected node (a text field being edited, the last pressed button), or null.</summary>
    public Node? currentSelectedGameObject => _selected;

    /// <summary>Whether a selection change is being sent.</summary>
    public bool alreadySelecting => _selecting;

    /// <summary>The pointer data of the primary button, as of the last frame.</summary>
    public PointerEventData pointer => _pointer ??= new PointerEventData(this);

    /// <summary>Makes <paramref name="selected"/> the selected node: the old one is told first, then the new one.</summary>
    public void SetSelectedGameObject(Node? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            Log.Error("[EventSystem] The selection cannot change while a selection change is being sent.");
            return;
        }

        if (ReferenceEquals(selected, _selected))
        {
            return;
        }

        _selecting = true;
        try
        {
            BaseEventData data = eventData ?? new BaseEventData(this);
            Node? old = _selected;
            _selected = selected;
            ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(data));
            ExecuteEvents.Execute<ISelectHandler>(selected, h => h.OnSelect(data));
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Every graphic under <paramref name="position"/> that catches the pointer, topmost first.</summary>
    public void RaycastAll(Vector2 position, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        UISystem.Of(this).Raycast(position, results);
    }

    /// <summary>Whether the pointer is over a graphic that catches it.</summary>
    public bool IsPointerOverGameObject() => pointer.pointerEnter is not null;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        node.host.SetService(this);
        node.host.AddInputHandler(_process);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        node.host.RemoveInputHandler(_process);
        if (ReferenceEquals(node.host.GetService<EventSystem>(), this))
        {
            node.host.SetService<EventSystem>(null);
        }
    }

    private void Process()
    {
        if (!ReferenceEquals(current, this))
        {
            return;
        }

        InputState input = node.host.input;
        PointerEventData data = pointer;
        Vector2 position = input.pointerPosition;
        data.delta = position - data.position;
        data.position = position;
        data.scrollDelta = input.scrollDelta;
        data.Reset();
        RaycastAll(position, _hits);
        data.pointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        Node? over = data.pointerCurrentRaycast.node;

        // The selected node takes this frame's keys and text before the pointer acts: a name typed and a button
        // clicked between two frames reaches the field before the click ends its edit.
        if (_selected is not null)
        {
            var selection = new BaseEventData(this);
            ExecuteEvents.Execute<IUpdateSelectedHandler>(_selected, h => h.OnUpdateSelected(selection));
        }

        ProcessPress(data, over, input.GetButtonDown(0), input.GetButtonUp(0));
        HandlePointerExitAndEnter(data, over);

        ProcessDrag(data);
        if (data.scrollDelta != Vector2.Zero)
        {
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(over, h => h.OnScroll(data));
        }
    }

    private void ProcessPress(PointerEventData data, Node? over, bool pressed, bool released)
    {
        if (pressed)
        {
            data.eligibleForClick = true;
            data.delta = Vector2.Zero;
            data.dragging = false;
            data.useDragThreshold = true;
            data.pressPosition = data.position;
            data.pointerPressRaycast = data.pointerCurrentRaycast;
            HandlePointerExitAndEnter(data, over);

            // Pressing outside the selected node's selection handler ends the selection.
            if (!ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(over), _selected))
            {
                SetSelectedGameObject(null, data);
            }

            Node? downHandler = ExecuteEvents.GetEventHandler<IPointerDownHandler>(over);
            Node? pressedNode = downHandler ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);

            // A press on the node released just before, soon enough, continues its click count (double clicks).
            // The count is settled before the down handlers run, so a handler can tell a double click at once.
            float now = Time.unscaledTime;
            if (pressedNode is not null && ReferenceEquals(pressedNode, data.lastPress) && now - data.clickTime < DoubleClickTime)
            {
                data.clickCount++;
            }
            else
            {
                data.clickCount = 1;
            }

            data.clickTime = now;
            ExecuteEvents.Execute<IPointerDownHandler>(downHandler, h => h.OnPointerDown(data));
            data.pointerPress = pressedNode;
            data.rawPointerPress = over;
            data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            if (data.pointerDrag is not null)
            {
                ExecuteEvents.Execute<IInitializePotentialDragHandler>(data.pointerDrag, h => h.OnInitializePotentialDrag(data));
            }
        }

        if (!released)
        {
            return;
        }

        ExecuteEvents.Execute<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
        Node? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.pointerPress is not null && ReferenceEquals(data.pointerPress, clickHandler) && data.eligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(data.pointerPress, h => h.OnPointerClick(data));
        }

        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        if (data.pointerDrag is not null && data.dragging)
        {
            ExecuteEvents.Execute<IEndDragHandler>(data.pointerDrag, h => h.OnEndDrag(data));
        }

        data.dragging = false;
        data.pointerDrag = null;
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || data.pointerDrag is null)
        {
            return;
        }

        if (!data.dragging)
        {
            float threshold = pixelDragThreshold;
            if (!data.useDragThreshold || (data.pressPosition - data.position).LengthSquared() >= threshold * threshold)
            {
                ExecuteEvents.Execute<IBeginDragHandler>(data.pointerDrag, h => h.OnBeginDrag(data));
                data.dragging = true;
            }
        }

        if (!data.dragging)
        {
            return;
        }

        // Once a drag starts, the press is no longer a click: the pressed node hears its release now.
        if (!ReferenceEquals(data.pointerPress, data.pointerDrag))
        {
            ExecuteEvents.Execute<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }

        ExecuteEvents.Execute<IDragHandler>(data.pointerDrag, h => h.OnDrag(data));
    }

    // Exit goes to the nodes the pointer left (innermost first), enter to the nodes it came over (outermost first).
    private static void HandlePointerExitAndEnter(PointerEventData data, Node? target)
    {
        Node? old = data.pointerEnter;
        if (ReferenceEquals(old, target))
        {
            return;
        }

        var newChain = new List<Node>();
        for (Node? n = target; n is not null; n = n.parent)
        {
            newChain.Add(n);
        }

        for (Node? n = old; n is not null; n = n.parent)
        {
            if (newChain.Contains(n))
            {
                break;
            }

            ExecuteEvents.Execute<IPointerExitHandler>(n, h => h.OnPointerExit(data));
        }

        data.pointerEnter = target;
        var oldChain = new HashSet<Node>();
        for (Node? n = old; n is not null; n = n.parent)
        {
            oldChain.Add(n);
        }

        for (int i = newChain.Count - 1; i >= 0; i--)
        {
            if (!oldChain.Contains(newChain[i]))
            {
                ExecuteEvents.Execute<IPointerEnterHandler>(newChain[i], h => h.OnPointerEnter(data));
            }
        }
    }
}
