using Kingsgate.Engine.Core.Input;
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
/// <para>This file holds the field's state, its settings and the start and end of an edit; the other parts are
/// beside it, one concern each: the pointer (<c>InputField.Pointer.cs</c>), the keys and typed text
/// (<c>InputField.Keys.cs</c>), the clipboard (<c>InputField.Clipboard.cs</c>), changes to the text and the caret
/// (<c>InputField.Editing.cs</c>), the shown text, caret and selection (<c>InputField.Display.cs</c>), and the
/// character steps over surrogate pairs and words (<c>InputField.Characters.cs</c>).</para>
/// </summary>
public sealed partial class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler
{
    private string _text = string.Empty;
    private string _originalText = string.Empty;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _caretPosition;
    private int _anchorPosition;
    private bool _focused;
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
}
