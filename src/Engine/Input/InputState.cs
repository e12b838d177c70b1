using System.Numerics;
using System.Text;

namespace Kingsgate.Engine.Input;

/// <summary>
/// The keyboard and pointer as one frame sees them. The window polls the devices into it before each frame; a test
/// sets keys, buttons, the pointer and typed text itself before stepping. Presses and releases between two frames
/// show as "down" and "up" in the next frame, even when both happened, so a quick tap is never lost.
/// The pointer is in screen pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;

    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private readonly List<KeyboardEvent> _events = new();
    private readonly StringBuilder _typed = new();
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _buttonsDown = new bool[ButtonCount];
    private readonly bool[] _buttonsUp = new bool[ButtonCount];

    /// <summary>Where the pointer is, in screen pixels from the bottom-left.</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>Whether a mouse (a pointer) is attached.</summary>
    public bool mousePresent { get; set; } = true;

    /// <summary>The wheel movement of this frame: y positive away from the player (scrolling up).</summary>
    public Vector2 mouseScrollDelta { get; private set; }

    /// <summary>The text typed this frame.</summary>
    public string inputString => _typed.ToString();

    /// <summary>The key presses, repeats and typed text of this frame, in order.</summary>
    public IReadOnlyList<KeyboardEvent> keyboardEvents => _events;

    /// <summary>Whether any key or button went down this frame.</summary>
    public bool anyKeyDown => _down.Count > 0 || _buttonsDown.Any(b => b);

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public bool GetKey(KeyCode key) => _held.Contains(key);

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool GetKeyDown(KeyCode key) => _down.Contains(key);

    /// <summary>Whether <paramref name="key"/> was let go this frame.</summary>
    public bool GetKeyUp(KeyCode key) => _up.Contains(key);

    /// <summary>Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public bool GetMouseButton(int button) => IsButton(button) && _buttons[button];

    /// <summary>Whether the button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => IsButton(button) && _buttonsDown[button];

    /// <summary>Whether the button was let go this frame.</summary>
    public bool GetMouseButtonUp(int button) => IsButton(button) && _buttonsUp[button];

    /// <summary>Presses or releases a key; a press also records a keyboard event.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        if (key == KeyCode.None)
        {
            return;
        }

        if (down && _held.Add(key))
        {
            _down.Add(key);
            _events.Add(new KeyboardEvent(key, string.Empty, false));
        }
        else if (!down && _held.Remove(key))
        {
            _up.Add(key);
        }
    }

    /// <summary>Records an automatic repeat of a held key (the system's key repeat).</summary>
    public void RepeatKey(KeyCode key)
    {
        if (_held.Contains(key))
        {
            _events.Add(new KeyboardEvent(key, string.Empty, true));
        }
    }

    /// <summary>Records typed text (any Unicode characters).</summary>
    public void AddText(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        _typed.Append(text);
        _events.Add(new KeyboardEvent(KeyCode.None, text, false));
    }

    /// <summary>Presses or releases a mouse button.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if (!IsButton(button) || _buttons[button] == down)
        {
            return;
        }

        _buttons[button] = down;
        if (down)
        {
            _buttonsDown[button] = true;
        }
        else
        {
            _buttonsUp[button] = true;
        }
    }

    /// <summary>Adds wheel movement to this frame's.</summary>
    public void AddScroll(Vector2 delta) => mouseScrollDelta += delta;

    /// <summary>Lets every key and button go (the window lost focus, so no release will arrive).</summary>
    public void ReleaseAll()
    {
        foreach (KeyCode key in _held.ToArray())
        {
            SetKey(key, false);
        }

        for (int b = 0; b < ButtonCount; b++)
        {
            SetMouseButton(b, false);
        }
    }

    /// <summary>Ends the frame: forgets this frame's downs, ups, events, text and wheel movement.</summary>
    public void EndFrame()
    {
        _down.Clear();
        _up.Clear();
        _events.Clear();
        _typed.Clear();
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        mouseScrollDelta = Vector2.Zero;
    }

    private static bool IsButton(int button) => (uint)button < ButtonCount;
}
