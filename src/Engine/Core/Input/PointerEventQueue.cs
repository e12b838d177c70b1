using System.Numerics;

namespace Kingsgate.Engine.Core.Input;

/// <summary>
/// The pointer's moves, button presses and releases in the order they happened, each with its position, and its
/// wheel steps, for a source that sees every one even when several fall between two frames. A frame shows each
/// button change once and the pointer at one place, so <see cref="ApplyTo"/> hands a frame as much as it can show:
/// moves until a button changes, then a press and its release together (a click) at that place; but not a second
/// press of the same button, nor anything at another place, nor a press after a release (which the frame would read
/// in the wrong order). Those wait for the next frame, so a click shorter than a frame still arrives as a press and
/// a release, where it happened, and a drag shorter than a frame still moves between them.
/// </summary>
public sealed class PointerEventQueue
{
    private readonly Queue<PointerEvent> _events = new();
    private Vector2 _scroll;

    /// <summary>The moves, presses and releases not yet handed to a frame.</summary>
    public int count => _events.Count;

    /// <summary>Adds a move of the pointer to <paramref name="position"/>, in the input state's pixels.</summary>
    public void AddMove(Vector2 position) => _events.Enqueue(new PointerEvent(-1, false, position));

    /// <summary>
    /// Adds a press (<paramref name="pressed"/> true) or release of <paramref name="button"/> at
    /// <paramref name="position"/>, in the input state's pixels.
    /// </summary>
    public void AddButton(int button, bool pressed, Vector2 position)
    {
        if (button < 0 || button >= InputState.ButtonCount)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Pointer buttons are numbered 0 to " + (InputState.ButtonCount - 1) + ".");
        }

        _events.Enqueue(new PointerEvent(button, pressed, position));
    }

    /// <summary>Adds wheel movement (y positive scrolls up); all of it goes to the next frame.</summary>
    public void AddScroll(Vector2 delta) => _scroll += delta;

    /// <summary>
    /// Applies the events this frame can show to <paramref name="state"/>, with the wheel movement; the rest stay
    /// queued for the next frames.
    /// </summary>
    public void ApplyTo(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.AddScroll(_scroll);
        _scroll = Vector2.Zero;
        Span<bool> changed = stackalloc bool[InputState.ButtonCount];
        bool buttonChanged = false;
        while (_events.TryPeek(out PointerEvent next))
        {
            // Once a button has changed, the frame shows the pointer where that happened.
            if (buttonChanged && next.position != state.pointerPosition)
            {
                break;
            }

            if (next.button < 0)
            {
                _events.Dequeue();
                state.pointerPosition = next.position;
                continue;
            }

            if (next.pressed == state.GetButton(next.button))
            {
                // A press of a held button or a release of a free one changes nothing.
                _events.Dequeue();
                continue;
            }

            if (changed[next.button] && next.pressed)
            {
                break;
            }

            _events.Dequeue();
            state.pointerPosition = next.position;
            state.SetButton(next.button, next.pressed);
            changed[next.button] = true;
            buttonChanged = true;
        }
    }

    /// <summary>Forgets the queued events and wheel movement.</summary>
    public void Clear()
    {
        _events.Clear();
        _scroll = Vector2.Zero;
    }

    private readonly record struct PointerEvent(int button, bool pressed, Vector2 position);
}
