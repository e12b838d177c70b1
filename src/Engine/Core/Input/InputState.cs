using System.Numerics;
using System.Text;

namespace Kingsgate.Engine.Core.Input;

/// <summary>
/// The input of one frame: pointer position and buttons, keys held and changed, typed text and scrolling.
/// The window's poller fills it at the start of each frame; tests fill it by hand before stepping. The "down"
/// and "up" changes and the typed text last for one frame and are cleared when the frame ends.
/// Keys and buttons are integer codes: keys are the numbers of <see cref="KeyCode"/>.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<int> _keysHeld = new();
    private readonly HashSet<int> _keysDown = new();
    private readonly HashSet<int> _keysUp = new();
    private readonly bool[] _buttonsHeld = new bool[ButtonCount];
    private readonly bool[] _buttonsDown = new bool[ButtonCount];
    private readonly bool[] _buttonsUp = new bool[ButtonCount];
    private readonly StringBuilder _typed = new();

    /// <summary>The number of pointer buttons tracked (0 = primary, 1 = secondary, 2 = middle).</summary>
    public const int ButtonCount = 3;

    /// <summary>The pointer position in window pixels.</summary>
    public Vector2 pointerPosition { get; set; }

    /// <summary>The scroll movement of this frame.</summary>
    public Vector2 scrollDelta { get; private set; }

    /// <summary>The text typed in this frame (any Unicode characters, in order).</summary>
    public string typedText => _typed.Length == 0 ? string.Empty : _typed.ToString();

    /// <summary>True while any key or pointer button is held.</summary>
    public bool anyHeld => _keysHeld.Count > 0 || Array.IndexOf(_buttonsHeld, true) >= 0;

    /// <summary>True in the frame in which any key or pointer button went down.</summary>
    public bool anyDown => _keysDown.Count > 0 || Array.IndexOf(_buttonsDown, true) >= 0;

    /// <summary>True while the key is held.</summary>
    public bool GetKey(int key) => _keysHeld.Contains(key);

    /// <summary>True in the frame in which the key went down.</summary>
    public bool GetKeyDown(int key) => _keysDown.Contains(key);

    /// <summary>True in the frame in which the key was released.</summary>
    public bool GetKeyUp(int key) => _keysUp.Contains(key);

    /// <summary>True while the pointer button is held.</summary>
    public bool GetButton(int button) => IsValid(button) && _buttonsHeld[button];

    /// <summary>True in the frame in which the pointer button went down.</summary>
    public bool GetButtonDown(int button) => IsValid(button) && _buttonsDown[button];

    /// <summary>True in the frame in which the pointer button was released.</summary>
    public bool GetButtonUp(int button) => IsValid(button) && _buttonsUp[button];

    /// <summary>Sets whether a key is held; a change is seen as down or up in this frame.</summary>
    public void SetKey(int key, bool held)
    {
        if (held)
        {
            if (_keysHeld.Add(key))
            {
                _keysDown.Add(key);
            }
        }
        else if (_keysHeld.Remove(key))
        {
            _keysUp.Add(key);
        }
    }

    /// <summary>Sets whether a pointer button is held; a change is seen as down or up in this frame.</summary>
    public void SetButton(int button, bool held)
    {
        if (!IsValid(button))
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Pointer buttons are numbered 0 to " + (ButtonCount - 1) + ".");
        }

        if (_buttonsHeld[button] == held)
        {
            return;
        }

        _buttonsHeld[button] = held;
        if (held)
        {
            _buttonsDown[button] = true;
        }
        else
        {
            _buttonsUp[button] = true;
        }
    }

    /// <summary>Adds typed text for this frame.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _typed.Append(text);
    }

    /// <summary>Adds one typed character given as a Unicode code point.</summary>
    public void TypeCodePoint(int codePoint) => _typed.Append(char.ConvertFromUtf32(codePoint));

    /// <summary>Adds scroll movement for this frame.</summary>
    public void AddScroll(Vector2 delta) => scrollDelta += delta;

    /// <summary>Forgets the changes of the frame that ended; held keys and buttons stay held.</summary>
    internal void EndFrame()
    {
        _keysDown.Clear();
        _keysUp.Clear();
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        _typed.Clear();
        scrollDelta = Vector2.Zero;
    }

    private static bool IsValid(int button) => button >= 0 && button < ButtonCount;
}
