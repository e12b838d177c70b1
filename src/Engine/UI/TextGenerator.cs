using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>
/// Lays text out in a rectangle: reads rich-text tags, breaks lines at spaces (and between CJK characters, which
/// need no spaces), aligns the lines, and emits one quad per visible character, its picture taken from the atlas of
/// the settings' raster size. Measuring needs only the font's metrics, the same at every raster size, so preferred
/// sizes are known without a window and do not depend on the size the text is drawn at. Drawn on a known pixel grid,
/// a line starts on a whole pixel and its characters move by the advances of the raster they are drawn from; small
/// text is drawn at that raster's own size, so every gap between two letters is the whole pixels the raster made
/// it: rounding each character to the grid by itself, or mixing advances of one size with pictures of another,
/// spaces letters unevenly.
/// </summary>
public sealed class TextGenerator
{
    private const int TabSpaces = 4;

    private readonly List<RichTextParser.Item> _items = new();
    private readonly List<float> _advances = new();
    private readonly List<(int Start, int End, float Width)> _breaks = new();
    private readonly List<UICharInfo> _characters = new();
    private readonly List<UILineInfo> _lines = new();

    /// <summary>The characters of the last <see cref="Populate"/>, in order, with their positions.</summary>
    public IReadOnlyList<UICharInfo> characters => _characters;

    /// <summary>The lines of the last <see cref="Populate"/> that were kept.</summary>
    public IReadOnlyList<UILineInfo> lines => _lines;

    /// <summary>The number of characters on the kept lines.</summary>
    public int characterCountVisible { get; private set; }

    /// <summary>
    /// Lays out <paramref name="text"/> and, when <paramref name="output"/> is given, appends the character quads
    /// to it. Characters that no face of the font has are left out.
    /// </summary>
    public void Populate(string text, in TextGenerationSettings settings, VertexHelper? output)
    {
        ArgumentNullException.ThrowIfNull(settings.font);
        Prepare(text, settings);
        bool wrap = settings.horizontalOverflow == HorizontalWrapMode.Wrap;
        BreakLines(wrap ? settings.rect.width : float.PositiveInfinity);

        float lineHeight = LineHeight(settings);
        float advance = lineHeight * settings.lineSpacing;
        int kept = _breaks.Count;
        if (settings.verticalOverflow == VerticalWrapMode.Truncate)
        {
            kept = 0;
            while (kept < _breaks.Count && TextHeight(kept + 1, lineHeight, advance) <= settings.rect.height + 0.01f)
            {
                kept++;
            }
        }

        float height = TextHeight(kept, lineHeight, advance);
        Rect rect = settings.rect;
        int column = (int)settings.alignment % 3;
        int row = (int)settings.alignment / 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + height * 0.5f,
            _ => rect.yMin + height,
        };

        Font font = settings.font;
        int rasterSize = settings.rasterSize > 0 ? settings.rasterSize : font.pixelSize;
        float ascent = font.ascent * settings.fontSize;
        Vector2 pixelScale = settings.pixelScale;
        bool onGrid = output is not null && pixelScale.X != 0f && pixelScale.Y != 0f && settings.fontSize > 0;
        // Small text, whose rasters come in whole pixels, is drawn at its raster's size (less than a pixel larger),
        // so the raster's whole-pixel advances stay whole pixels on screen; larger text keeps its size.
        float screenSize = settings.fontSize * MathF.Abs(pixelScale.Y);
        float drawnScale = onGrid && rasterSize - screenSize < 1f ? rasterSize / screenSize : 1f;
        _characters.Clear();
        _lines.Clear();
        characterCountVisible = 0;
        for (int l = 0; l < _breaks.Count; l++)
        {
            var (start, end, width) = _breaks[l];
            float lineTop = top - l * advance;
            float baseline = lineTop - ascent;
            bool visible = l < kept;
            float x = LineStart(rect, column, width);
            _lines.Add(new UILineInfo(_characters.Count, lineTop, lineHeight, width, baseline));
            float pen = 0f;
            float penBaseline = baseline;
            if (visible && onGrid)
            {
                pen = OnGrid(LineStart(rect, column, DrawnWidth(font, rasterSize, start, end, drawnScale)), settings.pixelOrigin.X, pixelScale.X);
                penBaseline = OnGrid(baseline, settings.pixelOrigin.Y, pixelScale.Y);
            }

            for (int i = start; i < end; i++)
            {
                RichTextParser.Item item = _items[i];
                _characters.Add(new UICharInfo(new Vector2(x, baseline), _advances[i], l, item.sourceIndex));
                if (visible)
                {
                    characterCountVisible++;
                    if (output is not null && item.codepoint > 32 && font.TryGetGlyph(item.codepoint, rasterSize, out FontGlyph glyph) && glyph.hasPicture)
                    {
                        if (onGrid)
                        {
                            AddQuad(output, glyph, pen, penBaseline, item.size * drawnScale, item.color, pixelScale, settings.pixelOrigin);
                        }
                        else
                        {
                            AddQuad(output, glyph, x, baseline, item.size, item.color, pixelScale, settings.pixelOrigin);
                        }
                    }

                    if (onGrid)
                    {
                        pen += DrawnAdvance(font, rasterSize, item) * drawnScale;
                    }
                }

                x += _advances[i];
            }
        }

