using System.Globalization;
using System.Text;

namespace Kingsgate.Engine.UI;

// Changes to the text and the caret that the keys, the pointer and the clipboard ask for; each keeps the caret and
// the selection inside the text and restarts the caret's blink.
public sealed partial class InputField
{
    // Backspace: the selection, or the character (with Ctrl the word) before the caret.
    private void DeleteBackward(bool word)
    {
        if (readOnly)
        {
            return;
        }

        if (HasSelection)
        {
            ReplaceSelection(string.Empty);
        }
        else if (_caretPosition > 0)
        {
            int from = word ? WordStart(_caretPosition) : PreviousIndex(_caretPosition);
            Replace(from, _caretPosition, string.Empty);
        }
    }

    // Delete: the selection, or the character (with Ctrl the word) after the caret.
    private void DeleteForward(bool word)
    {
        if (readOnly)
        {
            return;
        }

        if (HasSelection)
        {
            ReplaceSelection(string.Empty);
        }
        else if (_caretPosition < _text.Length)
        {
            int to = word ? WordEnd(_caretPosition) : NextIndex(_caretPosition);
            Replace(_caretPosition, to, string.Empty);
        }
    }

    private void SelectAll()
    {
        _anchorPosition = 0;
        _caretPosition = _text.Length;
        Changed();
    }

    private void MoveCaret(int index, bool extendSelection)
    {
        _caretPosition = ClampIndex(index);
        if (!extendSelection)
        {
            _anchorPosition = _caretPosition;
        }

        RestartBlink();
        Changed();
    }

    // Typed or pasted text: line breaks and other control characters are dropped (the field has one line), and
    // what would pass the character limit is cut off.
    private void Insert(string input)
    {
        if (readOnly || string.IsNullOrEmpty(input))
        {
            return;
        }

        var clean = new StringBuilder(input.Length);
        foreach (Rune rune in input.EnumerateRunes())
        {
            if (rune.Value >= 32 && rune.Value != 127 && Rune.GetUnicodeCategory(rune) != UnicodeCategory.Control)
            {
                clean.Append(rune.ToString());
            }
        }

        string insert = clean.ToString();
        if (_characterLimit > 0)
        {
            int room = _characterLimit - (CountCharacters(_text) - CountCharacters(selectedText));
            insert = room <= 0 ? string.Empty : Truncate(insert, room);
        }

        if (insert.Length > 0 || HasSelection)
        {
            ReplaceSelection(insert);
        }
    }

    private void ReplaceSelection(string replacement) => Replace(SelectionStart, SelectionEnd, replacement);

    private void Replace(int from, int to, string replacement)
    {
        string updated = _text[..from] + replacement + _text[to..];
        _caretPosition = from + replacement.Length;
        _anchorPosition = _caretPosition;
        SetText(updated, true);
        RestartBlink();
    }
}
