using System.Numerics;
using System.Text;
using Kingsgate.Engine.Core.Logging;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// A font merged from one or more TrueType faces into one atlas that holds exactly the characters asked for so far.
/// Each character comes from the first face that has it, so a Latin face followed by a CJK face draws both
/// scripts. Asking for a new character rasterises it at once (its metrics are ready for layout without a window)
/// and rebuilds the atlas the next time a glyph's atlas position is read. A character that no face has is named
/// in one warning and left out of the text.
/// </summary>
public sealed class Font
{
    private const int AtlasPadding = 4;
    private const int MaxAtlasSize = 8192;

    private readonly FaceSlot[] _faces;
    private readonly Dictionary<int, GlyphData> _glyphs = new();
    private readonly HashSet<int> _missing = new();
    private readonly Texture2D _texture;
    private bool _atlasDirty;
    private bool _warnedNoFace;
    private float _ascent = 0.8f;
    private float _descent = -0.2f;
    private float _lineHeight = 1f;

    /// <summary>Makes a font of <paramref name="faces"/> (best first), rasterised at <paramref name="pixelSize"/>.</summary>
    public Font(IReadOnlyList<FontSource> faces, int pixelSize = 64, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (pixelSize is < 8 or > 256)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelSize), "The raster size must be 8 to 256 pixels.");
        }

        _faces = faces.Select(f => new FaceSlot(f)).ToArray();
        this.pixelSize = pixelSize;
        this.name = name ?? (faces.Count > 0 ? Path.GetFileNameWithoutExtension(faces[0].path) : "no font");
        _texture = new Texture2D(1, 1, Color.clear, this.name + " atlas")
        {
            filterMode = FilterMode.Trilinear,
            useMipmaps = true,
        };
        LoadLineMetrics();
        RequestCharacters(" ");
    }

    /// <summary>The system's font for <paramref name="systemLanguage"/>, found by <see cref="FontLocator"/>.</summary>
    public static Font CreateSystemFont(string? systemLanguage, string? setting = null, int pixelSize = 64) =>
        new(FontLocator.Locate(systemLanguage, setting), pixelSize);

    /// <summary>Raised after the atlas was rebuilt: meshes made with the old atlas positions must be rebuilt.</summary>
    public event Action<Font>? textureRebuilt;

    /// <summary>Name for messages.</summary>
    public string name { get; }

    /// <summary>The size in pixels at which glyphs are rasterised.</summary>
    public int pixelSize { get; }

    /// <summary>The faces, best first.</summary>
    public IReadOnlyList<FontSource> faces => _faces.Select(f => f.source).ToArray();

    /// <summary>Height of the first face above the baseline, as a fraction of the font size.</summary>
    public float ascent => _ascent;

    /// <summary>Depth of the first face below the baseline, as a negative fraction of the font size.</summary>
    public float descent => _descent;

    /// <summary>Distance between baselines of consecutive lines, as a fraction of the font size.</summary>
    public float lineHeight => _lineHeight;

    /// <summary>Counts the atlas rebuilds.</summary>
    public int atlasVersion { get; private set; }

    /// <summary>The atlas (white with the glyphs' coverage in alpha), rebuilt first when characters were added.</summary>
    public Texture2D texture
    {
        get
        {
            EnsureAtlas();
            return _texture;
        }
    }

    /// <summary>
    /// Makes sure every character of <paramref name="text"/> is in the font; answers false when some character is
    /// in none of the faces (each such character is warned about once).
    /// </summary>
    public bool RequestCharacters(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        List<int>? added = null;
        bool complete = true;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (codepoint < 32 || _glyphs.ContainsKey(codepoint))
            {
                continue;
            }

            if (_missing.Contains(codepoint))
            {
                complete = false;
                continue;
            }

            added ??= new List<int>();
            if (!added.Contains(codepoint))
            {
                added.Add(codepoint);
            }
        }

        if (added is not null)
        {
            complete &= Rasterise(added);
        }

        return complete;
    }

    /// <summary>Whether the font has <paramref name="codepoint"/>, rasterising it when it is new.</summary>
    public bool HasCharacter(int codepoint)
    {
        if (_glyphs.ContainsKey(codepoint))
        {
            return true;
        }

        return codepoint >= 32 && !_missing.Contains(codepoint) && Rasterise(new List<int> { codepoint });
    }

    /// <summary>
    /// The metrics and atlas position of <paramref name="codepoint"/>; false when no face has it. Rebuilds the atlas
    /// first when characters were added since the last rebuild.
    /// </summary>
    public bool TryGetGlyph(int codepoint, out FontGlyph glyph)
    {
        glyph = default;
        if (!HasCharacter(codepoint))
        {
            return false;
        }

        EnsureAtlas();
        glyph = _glyphs[codepoint].ToGlyph(codepoint, pixelSize);
        return true;
    }

    /// <summary>
    /// The advance of <paramref name="codepoint"/> as a fraction of the font size, without touching the atlas;
    /// 0 for a character no face has.
    /// </summary>
    public float GetAdvance(int codepoint) =>
        HasCharacter(codepoint) ? _glyphs[codepoint].advance / (float)pixelSize : 0f;

    /// <summary>
    /// Glyph metrics (without atlas positions) for layout; false when no face has the character.
    /// </summary>
    public bool TryGetMetrics(int codepoint, out FontGlyph glyph)
    {
        glyph = default;
        if (!HasCharacter(codepoint))
        {
            return false;
        }

        glyph = _glyphs[codepoint].ToGlyph(codepoint, pixelSize);
        return true;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Font \"{name}\" ({_glyphs.Count} characters)";

    private void LoadLineMetrics()
    {
        foreach (FaceSlot slot in _faces)
        {
            SfntFace? face = slot.Load();
            if (face is null)
            {
                continue;
            }

            float height = face.ascender - face.descender;
            _ascent = face.ascender / height;
            _descent = face.descender / height;
            _lineHeight = (height + Math.Max((short)0, face.lineGap)) / height;
            return;
        }
    }

    private bool Rasterise(List<int> codepoints)
    {
        var byFace = new Dictionary<FaceSlot, List<int>>();
        var unknown = new List<int>();
        foreach (int codepoint in codepoints)
        {
            FaceSlot? slot = _faces.FirstOrDefault(f => f.Load()?.Covers(codepoint) == true);
            if (slot is null)
            {
                unknown.Add(codepoint);
            }
            else if (byFace.TryGetValue(slot, out var list))
            {
                list.Add(codepoint);
            }
            else
            {
                byFace[slot] = new List<int> { codepoint };
            }
        }

        foreach (var (slot, list) in byFace)
        {
            LoadGlyphs(slot.Load()!, list);
        }

        if (byFace.Count > 0)
        {
            _atlasDirty = true;
        }

        if (unknown.Count > 0)
        {
            WarnMissing(unknown);
        }

        return unknown.Count == 0;
    }

    private unsafe void LoadGlyphs(SfntFace face, List<int> codepoints)
    {
        int[] points = codepoints.ToArray();
        RL.GlyphInfo* infos;
        fixed (byte* data = face.fileData)
        fixed (int* list = points)
        {
            infos = RL.Raylib.LoadFontData(data, face.fileData.Length, pixelSize, list, points.Length, RL.FontType.Default);
        }

        if (infos is null)
        {
            Log.Warning($"[Font] The font \"{name}\" could not rasterise {points.Length} characters.");
            return;
        }

        try
        {
            // The rasteriser measures each glyph from the top of its own face's line; moving every glyph to a
            // common baseline keeps a CJK face's characters in line with the Latin face's.
            float scale = pixelSize / (float)(face.ascender - face.descender);
            int faceAscent = (int)(face.ascender * scale);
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

                _glyphs[points[i]] = new GlyphData(info.AdvanceX, info.OffsetX, faceAscent - info.OffsetY, w, h, coverage);
            }
        }
        finally
        {
            RL.Raylib.UnloadFontData(infos, points.Length);
        }
    }

    private void WarnMissing(List<int> unknown)
    {
        _missing.UnionWith(unknown);
        if (_faces.All(f => f.Load() is null))
        {
            if (!_warnedNoFace)
            {
                _warnedNoFace = true;
                Log.Error("[Font] No usable TrueType font was found, so no text can be drawn. Install a font "
                    + "(for example DejaVu Sans and Noto Sans CJK) or name one in " + FontLocator.EnvironmentVariable + ".");
            }

            return;
        }

        var names = new StringBuilder();
        foreach (int codepoint in unknown)
        {
            if (names.Length > 0)
            {
                names.Append(", ");
            }

            names.Append('"').Append(char.ConvertFromUtf32(codepoint)).Append("\" (U+").Append(codepoint.ToString("X4")).Append(')');
        }

        Log.Warning($"[Font] No installed font has the character{(unknown.Count > 1 ? "s" : "")} {names}; "
            + "the rest of the text is drawn without it. Faces searched: "
            + string.Join(", ", _faces.Where(f => f.Load() is not null).Select(f => Path.GetFileName(f.source.path)))
            + ". Install a font that has it, or name one in " + FontLocator.EnvironmentVariable + ".");
    }

    private void EnsureAtlas()
    {
        if (!_atlasDirty)
        {
            return;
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

        foreach (GlyphData glyph in placed)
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
        atlasVersion++;
        textureRebuilt?.Invoke(this);
    }

    // Shelf packing: rows of glyphs sorted by height, each row as tall as its first glyph.
    private static bool Pack(List<GlyphData> glyphs, int size)
    {
        int x = AtlasPadding;
        int y = AtlasPadding;
        int rowHeight = 0;
        foreach (GlyphData glyph in glyphs)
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

    private sealed class FaceSlot
    {
        private SfntFace? _face;
        private bool _tried;

        public FaceSlot(FontSource source) => this.source = source;

        public FontSource source { get; }

        public SfntFace? Load()
        {
            if (_tried)
            {
                return _face;
            }

            _tried = true;
            try
            {
                _face = SfntFace.Read(File.ReadAllBytes(source.path), source.faceIndex);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"[Font] The font \"{source}\" cannot be used: {failure.Message}.");
            }

            return _face;
        }
    }

    private sealed class GlyphData
    {
        public GlyphData(int advance, int left, int top, int width, int height, byte[]? coverage)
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

        public FontGlyph ToGlyph(int codepoint, int pixelSize)
        {
            float px = pixelSize;
            return new FontGlyph(
                codepoint, advance / px, left / px, (top - height) / px, (left + width) / px, top / px, uvMin, uvMax);
        }
    }
}