        if (kept < _lines.Count)
        {
            _lines.RemoveRange(kept, _lines.Count - kept);
        }
    }

    /// <summary>The width of the longest line when lines break only at line feeds.</summary>
    public float GetPreferredWidth(string text, in TextGenerationSettings settings)
    {
        Prepare(text, settings);
        BreakLines(float.PositiveInfinity);
        float widest = 0f;
        foreach (var line in _breaks)
        {
            widest = Math.Max(widest, line.Width);
        }

        return widest;
    }

    /// <summary>The height of all lines, wrapped to the settings' width when wrapping is on.</summary>
    public float GetPreferredHeight(string text, in TextGenerationSettings settings)
    {
        Prepare(text, settings);
        BreakLines(settings.horizontalOverflow == HorizontalWrapMode.Wrap ? settings.rect.width : float.PositiveInfinity);
        float lineHeight = LineHeight(settings);
        return TextHeight(_breaks.Count, lineHeight, lineHeight * settings.lineSpacing);
    }

    private static float LineStart(Rect rect, int column, float width) => column switch
    {
        0 => rect.xMin,
        1 => rect.center.X - width * 0.5f,
        _ => rect.xMax - width,
    };

    // Moves a layout coordinate onto the nearest whole pixel of the screen.
    private static float OnGrid(float value, float origin, float scale) => (MathF.Round(origin + value * scale) - origin) / scale;

    // How far the pen moves after a character drawn from the raster, before the drawn scale.
    private float DrawnAdvance(Font font, int rasterSize, RichTextParser.Item item) => item.codepoint switch
    {
        '\t' => font.GetAdvance(' ', rasterSize) * TabSpaces * item.size,
        < 32 => 0f,
        _ => font.GetAdvance(item.codepoint, rasterSize) * item.size,
    };

    // The width of a line drawn with the raster's advances, without the spaces at its end.
    private float DrawnWidth(Font font, int rasterSize, int start, int end, float drawnScale)
    {
        while (end > start && _items[end - 1].codepoint is ' ' or '\t' or '\n')
        {
            end--;
        }

        float width = 0f;
        for (int i = start; i < end; i++)
        {
            width += DrawnAdvance(font, rasterSize, _items[i]) * drawnScale;
        }

        return width;
    }

    private static float LineHeight(in TextGenerationSettings settings) => settings.font.lineHeight * settings.fontSize;

    private static float TextHeight(int lineCount, float lineHeight, float advance) =>
        lineCount == 0 ? 0f : lineHeight + (lineCount - 1) * advance;

    private void Prepare(string text, in TextGenerationSettings settings)
    {
        RichTextParser.Parse(text ?? string.Empty, settings.richText, settings.color, settings.fontSize, _items);
        Font font = settings.font;
        font.RequestCharacters(text ?? string.Empty);
        _advances.Clear();
        foreach (RichTextParser.Item item in _items)
        {
            float advance = item.codepoint switch
            {
                '\t' => font.GetAdvance(' ') * TabSpaces,
                < 32 => 0f,
                _ => font.GetAdvance(item.codepoint),
            };
            _advances.Add(advance * item.size);
        }
    }

    // Greedy breaking: a line ends at a line feed, or before the character that would pass the width, going back
    // to the last space or CJK character when there is one on the line.
    private void BreakLines(float maxWidth)
    {
        _breaks.Clear();
        int start = 0;
        float width = 0f;
        int lastBreak = -1;
        float widthAtBreak = 0f;
        for (int i = 0; i < _items.Count; i++)
        {
            int c = _items[i].codepoint;
            if (c == '\n')
            {
                _breaks.Add((start, i + 1, TrimmedWidth(start, i, width)));
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }

            bool space = c is ' ' or '\t';
            if (!space && width + _advances[i] > maxWidth && i > start)
            {
                if (lastBreak > start)
                {
                    _breaks.Add((start, lastBreak, TrimmedWidth(start, lastBreak, widthAtBreak)));
                    width -= widthAtBreak;
                    start = lastBreak;
                }
                else
                {
                    _breaks.Add((start, i, width));
                    width = 0f;
                    start = i;
                }

                lastBreak = -1;
            }

            if (IsBreakBefore(c) && i > start)
            {
                lastBreak = i;
                widthAtBreak = width;
            }

            width += _advances[i];
            if (space || IsWide(c))
            {
                lastBreak = i + 1;
                widthAtBreak = width;
            }
        }

        if (start < _items.Count)
        {
            _breaks.Add((start, _items.Count, TrimmedWidth(start, _items.Count, width)));
        }
        else if (_items.Count > 0 && _items[^1].codepoint == '\n')
        {
            _breaks.Add((_items.Count, _items.Count, 0f));
        }
    }

    // The width of a line without the spaces at its end, which are not drawn and do not count for alignment.
    private float TrimmedWidth(int start, int end, float width)
    {
        for (int i = end - 1; i >= start; i--)
        {
            int c = _items[i].codepoint;
            if (c is not (' ' or '\t' or '\n'))
            {
                break;
            }

            width -= _advances[i];
        }

        return Math.Max(0f, width);
    }

    private static bool IsBreakBefore(int c) => IsWide(c);

    private static bool IsWide(int c) =>
        c is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or >= 0x20000;

    private static void AddQuad(
        VertexHelper output, in FontGlyph glyph, float x, float baseline, float size, Color32 color, Vector2 pixelScale, Vector2 pixelOrigin)
    {
        float x0 = x + glyph.minX * size;
        float x1 = x + glyph.maxX * size;
        float y0 = baseline + glyph.minY * size;
        float y1 = baseline + glyph.maxY * size;
        if (pixelScale.X != 0f && pixelScale.Y != 0f)
        {
            // Moves the picture, keeping its size, by less than half a pixel onto the screen's pixel grid.
            float dx = (MathF.Round(pixelOrigin.X + x0 * pixelScale.X) - pixelOrigin.X) / pixelScale.X - x0;
            float dy = (MathF.Round(pixelOrigin.Y + y0 * pixelScale.Y) - pixelOrigin.Y) / pixelScale.Y - y0;
            x0 += dx;
            x1 += dx;
            y0 += dy;
            y1 += dy;
        }

        int first = output.currentVertCount;
        output.AddVert(new Vector3(x0, y0, 0f), color, new Vector2(glyph.uvMin.X, glyph.uvMin.Y));
        output.AddVert(new Vector3(x0, y1, 0f), color, new Vector2(glyph.uvMin.X, glyph.uvMax.Y));
        output.AddVert(new Vector3(x1, y1, 0f), color, new Vector2(glyph.uvMax.X, glyph.uvMax.Y));
        output.AddVert(new Vector3(x1, y0, 0f), color, new Vector2(glyph.uvMax.X, glyph.uvMin.Y));
        output.AddTriangle(first, first + 1, first + 2);
        output.AddTriangle(first + 2, first + 3, first);
    }
}
