using System.Numerics;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Input;

namespace Kingsgate.Engine.Input;

/// <summary>
/// The keyboard and mouse as the current frame of the running host sees them. The pointer is in screen pixels
/// from the bottom-left, y up. Escape is also the device's back key.
/// </summary>
public static class Input
{
    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(KeyCode key) => State.GetKey((int)key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown((int)key);

    /// <summary>Whether the key was let go this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp((int)key);

    /// <summary>Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => State.GetButton(button);

    /// <summary>Whether the button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetButtonDown(button);

    /// <summary>Whether the button was let go this frame.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetButtonUp(button);

    /// <summary>The text typed this frame.</summary>
    public static string inputString => State.typedText;

    /// <summary>The pointer, in screen pixels from the bottom-left (z is 0).</summary>
    public static Vector3 mousePosition => new(State.pointerPosition, 0f);

    /// <summary>The wheel movement of this frame; y positive scrolls up.</summary>
    public static Vector2 mouseScrollDelta => State.scrollDelta;

    /// <summary>Whether any key or button is held.</summary>
    public static bool anyKey => State.anyHeld;

    /// <summary>Whether any key or button went down this frame.</summary>
    public static bool anyKeyDown => State.anyDown;

    /// <summary>Whether the device's back key (Escape) went down this frame.</summary>
    public static bool backKeyDown => GetKeyDown(KeyCode.Escape);

    /// <summary>
    /// Whether either control key (or, on macOS, either command key) is held, or went down or up this frame: the
    /// shortcut modifier. A Ctrl+Z typed between two frames arrives with Ctrl already up, in the frame of its press or
    /// of the one after (when a frame began between Ctrl and the Z), so a press or a release counts as held.
    /// </summary>
    public static bool shortcutModifier =>
        Latched(KeyCode.LeftControl) || Latched(KeyCode.RightControl) || Latched(KeyCode.LeftCommand) || Latched(KeyCode.RightCommand);

    /// <summary>Whether either shift key is held, or went down or up this frame (as for <see cref="shortcutModifier"/>).</summary>
    public static bool shift => Latched(KeyCode.LeftShift) || Latched(KeyCode.RightShift);

    private static bool Latched(KeyCode modifier) => GetKey(modifier) || GetKeyDown(modifier) || GetKeyUp(modifier);

    private static InputState State => GameHost.current?.input
        ?? throw new InvalidOperationException("No game host is current on this thread, so there is no input to read.");
}
