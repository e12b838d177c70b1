using System.Numerics;
using Kingsgate.Engine.Core.Logging;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// The glyph pictures of one <see cref="Font"/> at one pixel size, and the atlas they are packed in. The atlas is
/// rebuilt, on the next read, only after glyphs were added.
/// </summary>
internal sealed class FontRaster
{
    private const int AtlasPadding = 4;
    private const int MaxAtlasSize = 8192;

    private readonly Dictionary<int, Picture> _glyphs = new();
    private readonly Texture2D _texture;
    private bool _atlasDirty;

    public FontRaster(int pixelSize, string fontName)
    {
        this.pixelSize = pixelSize;
        _texture = new Texture2D(1, 1, Color.clear, $"{fontName} atlas {pixelSize} px")
        {
            filterMode = FilterMode.Trilinear,
            useMipmaps = true,
        };
    }

    /// <summary>The size in pixels the glyphs are rasterised at (the height of the first face's line).</summary>
    public int pixelSize { get; }

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> from <paramref name="face"/>, whose em is drawn
    /// <paramref name="emFraction"/> of the pixel size tall so that every face of a font has one em.
    /// </summary>
    public unsafe void Load(SfntFace face, float emFraction, List<int> codepoints, string fontName)
    {
        // The rasteriser sizes a face by the height of its line (ascender to descender); this size gives the face
        // the same em as the font's first face.
        int faceHeight = face.ascender - face.descender;
        int faceSize = Math.Max(1, (int)MathF.Round(pixelSize * emFraction * faceHeight / face.unitsPerEm));
        int[] points = codepoints.ToArray();
        RL.GlyphInfo* infos;
        fixed (byte* data = face.fileData)
        fixed (int* list = points)
        {
            infos = RL.Raylib.LoadFontData(data, face.fileData.Length, faceSize, list, points.Length, RL.FontType.Default);
        }

        if (infos is null)
        {
            Log.Warning($"[Font] The font \"{fontName}\" could not rasterise {points.Length} characters.");
            return;
        }

        try
        {
            // The rasteriser measures each glyph from the top of its own face's line; moving every glyph to a
            // common baseline keeps a CJK face's characters in line with the Latin face's.
            int faceAscent = (int)(face.ascender * (faceSize / (float)faceHeight));
            for (int i = 0; i < points.Length; i++)
            {
                RL.GlyphInfo info = infos[i];
                RL.Image image = info.Image;
                byte[]? coverage = null;
                int w = 0;
                int h = 0;
                if (image.Data != null && image.Width > 0 && image.Height > 0 && image.Format == RL.PixelFormat.UncompressedGrayscale)
                {
                    w = image.Width;
                    h = image.Height;
                    coverage = new byte[w * h];
                    new ReadOnlySpan<byte>(image.Data, coverage.Length).CopyTo(coverage);
                }

                _glyphs[points[i]] = new Picture(info.AdvanceX, info.OffsetX, faceAscent - info.OffsetY, w, h, coverage);
            }
        }
        finally
        {
            RL.Raylib.UnloadFontData(infos, points.Length);
        }

        _atlasDirty = true;
    }

    /// <summary>The advance of a loaded glyph as a fraction of the pixel size.</summary>
    public float Advance(int codepoint) => _glyphs[codepoint].advance / (float)pixelSize;

    /// <summary>A loaded glyph's metrics as fractions of the pixel size, with atlas positions when built.</summary>
    public FontGlyph Glyph(int codepoint, float advance)
    {
        Picture p = _glyphs[codepoint];
        float px = pixelSize;
        return new FontGlyph(
            codepoint, advance, p.left / px, (p.top - p.height) / px, (p.left + p.width) / px, p.top / px, p.uvMin, p.uvMax);
    }

    /// <summary>The atlas, rebuilt first when glyphs were added; true when it was rebuilt.</summary>
    public bool EnsureAtlas(out Texture2D texture)
    {
        texture = _texture;
        if (!_atlasDirty)
        {
            return false;
        }

        _atlasDirty = false;
        var placed = _glyphs.Values.Where(g => g.coverage is not null).OrderByDescending(g => g.height).ThenBy(g => g.width).ToList();
        int size = 256;
        while (!Pack(placed, size) && size < MaxAtlasSize)
        {
            size *= 2;
        }

        var rgba = new byte[size * size * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
            rgba[i + 1] = 255;
            rgba[i + 2] = 255;
        }

        foreach (Picture glyph in placed)
        {
            for (int row = 0; row < glyph.height; row++)
            {
                int target = ((glyph.atlasY + row) * size + glyph.atlasX) * 4 + 3;
                int source = row * glyph.width;
                for (int column = 0; column < glyph.width; column++)
                {
                    rgba[target + column * 4] = glyph.coverage![source + column];
                }
            }

            glyph.uvMin = new Vector2(glyph.atlasX / (float)size, 1f - (glyph.atlasY + glyph.height) / (float)size);
            glyph.uvMax = new Vector2((glyph.atlasX + glyph.width) / (float)size, 1f - glyph.atlasY / (float)size);
        }

        _texture.SetPixels(size, size, rgba);
        return true;
    }

    // Shelf packing: rows of glyphs sorted by height, each row as tall as its first glyph.
    private static bool Pack(List<Picture> glyphs, int size)
    {
        int x = AtlasPadding;
        int y = AtlasPadding;
        int rowHeight = 0;
        foreach (Picture glyph in glyphs)
        {
            if (glyph.width + 2 * AtlasPadding > size)
            {
                return false;
            }

            if (x + glyph.width + AtlasPadding > size)
            {
                x = AtlasPadding;
                y += rowHeight + AtlasPadding;
                rowHeight = 0;
            }

            if (y + glyph.height + AtlasPadding > size)
            {
                return false;
            }

            glyph.atlasX = x;
            glyph.atlasY = y;
            x += glyph.width + AtlasPadding;
            rowHeight = Math.Max(rowHeight, glyph.height);
        }

        return true;
    }

    private sealed class Picture
    {
        public Picture(int advance, int left, int top, int width, int height, byte[]? coverage)
        {
            this.advance = advance;
            this.left = left;
            this.top = top;
            this.width = width;
            this.height = height;
            this.coverage = coverage;
        }

        public int advance { get; }
        public int left { get; }
        public int top { get; }
        public int width { get; }
        public int height { get; }
        public byte[]? coverage { get; }
        public int atlasX { get; set; }
        public int atlasY { get; set; }
        public Vector2 uvMin { get; set; }
        public Vector2 uvMax { get; set; }
    }
}
