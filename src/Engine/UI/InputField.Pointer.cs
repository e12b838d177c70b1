using System.Numerics;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.UI;

// The pointer: a press focuses the field and places the caret under it (a double press selects everything), a
// drag that starts in the focused field moves the caret and so selects.
public sealed partial class InputField
{
    private bool _selectingWithPointer;

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        bool wasFocused = _focused;
        base.OnPointerDown(eventData);
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable() || !_focused)
        {
            return;
        }

        // The click that focuses the field selects all of it, as the focus did; later clicks place the caret.
        int index = IndexAt(eventData.position);
        if (eventData.clickCount >= 2)
        {
            _anchorPosition = 0;
            _caretPosition = _text.Length;
        }
        else if (wasFocused)
        {
            _caretPosition = index;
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
            _caretPosition = IndexAt(eventData.position);
            RestartBlink();
            Changed();
        }
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => _selectingWithPointer = false;

    private int IndexAt(Vector2 screenPoint)
    {
        if (_textComponent is null
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_textComponent.rectTransform, screenPoint, null, out Vector2 local))
        {
            return _caretPosition;
        }

        float[] xs = CaretXs(_textComponent.rectTransform.rect);
        int best = 0;
        for (int i = 1; i < xs.Length; i++)
        {
            if (MathF.Abs(xs[i] - local.X) < MathF.Abs(xs[best] - local.X))
            {
                best = i;
            }
        }

        return ClampIndex(_drawStart + best);
    }
}
