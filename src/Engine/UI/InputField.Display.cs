using System.Numerics;
using System.Text;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

// What the field shows: the part of the text that fits its rectangle, kept around the caret, and the caret or the
// selection highlight, drawn by a caret graphic made under the text component.
public sealed partial class InputField
{
    private readonly TextGenerator _layout = new();
    private InputFieldCaret? _caret;
    private int _drawStart;
    private int _drawEnd;
    private float _blinkStart;
    private bool _caretShown;

    /// <summary>The selection highlight or the caret, as rectangles in the text's rectangle.</summary>
    internal void GetCaretShapes(Rect rect, List<(Rect Area, Color Color)> shapes)
    {
        shapes.Clear();
        if (_textComponent is null || !_focused)
        {
            return;
        }

        var positions = CaretXs(rect);
        float lineHeight = _textComponent.font.lineHeight * _textComponent.fontSize;
        float centreY = _layout.lines.Count > 0 ? _layout.lines[0].topY - lineHeight * 0.5f : rect.center.Y;
        float bottom = centreY - lineHeight * 0.5f;
        if (HasSelection)
        {
            int from = Math.Clamp(SelectionStart, _drawStart, _drawEnd) - _drawStart;
            int to = Math.Clamp(SelectionEnd, _drawStart, _drawEnd) - _drawStart;
            if (to > from)
            {
                shapes.Add((Rect.MinMaxRect(positions[from], bottom, positions[to], bottom + lineHeight), selectionColor));
            }
        }
        else if (_caretShown)
        {
            float x = positions[Math.Clamp(_caretPosition - _drawStart, 0, positions.Length - 1)];
            shapes.Add((new Rect(x - caretWidth * 0.5f, bottom, caretWidth, lineHeight), caretColor));
        }
    }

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

        _drawStart = Math.Min(_drawStart, _caretPosition);
        _drawEnd = FitFrom(_drawStart, width);
        if (_caretPosition > _drawEnd)
        {
            _drawEnd = _caretPosition;
            _drawStart = FitBack(_drawEnd, width);
        }

        _textComponent.text = _text[_drawStart.._drawEnd];
    }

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
        var xs = new float[shown.Length + 1];
        IReadOnlyList<UICharInfo> chars = _layout.characters;
        float start = _layout.lines.Count > 0 && chars.Count > 0 ? chars[0].cursorPos.X : AlignedStart(rect, label.alignment);
        for (int i = 0; i <= shown.Length; i++)
        {
            xs[i] = start;
        }

        foreach (UICharInfo c in chars)
        {
            int at = c.sourceIndex;
            xs[at] = c.cursorPos.X;
            for (int j = at + 1; j <= shown.Length; j++)
            {
                xs[j] = c.cursorPos.X + c.charWidth;
            }
        }

        return xs;
    }

    private static float AlignedStart(Rect rect, TextAnchor alignment) => ((int)alignment % 3) switch
    {
        0 => rect.xMin,
        1 => rect.center.X,
        _ => rect.xMax,
    };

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
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero);
        rect.anchoredPosition = Vector2.Zero;
        caretNode.AddComponent<LayoutElement>().ignoreLayout = true;
        _caret = caretNode.AddComponent<InputFieldCaret>();
        _caret.raycastTarget = false;
        _caret.field = this;
        return _caret;
    }

    private void RestartBlink()
    {
        _blinkStart = Now();
        SetCaretShown(true);
    }

    private void UpdateBlink()
    {
        if (caretBlinkRate <= 0f)
        {
            SetCaretShown(true);
            return;
        }

        float phase = (Now() - _blinkStart) % caretBlinkRate;
        float half = caretBlinkRate * 0.5f;
        SetCaretShown(phase < half);
        FrameRequest.In(phase < half ? half - phase : caretBlinkRate - phase);
    }

    private void SetCaretShown(bool shown)
    {
        if (_caretShown != shown)
        {
            _caretShown = shown;
            EnsureCaret()?.SetVerticesDirty();
        }
    }

    private static float Now() => (float)Time.unscaledTime;
}
