/*
 * Turns the polled key state of each update into edits of the text, the caret and the selection.
 * OnUpdateSelected first hands every editing key that went down to HandleKey, then repeats the
 * latest one if it is still held, and last passes typed text to Insert. HandleKey only picks the
 * operation; the methods it calls change the text. EndEdit also clears the repeat key, so a held
 * key does not carry over into the next edit.
 */
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.UI;

// The keys while the field is focused: each editing key acts once when it goes down, and the ones that move or
// delete repeat while held; the typed text of the frame is inserted unless a shortcut modifier is held.
public sealed partial class InputField
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    private static readonly KeyCode[] EditingKeys =
    {
        KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Home, KeyCode.End,
        KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Escape, KeyCode.A, KeyCode.C, KeyCode.V, KeyCode.X,
    };

    /// <summary>
    /// The last editing key pressed, even one that never repeats: pressing Home while LeftArrow is
    /// held stops the arrow's repeat.
    /// </summary>
    private KeyCode _repeatKey;
    private float _repeatAt;

    /// <inheritdoc/>
    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused)
        {
            return;
        }

        var input = node.host.input;
        bool shortcut = Input.Input.shortcutModifier;
        foreach (KeyCode key in EditingKeys)
        {
            if (input.GetKeyDown((int)key))
            {
                // Set before HandleKey, because EndEdit may reset it to None there.
                _repeatKey = key;
                _repeatAt = Now() + RepeatDelay;
                if (!HandleKey(key, shortcut))
                {
                    // The field has lost focus, so later keys and this update's typed text must
                    // not reach it.
                    return;
                }
            }
        }

        if (_repeatKey != KeyCode.None)
        {
            if (!input.GetKey((int)_repeatKey))
            {
                _repeatKey = KeyCode.None;
            }
            else if (Now() >= _repeatAt && IsRepeating(_repeatKey))
            {
                // Counted from now, so a slow frame yields one repeat, not a burst. Pressed at 10,
                // a key repeats from 10.5, then at least 0.05 apart.
                _repeatAt = Now() + RepeatInterval;
                HandleKey(_repeatKey, shortcut);
            }
        }

        string typed = input.typedText;
        if (typed.Length > 0 && !shortcut)
        {
            Insert(typed);
        }

        UpdateBlink();
    }

    private static bool IsRepeating(KeyCode key) => key is KeyCode.Backspace or KeyCode.Delete or KeyCode.LeftArrow or KeyCode.RightArrow;

    // Answers false when the edit ended.
    private bool HandleKey(KeyCode key, bool shortcut)
    {
        bool shift = Input.Input.shift;
        switch (key)
        {
            case KeyCode.Backspace:
                DeleteBackward(shortcut);
                break;
            case KeyCode.Delete:
                DeleteForward(shortcut);
                break;
            case KeyCode.LeftArrow:
                // Without Shift a selection collapses to its near edge: with anchor 2 and caret 5,
                // Left goes to 2 and Right to 5.
                MoveCaret(HasSelection && !shift ? SelectionStart : shortcut ? WordStart(_caretPosition) : PreviousIndex(_caretPosition), shift);
                break;
            case KeyCode.RightArrow:
                MoveCaret(HasSelection && !shift ? SelectionEnd : shortcut ? WordEnd(_caretPosition) : NextIndex(_caretPosition), shift);
                break;
            case KeyCode.Home:
                MoveCaret(0, shift);
                break;
            case KeyCode.End:
                MoveCaret(_text.Length, shift);
                break;
            case KeyCode.Return or KeyCode.KeypadEnter:
                EndEdit(false);
                return false;
            case KeyCode.Escape:
                EndEdit(true);
                return false;
            // Without the modifier the letter keys match no case and arrive as typed text instead.
            case KeyCode.A when shortcut:
                SelectAll();
                break;
            case KeyCode.C when shortcut:
                Copy();
                break;
            case KeyCode.X when shortcut:
                Cut();
                break;
            case KeyCode.V when shortcut:
                Paste();
                break;
        }

        return true;
    }
}
