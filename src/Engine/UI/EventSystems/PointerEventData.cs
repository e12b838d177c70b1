using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>
/// The pointer as the handlers see it: where it is and was pressed (screen pixels from the bottom-left), how far
/// it moved since the last frame, the nodes it pressed, drags and is over, and the wheel movement.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    private Node? _pointerPress;

    /// <summary>Makes pointer data of <paramref name="eventSystem"/>.</summary>
    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    /// <summary>Which mouse button the data is for.</summary>
    public enum InputButton
    {
        /// <summary>The left (primary) button: the finger.</summary>
        Left = 0,
        /// <summary>The right button.</summary>
        Right = 1,
        /// <summary>The middle button.</summary>
        Middle = 2,
    }

    /// <summary>The pointer's id (-1 for the left mouse button).</summary>
    public int pointerId { get; set; } = -1;

    /// <summary>The button.</summary>
    public InputButton button { get; set; }

    /// <summary>Where the pointer is.</summary>
    public Vector2 position { get; set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>The wheel movement of this frame.</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>The node that took the press (its down or click handler), or null.</summary>
    public Node? pointerPress
    {
        get => _pointerPress;
        set
        {
            if (!ReferenceEquals(_pointerPress, value))
            {
                lastPress = _pointerPress;
                _pointerPress = value;
            }
        }
    }

    /// <summary>The node that took the press before <see cref="pointerPress"/> last changed (after a release: the node just released).</summary>
    public Node? lastPress { get; private set; }

    /// <summary>The node hit by the press, handler or not.</summary>
    public Node? rawPointerPress { get; set; }

    /// <summary>The node that receives the drag, or null.</summary>
    public Node? pointerDrag { get; set; }

    /// <summary>The node the pointer is over.</summary>
    public Node? pointerEnter { get; set; }

    /// <summary>What the pointer is over now.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }

    /// <summary>What the pointer was over when pressed.</summary>
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>Whether a release now would be a click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Consecutive clicks counted (a double click is 2).</summary>
    public int clickCount { get; set; }

    /// <summary>Real time of the last click.</summary>
    public float clickTime { get; set; }

    /// <summary>Whether a drag waits for the threshold; a potential-drag handler may switch it off.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Whether a drag is under way.</summary>
    public bool dragging { get; set; }

    /// <summary>The camera of the canvas pressed on: none for screen canvases.</summary>
    public Camera? pressEventCamera => null;

    /// <summary>The camera of the canvas the pointer is over: none for screen canvases.</summary>
    public Camera? enterEventCamera => null;

    /// <summary>Whether the pointer moved this frame.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
