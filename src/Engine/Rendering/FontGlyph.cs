using System.Numerics;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// Metrics of one character of a <see cref="Font"/>, as fractions of the font size (multiply by the size in layout
/// units), with y up from the baseline; and where its picture lies in the font's atlas.
/// </summary>
public readonly struct FontGlyph
{
    /// <summary>Makes the metrics of a glyph.</summary>
    public FontGlyph(int codepoint, float advance, float minX, float minY, float maxX, float maxY, Vector2 uvMin, Vector2 uvMax)
    {
        this.codepoint = codepoint;
        this.advance = advance;
        this.minX = minX;
        this.minY = minY;
        this.maxX = maxX;
        this.maxY = maxY;
        this.uvMin = uvMin;
        this.uvMax = uvMax;
    }

    /// <summary>The character.</summary>
    public int codepoint { get; }
    /// <summary>How far the pen moves after the character.</summary>
    public float advance { get; }
    /// <summary>Left edge of the picture from the pen position.</summary>
    public float minX { get; }
    /// <summary>Bottom edge of the picture from the baseline (negative below it).</summary>
    public float minY { get; }
    /// <summary>Right edge of the picture from the pen position.</summary>
    public float maxX { get; }
    /// <summary>Top edge of the picture from the baseline.</summary>
    public float maxY { get; }
    /// <summary>Bottom-left texture coordinate of the picture in the atlas.</summary>
    public Vector2 uvMin { get; }
    /// <summary>Top-right texture coordinate of the picture in the atlas.</summary>
    public Vector2 uvMax { get; }
    /// <summary>Whether the glyph has a picture (a space has none).</summary>
    public bool hasPicture => maxX > minX && maxY > minY;
}
