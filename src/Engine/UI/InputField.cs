/*
 * Keeps a one-line string with a caret and a selection anchor, and feeds the visible slice of it
 * to a text component. Pointer handlers and the key polling in OnUpdateSelected move the two
 * indices or change the text; edits run through Replace and SetText, and then Changed refits the
 * visible slice and marks the caret's mesh for rebuilding. When that mesh is built, the caret
 * graphic asks GetCaretShapes for its rectangles. Focus normally comes through the event system:
 * activating selects the node, and OnSelect activates again to start the edit. Indices count
 * UTF-16 units within the text and are kept off the middle of surrogate pairs, while the character
 * limit counts whole Unicode characters.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it and puts the caret under the pointer; dragging selects. While focused
/// it takes any typed Unicode character, Backspace and Delete, the arrow keys, Home and End (with Shift to
/// select, with Ctrl to jump words), Ctrl+A, Ctrl+C, Ctrl+V and Ctrl+X. Return ends the edit, Escape ends it and
/// restores the text it started with, and so does clicking elsewhere (keeping the text). At most
/// <see cref="characterLimit"/> characters fit (0: no limit). <see cref="onValueChanged"/> hears every change of
/// the text, <see cref="onEndEdit"/> the end of each edit. The <see cref="placeholder"/> shows while the text is
/// empty. The shown part of a long text follows the caret.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Seconds a key must be held before it first repeats; after that RepeatInterval applies, with
    /// at most one repeat per OnUpdateSelected call.
    /// </summary>
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    /// <summary>
    /// The field's own layout of the shown text, used to find caret places. CaretXs refills it, so
    /// its lines are only current right after that call.
    /// </summary>
    private readonly TextGenerator _layout = new();
    private string _text = string.Empty;
    /// <summary>
    /// The text as it was when the edit began; Escape puts it back.
    /// </summary>
    private string _originalText = string.Empty;
    private Text? _textComponent;
    private Graphic? _placeholder;
    /// <summary>
    /// Created on demand by EnsureCaret as a child of the text component's node.
    /// </summary>
    private InputFieldCaret? _caret;
    /// <summary>
    /// Both indices are UTF-16 positions from 0 to the text's length. An "a" followed by a
    /// surrogate pair has length 3 but counts as 2 characters for the limit.
    /// </summary>
    private int _caretPosition;
    private int _anchorPosition;
    /// <summary>
    /// The shown slice runs from _drawStart up to, but not including, _drawEnd. The start is kept
    /// between changes during an edit, so the view scrolls only when the caret leaves the slice.
    /// </summary>
    private int _drawStart;
    private int _drawEnd;
    private bool _focused;
    private bool _selectingWithPointer;
    private float _blinkStart;
    private bool _caretShown;
    /// <summary>
    /// The editing key pressed last, watched for repeating until it is released; None when there is
    /// none.
    /// </summary>
    private KeyCode _repeatKey;
    private float _repeatAt;
    private int _characterLimit;

    /// <summary>The text; writing it is announced through <see cref="onValueChanged"/>.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>The text component that shows the text.</summary>
    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (_textComponent is not null)
            {
                // Markup must show as typed, so that laid-out characters match indices in the
                // text. Overflow is allowed because UpdateLabel already hands over only what fits.
                _textComponent.supportRichText = false;
                _textComponent.horizontalOverflow = HorizontalWrapMode.Overflow;
                _textComponent.verticalOverflow = VerticalWrapMode.Overflow;
            }

            // The caret lives under the text component's node, so forgetting it makes EnsureCaret
            // build one under the new component.
            _caret = null;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // A text already too long for the new limit is cut at once, and the change is
            // announced.
            if (_characterLimit > 0 && CountCharacters(_text) > _characterLimit)
            {
                SetText(Truncate(_text, _characterLimit), true);
            }
        }
    }

    /// <summary>Whether the text cannot be changed by the player (it can still be selected and copied).</summary>
    public bool readOnly { get; set; }

    /// <summary>Raised with the text after each change.</summary>
    public EventList<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends (Return, Escape, or focus moved elsewhere).</summary>
    public EventList<string> onEndEdit { get; } = new();

    /// <summary>Seconds of one caret blink (shown, then hidden).</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    /// <summary>Width of the caret in layout units.</summary>
    public float caretWidth { get; set; } = 3f;

    /// <summary>Colour of the caret.</summary>
    public Color caretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Colour of the selection highlight.</summary>
    public Color selectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>Whether the field is being edited.</summary>
    public bool isFocused => _focused;

    /// <summary>Where the caret is, as an index into <see cref="text"/>.</summary>
    public int caretPosition
    {
        get => _caretPosition;
        set
        {
            // Moves both ends, so any selection is dropped; selectionFocusPosition moves the caret
            // alone.
            _caretPosition = ClampIndex(value);
            _anchorPosition = _caretPosition;
            Changed();
        }
    }

    /// <summary>The fixed end of the selection (the caret is the moving end).</summary>
    public int selectionAnchorPosition
    {
        get => _anchorPosition;
        set
        {
            _anchorPosition = ClampIndex(value);
            Changed();
        }
    }

    /// <summary>The moving end of the selection, where the caret is.</summary>
    public int selectionFocusPosition
    {
        get => _caretPosition;
        set
        {
            _caretPosition = ClampIndex(value);
            Changed();
        }
    }

    /// <summary>The selected text, or empty.</summary>
    public string selectedText => _text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>
    /// The anchor may lie on either side of the caret, so the ordered ends are worked out here.
    /// Replace and Substring need them in this order.
    /// </summary>
    private int SelectionStart => Math.Min(_caretPosition, _anchorPosition);

    private int SelectionEnd => Math.Max(_caretPosition, _anchorPosition);

    private bool HasSelection => _caretPosition != _anchorPosition;

    /// <summary>Changes the text without announcing it.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Starts editing: the field becomes the selected node and takes the keyboard.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        // Focus starts by way of selection: SetSelectedGameObject leads to OnSelect, which calls
        // this method again, and that second call passes this test and starts the edit. While the
        // event system is already selecting, no nested selection is requested.
        if (EventSystem.current is { } events && !ReferenceEquals(events.currentSelectedGameObject, node) && !events.alreadySelecting)
        {
            events.SetSelectedGameObject(node);
            return;
        }

        // A repeated activation must not start over, or the click that follows a press would
        // reselect everything and overwrite the text kept for Escape.
        if (_focused)
        {
            return;
        }

        _focused = true;
        _originalText = _text;
        // Caret at the end and anchor at 0 select the whole text, so the first typed character
        // replaces it.
        _caretPosition = _text.Length;
        _anchorPosition = 0;
        RestartBlink();
        Changed();
    }

    /// <summary>Ends editing and announces it through <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField() => EndEdit(false);

    /// <inheritdoc/>
    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    /// <inheritdoc/>
    public override void OnDeselect(BaseEventData eventData)
    {
        EndEdit(false);
        base.OnDeselect(eventData);
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        // Read before the base call, which may select the node and thereby set _focused;
        // afterwards a focusing press would look like a later one.
        bool wasFocused = _focused;
        base.OnPointerDown(eventData);
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable() || !_focused)
        {
            return;
        }

        // The click that focuses the field selects all of it, as the focus did; later clicks place the caret.
        int index = IndexAt(eventData.position);
        // A double click selects the whole text, not one word.
        if (eventData.clickCount >= 2)
        {
            _anchorPosition = 0;
            _caretPosition = _text.Length;
        }
        else if (wasFocused)
        {
            _caretPosition = index;
            // With Shift held the anchor stays, so the click extends the selection to the pointer.
            if (!Input.Input.shift)
            {
                _anchorPosition = index;
            }
        }

        RestartBlink();
        Changed();
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable())
        {
            // Does nothing when the press already focused the field; otherwise the completed click
            // starts the edit.
            ActivateInputField();
        }
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) =>
        _selectingWithPointer = eventData.button == PointerEventData.InputButton.Left && _focused;

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (_selectingWithPointer)
        {
            // Only the caret follows the pointer. The anchor stays where the press left it, which
            // is what makes the drag a selection.
            _caretPosition = IndexAt(eventData.position);
            RestartBlink();
            Changed();
        }
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => _selectingWithPointer = false;

    /// <inheritdoc/>
    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused)
        {
            return;
        }

        var input = node.host.input;
        bool shortcut = Input.Input.shortcutModifier;
        // Keys pressed in the same update are handled in the order of EditingKeys, and the last of
        // them becomes the repeating key.
        foreach (KeyCode key in EditingKeys)
        {
            if (input.GetKeyDown((int)key))
            {
                _repeatKey = key;
                _repeatAt = Now() + RepeatDelay;
                // Once Return or Escape has ended the edit, the remaining keys and the typed text
                // of this update must not reach the field.
                if (!HandleKey(key, shortcut))
                {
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
                _repeatAt = Now() + RepeatInterval;
                // The result can be ignored, because no key accepted by IsRepeating ends the edit.
                HandleKey(_repeatKey, shortcut);
            }
        }

        string typed = input.typedText;
        // While the shortcut modifier is held typed text is skipped, so that a shortcut's letter
        // is not inserted as well.
        if (typed.Length > 0 && !shortcut)
        {
            Insert(typed);
        }

        UpdateBlink();
    }

    /// <summary>The selection highlight or the caret, as rectangles in the text's rectangle.</summary>
    internal void GetCaretShapes(Rect rect, List<(Rect Area, Color Color)> shapes)
    {
        // The caller reuses its list, so it is emptied even when nothing is to be drawn.
        shapes.Clear();
        if (_textComponent is null || !_focused)
        {
            return;
        }

        // Must come before the lines below, since it fills _layout, whose first line gives the
        // vertical position.
        var positions = CaretXs(rect);
        float lineHeight = _textComponent.font.lineHeight * _textComponent.fontSize;
        float centreY = _layout.lines.Count > 0 ? _layout.lines[0].topY - lineHeight * 0.5f : rect.center.Y;
        float bottom = centreY - lineHeight * 0.5f;
        if (HasSelection)
        {
            // Clips the selection to the shown slice and makes it relative to the slice. With 10
            // to 20 shown and 5 to 15 selected, this gives 0 to 5; a selection wholly outside
            // gives two equal ends and no rectangle.
            int from = Math.Clamp(SelectionStart, _drawStart, _drawEnd) - _drawStart;
            int to = Math.Clamp(SelectionEnd, _drawStart, _drawEnd) - _drawStart;
            if (to > from)
            {
                shapes.Add((Rect.MinMaxRect(positions[from], bottom, positions[to], bottom + lineHeight), selectionColor));
            }
        }
        else if (_caretShown)
        {
            // The rectangle is centred on the caret place, so half of its width lies on each side.
            float x = positions[Math.Clamp(_caretPosition - _drawStart, 0, positions.Length - 1)];
            shapes.Add((new Rect(x - caretWidth * 0.5f, bottom, caretWidth, lineHeight), caretColor));
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // Disabling the field in the middle of an edit keeps the text and still raises onEndEdit.
        EndEdit(false);
        base.OnDisable();
    }

    /// <summary>
    /// The letters act only together with the shortcut modifier, which HandleKey checks. Return and
    /// Escape stand before them, so an edit that ends leaves later shortcuts of the same update
    /// unhandled.
    /// </summary>
    private static readonly KeyCode[] EditingKeys =
    {
        KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Home, KeyCode.End,
        KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Escape, KeyCode.A, KeyCode.C, KeyCode.V, KeyCode.X,
    };

    private static bool IsRepeating(KeyCode key) => key is KeyCode.Backspace or KeyCode.Delete or KeyCode.LeftArrow or KeyCode.RightArrow;

    // Answers false when the edit ended.
    private bool HandleKey(KeyCode key, bool shortcut)
    {
        bool shift = Input.Input.shift;
        switch (key)
        {
            case KeyCode.Backspace:
                if (!readOnly)
                {
                    // A selection is deleted as a whole, with or without the shortcut modifier;
                    // only without one does the modifier choose between a word and a single
                    // character.
                    if (HasSelection)
                    {
                        ReplaceSelection(string.Empty);
                    }
                    else if (_caretPosition > 0)
                    {
                        int from = shortcut ? WordStart(_caretPosition) : PreviousIndex(_caretPosition);
                        Replace(from, _caretPosition, string.Empty);
                    }
                }

                break;
            case KeyCode.Delete:
                if (!readOnly)
                {
                    if (HasSelection)
                    {
                        ReplaceSelection(string.Empty);
                    }
                    else if (_caretPosition < _text.Length)
                    {
                        int to = shortcut ? WordEnd(_caretPosition) : NextIndex(_caretPosition);
                        Replace(_caretPosition, to, string.Empty);
                    }
                }

                break;
            case KeyCode.LeftArrow:
                // Without Shift, an arrow key first collapses a selection to its edge on that
                // side: with 2 to 5 selected, Left goes to 2 and Right to 5, wherever the caret
                // was.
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
            case KeyCode.A when shortcut:
                _anchorPosition = 0;
                _caretPosition = _text.Length;
                Changed();
                break;
            case KeyCode.C when shortcut:
                // Copying with nothing selected leaves the clipboard as it is.
                if (HasSelection)
                {
                    node.host.clipboardText = selectedText;
                }

                break;
            case KeyCode.X when shortcut:
                if (HasSelection)
                {
                    node.host.clipboardText = selectedText;
                    // In a read-only field, cutting only copies.
                    if (!readOnly)
                    {
                        ReplaceSelection(string.Empty);
                    }
                }

                break;
            case KeyCode.V when shortcut:
                if (!readOnly)
                {
                    Insert(node.host.clipboardText);
                }

                break;
        }

        return true;
    }

    /// <summary>
    /// Used for keyboard moves. Leaving the anchor in place is what extends the selection;
    /// otherwise it follows the caret and the selection is dropped.
    /// </summary>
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
        // Going by runes keeps surrogate pairs whole, and an unpaired half turns into U+FFFD.
        // Dropped characters leave no gap: "a", a line break and "b" become "ab".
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
            // The selection is about to be replaced, so its characters count as free. With a limit
            // of 10, a full text and 3 characters selected, there is room for 3, and a paste of 5
            // is cut to 3.
            int room = _characterLimit - (CountCharacters(_text) - CountCharacters(selectedText));
            insert = room <= 0 ? string.Empty : Truncate(insert, room);
        }

        // Nothing left to insert and nothing selected means no change, so the text is not touched.
        if (insert.Length > 0 || HasSelection)
        {
            ReplaceSelection(insert);
        }
    }

    private void ReplaceSelection(string replacement) => Replace(SelectionStart, SelectionEnd, replacement);

    /// <summary>
    /// Needs 0 &lt;= from &lt;= to &lt;= the text's length. Replacing 1 to 3 of "hello" with "XY"
    /// gives "hXYlo" with the caret at 3, behind the inserted part.
    /// </summary>
    private void Replace(int from, int to, string replacement)
    {
        string updated = _text[..from] + replacement + _text[to..];
        // Set before SetText, so that the label is fitted around the new caret and listeners of
        // onValueChanged already see it. SetText clamps it again if the limit shortens the text.
        _caretPosition = from + replacement.Length;
        _anchorPosition = _caretPosition;
        SetText(updated, true);
        RestartBlink();
    }

    /// <summary>
    /// Every write of the text ends here. Null becomes empty, a text over the limit is cut, and
    /// only a real difference is announced.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && CountCharacters(value) > _characterLimit)
        {
            value = Truncate(value, _characterLimit);
        }

        if (value == _text)
        {
            // The text is the same, but a caller such as Replace may have moved the caret, so the
            // display is still refreshed.
            Changed();
            return;
        }

        _text = value;
        // A shorter text can leave the indices past its end, and UpdateLabel slices by the caret,
        // so they are clamped before Changed.
        _caretPosition = ClampIndex(_caretPosition);
        _anchorPosition = ClampIndex(_anchorPosition);
        Changed();
        if (notify)
        {
            // Comes last, so a listener finds text, caret and label in agreement and may itself
            // write the text.
            onValueChanged.Invoke(_text);
        }
    }

    private void EndEdit(bool restore)
    {
        if (!_focused)
        {
            return;
        }

        // Cleared before anything else, because the deselection below can come back here through
        // OnDeselect; that inner call then returns at the test above, and onEndEdit is raised
        // once.
        _focused = false;
        _repeatKey = KeyCode.None;
        _selectingWithPointer = false;
        if (restore && _text != _originalText)
        {
            // Restoring is announced as an ordinary change, ahead of onEndEdit.
            SetText(_originalText, true);
        }

        _anchorPosition = _caretPosition;
        _drawStart = 0;
        Changed();
        // Gives up the selection if this node still holds it, unless the event system is in the
        // middle of changing it.
        if (EventSystem.current is { alreadySelecting: false } events && ReferenceEquals(events.currentSelectedGameObject, node))
        {
            events.SetSelectedGameObject(null);
        }

        onEndEdit.Invoke(_text);
    }

    /// <summary>
    /// The label comes first, because it sets the shown slice that the caret's shapes are computed
    /// from.
    /// </summary>
    private void Changed()
    {
        UpdateLabel();
        EnsureCaret()?.SetVerticesDirty();
    }

    // Shows the part of the text that fits the text's rectangle, keeping the caret inside it.
    private void UpdateLabel()
    {
        if (_placeholder is not null)
        {
            _placeholder.enabled = _text.Length == 0;
        }

        if (_textComponent is null || !_textComponent.node)
        {
            return;
        }

        float width = _textComponent.rectTransform.rect.width;
        if (!_focused)
        {
            _drawStart = 0;
        }

        // Scrolls back when the caret has moved before the slice. It also keeps the start within a
        // text that has become shorter, as the caret is already clamped.
        _drawStart = Math.Min(_drawStart, _caretPosition);
        _drawEnd = FitFrom(_drawStart, width);
        // Scrolls forward when the caret lies past what fits, making it the right edge. With room
        // for 10 equal characters, a start of 0 and the caret at 12, FitFrom gives 10, so the
        // slice becomes 2 to 12.
        if (_caretPosition > _drawEnd)
        {
            _drawEnd = _caretPosition;
            _drawStart = FitBack(_drawEnd, width);
        }

        _textComponent.text = _text[_drawStart.._drawEnd];
    }

    /// <summary>
    /// Adds up character widths from start and returns the index before the first character that no
    /// longer fits; that is start itself when not even one does. The small tolerance keeps rounding
    /// in the sum from cutting off a text that fits exactly.
    /// </summary>
    private int FitFrom(int start, float width)
    {
        float used = 0f;
        int i = start;
        while (i < _text.Length)
        {
            int next = NextIndex(i);
            used += Advance(_text[i..next]);
            if (used > width + 0.01f)
            {
                break;
            }

            i = next;
        }

        return i;
    }

    /// <summary>
    /// The mirror of FitFrom: walks back from end and returns the smallest index from which the
    /// characters up to end still fit.
    /// </summary>
    private int FitBack(int end, float width)
    {
        float used = 0f;
        int i = end;
        while (i > 0)
        {
            int previous = PreviousIndex(i);
            used += Advance(_text[previous..i]);
            if (used > width + 0.01f)
            {
                break;
            }

            i = previous;
        }

        return i;
    }

    /// <summary>
    /// Expects one character, either a single unit or a surrogate pair. An unpaired half is
    /// measured as U+FFFD.
    /// </summary>
    private float Advance(string character)
    {
        Text label = _textComponent!;
        Rune.DecodeFromUtf16(character, out Rune rune, out _);
        return label.font.GetAdvance(rune.Value) * label.fontSize;
    }

    // The x of every caret place of the shown text, in the text's rectangle.
    private float[] CaretXs(Rect rect)
    {
        Text label = _textComponent!;
        TextGenerationSettings settings = label.GetGenerationSettings(rect.size);
        settings.rect = rect;
        string shown = _text[_drawStart.._drawEnd];
        _layout.Populate(shown, settings, null);
        // One place more than there are units: before each of them and after the last.
        var xs = new float[shown.Length + 1];
        IReadOnlyList<UICharInfo> chars = _layout.characters;
        float start = _layout.lines.Count > 0 && chars.Count > 0 ? chars[0].cursorPos.X : AlignedStart(rect, label.alignment);
        // Gives every place a value first, so an empty text still has a caret, at the side its
        // alignment asks for.
        for (int i = 0; i <= shown.Length; i++)
        {
            xs[i] = start;
        }

        foreach (UICharInfo c in chars)
        {
            int at = c.sourceIndex;
            xs[at] = c.cursorPos.X;
            // Each character writes its right edge to all later places, and the next one
            // overwrites its share. "ab" with widths 5 and 6 from x 0 gives 0, 5, 5 after "a" and
            // 0, 5, 11 after "b". An index without a laid-out character, such as a pair's second
            // half, thus keeps the edge before it.
            for (int j = at + 1; j <= shown.Length; j++)
            {
                xs[j] = c.cursorPos.X + c.charWidth;
            }
        }

        return xs;
    }

    /// <summary>
    /// Takes the horizontal part of the alignment as its remainder by 3: 0 is left, 1 centre and 2
    /// right, so a value of 4 is centred.
    /// </summary>
    private static float AlignedStart(Rect rect, TextAnchor alignment) => ((int)alignment % 3) switch
    {
        0 => rect.xMin,
        1 => rect.center.X,
        _ => rect.xMax,
    };

    private int IndexAt(Vector2 screenPoint)
    {
        if (_textComponent is null
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_textComponent.rectTransform, screenPoint, null, out Vector2 local))
        {
            // Without a usable point the caret's own index is returned, so the caret stays where
            // it is.
            return _caretPosition;
        }

        float[] xs = CaretXs(_textComponent.rectTransform.rect);
        int best = 0;
        for (int i = 1; i < xs.Length; i++)
        {
            // The nearest place wins, so a click on a character's right half lands behind it; on a
            // tie the earlier place is kept.
            if (MathF.Abs(xs[i] - local.X) < MathF.Abs(xs[best] - local.X))
            {
                best = i;
            }
        }

        return ClampIndex(_drawStart + best);
    }

    /// <summary>
    /// Returns null while there is no live text node to hold a caret, which is why callers use a
    /// conditional call. A caret that is gone or sits under another parent is replaced by a new
    /// one.
    /// </summary>
    private InputFieldCaret? EnsureCaret()
    {
        if (_textComponent is null || !_textComponent.node || !node)
        {
            return null;
        }

        if (_caret is not null && _caret && ReferenceEquals(_caret.node.parent, _textComponent.node))
        {
            return _caret;
        }

        var caretNode = new Node("Caret", _textComponent.node);
        RectTransform rect = caretNode.AddComponent<RectTransform>();
        // The caret covers the text's rectangle, because GetCaretShapes lays the text out in the
        // caret's rectangle and the two must line up.
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero);
        rect.anchoredPosition = Vector2.Zero;
        // Keeps a layout group on the text's node from placing the caret.
        caretNode.AddComponent<LayoutElement>().ignoreLayout = true;
        _caret = caretNode.AddComponent<InputFieldCaret>();
        // The caret lies over the text and must not take pointer hits meant for the field.
        _caret.raycastTarget = false;
        _caret.field = this;
        return _caret;
    }

    /// <summary>
    /// Called after caret moves and edits, so the caret is visible at its new place instead of
    /// possibly being in its hidden half.
    /// </summary>
    private void RestartBlink()
    {
        _blinkStart = Now();
        SetCaretShown(true);
    }

    private void UpdateBlink()
    {
        // A rate of 0 or less means a steady caret, and it also keeps 0 out of the remainder
        // below.
        if (caretBlinkRate <= 0f)
        {
            SetCaretShown(true);
            return;
        }

        // Shown for the first half of each period: at 0.85 seconds it is visible up to 0.425 and
        // hidden for the rest.
        float phase = (Now() - _blinkStart) % caretBlinkRate;
        SetCaretShown(phase < caretBlinkRate * 0.5f);
    }

    private void SetCaretShown(bool shown)
    {
        // Only a real switch marks the mesh for rebuilding, not every update.
        if (_caretShown != shown)
        {
            _caretShown = shown;
            EnsureCaret()?.SetVerticesDirty();
        }
    }

    /// <summary>
    /// Unscaled time keeps blinking and key repeat independent of the time scale.
    /// </summary>
    private static float Now() => (float)Time.unscaledTime;

    /// <summary>
    /// Brings an index into the text and off a low surrogate. In "a" followed by a surrogate pair,
    /// 2 becomes 1, so a slice made there does not split the pair.
    /// </summary>
    private int ClampIndex(int index)
    {
        index = Math.Clamp(index, 0, _text.Length);
        return index > 0 && index < _text.Length && char.IsLowSurrogate(_text[index]) ? index - 1 : index;
    }

    /// <summary>
    /// Steps over a whole surrogate pair, and stays at 0 at the start.
    /// </summary>
    private int PreviousIndex(int index) =>
        index <= 0 ? 0 : index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : index - 1;

    /// <summary>
    /// Steps over a whole surrogate pair, and stays at the text's length at the end.
    /// </summary>
    private int NextIndex(int index) =>
        index >= _text.Length ? _text.Length
        : index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : index + 1;

    /// <summary>
    /// Skips white space to the left, then the word before it: in "one two " from 8 it passes the
    /// space at 7 and stops at 4, the start of "two".
    /// </summary>
    private int WordStart(int index)
    {
        int i = PreviousIndex(index);
        while (i > 0 && char.IsWhiteSpace(_text[i]))
        {
            i = PreviousIndex(i);
        }

        while (i > 0 && !char.IsWhiteSpace(_text[i - 1]))
        {
            i = PreviousIndex(i);
        }

        return i;
    }

    /// <summary>
    /// Skips white space first and then the word: in "one two" from 3 it goes to 7, the end of
    /// "two".
    /// </summary>
    private int WordEnd(int index)
    {
        int i = index;
        while (i < _text.Length && char.IsWhiteSpace(_text[i]))
        {
            i = NextIndex(i);
        }

        while (i < _text.Length && !char.IsWhiteSpace(_text[i]))
        {
            i = NextIndex(i);
        }

        return i;
    }

    /// <summary>
    /// Counts Unicode scalar values, so a surrogate pair is one character, while a letter with a
    /// separate combining mark is two.
    /// </summary>
    private static int CountCharacters(string value) => value.EnumerateRunes().Count();

    /// <summary>
    /// Keeps the first whole characters and never splits a surrogate pair; a value with fewer
    /// characters is kept to its end.
    /// </summary>
    private static string Truncate(string value, int characters)
    {
        var kept = new StringBuilder();
        int count = 0;
        foreach (Rune rune in value.EnumerateRunes())
        {
            if (count++ >= characters)
            {
                break;
            }

            kept.Append(rune.ToString());
        }

        return kept.ToString();
    }
}
