using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>How a <see cref="TextGenerator"/> lays text out: font and size, colour, the rectangle and the rules.</summary>
public struct TextGenerationSettings
{
    /// <summary>The font.</summary>
    public Font font;
    /// <summary>Font size in layout units.</summary>
    public int fontSize;
    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing;
    /// <summary>Whether colour and size tags are read.</summary>
    public bool richText;
    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor alignment;
    /// <summary>Wrapping at the right edge.</summary>
    public HorizontalWrapMode horizontalOverflow;
    /// <summary>Truncation at the bottom edge.</summary>
    public VerticalWrapMode verticalOverflow;
    /// <summary>The colour of text outside colour tags.</summary>
    public Color color;
    /// <summary>The rectangle, in the graphic's local space.</summary>
    public Rect rect;
    /// <summary>
    /// The raster size the glyph pictures are drawn from (one of <see cref="Font.rasterSizes"/>); 0 draws from the
    /// font's own <see cref="Font.pixelSize"/>. It changes only the pictures, never the layout.
    /// </summary>
    public int rasterSize;
    /// <summary>
    /// Screen pixels per layout unit along x and y (negative where the screen's axis runs the other way); when not
    /// zero each glyph's picture is put on whole pixels, so a picture drawn at its raster size maps one texel to one
    /// pixel. Zero leaves the pictures where the layout puts them.
    /// </summary>
    public Vector2 pixelScale;
    /// <summary>Where the rectangle's local origin lies on the screen, in pixels (used with <see cref="pixelScale"/>).</summary>
    public Vector2 pixelOrigin;
}
