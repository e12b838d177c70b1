using System.Numerics;
using System.Text;
using Kingsgate.Engine.Core.Input;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Input;

/// <summary>
/// Polls Raylib's keyboard and mouse into the host's <see cref="InputState"/> once per frame, on the window's
/// thread. Keys are stored as their <see cref="KeyCode"/> numbers; the pointer in screen pixels from the
/// bottom-left, y up (Raylib's origin is the top-left).
/// </summary>
public sealed class RaylibInput
{
    private static readonly (KeyCode Code, RL.KeyboardKey Key)[] _keys = BuildKeyTable();
    private readonly Queue<KeyCode> _pressesWaiting = new();

    /// <summary>
    /// Reads this frame's keys, text, buttons, pointer and wheel into <paramref name="state"/>. When
    /// <paramref name="pointer"/> is given, the pointer's position, buttons and wheel come from it (a source that
    /// sees every press and release, however short) instead of Raylib's per-frame sample, which misses a click
    /// shorter than a frame.
    /// </summary>
    public void Poll(InputState state, PointerEventQueue? pointer = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        PollKeys(state);
        if (pointer is not null)
        {
            pointer.ApplyTo(state);
            return;
        }

        Vector2 mouse = RL.Raylib.GetMousePosition();
        state.pointerPosition = new Vector2(mouse.X, RL.Raylib.GetScreenHeight() - mouse.Y);
        PollButtons(state);
        state.AddScroll(RL.Raylib.GetMouseWheelMoveV());
    }

    private void PollKeys(InputState state)
    {
        // Raylib's key queue keeps every press, even one released before this poll, which the per-frame
        // IsKeyPressed misses. A frame shows a key go down once, so a second press of the same key waits for the
        // next frame.
        int waiting = _pressesWaiting.Count;
        for (int i = 0; i < waiting; i++)
        {
            Press(state, _pressesWaiting.Dequeue());
        }

        for (int key = RL.Raylib.GetKeyPressed(); key != 0; key = RL.Raylib.GetKeyPressed())
        {
            if (ToCode((RL.KeyboardKey)key) is { } code)
            {
                Press(state, code);
            }
        }

        foreach (var (code, key) in _keys)
        {
            if (state.GetKey((int)code) && !RL.Raylib.IsKeyDown(key))
            {
                state.SetKey((int)code, false);
            }
        }

        var typed = new StringBuilder();
        for (int c = RL.Raylib.GetCharPressed(); c != 0; c = RL.Raylib.GetCharPressed())
        {
            if (c is >= 32 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) && c != 127)
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        if (typed.Length > 0)
        {
            state.Type(typed.ToString());
        }
    }

    private void Press(InputState state, KeyCode code)
    {
        if (state.GetKeyDown((int)code))
        {
            _pressesWaiting.Enqueue(code);
            return;
        }

        // A press seen while the key is still marked held (its release fell between two polls) is a new press.
        if (state.GetKey((int)code))
        {
            state.SetKey((int)code, false);
        }

        state.SetKey((int)code, true);
    }

    private static KeyCode? ToCode(RL.KeyboardKey key)
    {
        foreach (var (c, k) in _keys)
        {
            if (k == key)
            {
                return c;
            }
        }

        return null;
    }

    private static void PollButtons(InputState state)
    {
        for (int b = 0; b < 3; b++)
        {
            var button = (RL.MouseButton)b;
            if (RL.Raylib.IsMouseButtonPressed(button))
            {
                state.SetButton(b, true);
            }

            if (RL.Raylib.IsMouseButtonReleased(button) || (state.GetButton(b) && !RL.Raylib.IsMouseButtonDown(button)))
            {
                state.SetButton(b, false);
            }
        }
    }

    /// <summary>The Raylib key for a key code, or KeyboardKey.Null.</summary>
    internal static RL.KeyboardKey ToRaylib(KeyCode code)
    {
        foreach (var (c, k) in _keys)
        {
            if (c == code)
            {
                return k;
            }
        }

        return RL.KeyboardKey.Null;
    }

    private static (KeyCode, RL.KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, RL.KeyboardKey)>
        {
            (KeyCode.Backspace, RL.KeyboardKey.Backspace), (KeyCode.Tab, RL.KeyboardKey.Tab),
            (KeyCode.Return, RL.KeyboardKey.Enter), (KeyCode.Escape, RL.KeyboardKey.Escape),
            (KeyCode.Space, RL.KeyboardKey.Space), (KeyCode.Delete, RL.KeyboardKey.Delete),
            (KeyCode.Insert, RL.KeyboardKey.Insert), (KeyCode.Home, RL.KeyboardKey.Home), (KeyCode.End, RL.KeyboardKey.End),
            (KeyCode.PageUp, RL.KeyboardKey.PageUp), (KeyCode.PageDown, RL.KeyboardKey.PageDown),
            (KeyCode.UpArrow, RL.KeyboardKey.Up), (KeyCode.DownArrow, RL.KeyboardKey.Down),
            (KeyCode.RightArrow, RL.KeyboardKey.Right), (KeyCode.LeftArrow, RL.KeyboardKey.Left),
            (KeyCode.KeypadEnter, RL.KeyboardKey.KpEnter),
            (KeyCode.LeftShift, RL.KeyboardKey.LeftShift), (KeyCode.RightShift, RL.KeyboardKey.RightShift),
            (KeyCode.LeftControl, RL.KeyboardKey.LeftControl), (KeyCode.RightControl, RL.KeyboardKey.RightControl),
            (KeyCode.LeftAlt, RL.KeyboardKey.LeftAlt), (KeyCode.RightAlt, RL.KeyboardKey.RightAlt),
            (KeyCode.LeftCommand, RL.KeyboardKey.LeftSuper), (KeyCode.RightCommand, RL.KeyboardKey.RightSuper),
            (KeyCode.Minus, RL.KeyboardKey.Minus), (KeyCode.Equals, RL.KeyboardKey.Equal),
            (KeyCode.Comma, RL.KeyboardKey.Comma), (KeyCode.Period, RL.KeyboardKey.Period),
            (KeyCode.Slash, RL.KeyboardKey.Slash), (KeyCode.Backslash, RL.KeyboardKey.Backslash),
            (KeyCode.Semicolon, RL.KeyboardKey.Semicolon), (KeyCode.Quote, RL.KeyboardKey.Apostrophe),
            (KeyCode.LeftBracket, RL.KeyboardKey.LeftBracket), (KeyCode.RightBracket, RL.KeyboardKey.RightBracket),
            (KeyCode.BackQuote, RL.KeyboardKey.Grave), (KeyCode.Menu, RL.KeyboardKey.KeyboardMenu),
        };
        for (int i = 0; i < 26; i++)
        {
            table.Add((KeyCode.A + i, RL.KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            table.Add((KeyCode.Alpha0 + i, RL.KeyboardKey.Zero + i));
            table.Add((KeyCode.Keypad0 + i, RL.KeyboardKey.Kp0 + i));
        }

        for (int i = 0; i < 12; i++)
        {
            table.Add((KeyCode.F1 + i, RL.KeyboardKey.F1 + i));
        }

        return table.ToArray();
    }
}
