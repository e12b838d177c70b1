using System.Text;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// A font merged from one or more TrueType / OpenType faces. Each character comes from the first face that has it,
/// so a Latin face followed by a CJK face draws both scripts; every face is drawn with the first face's em, so the
/// scripts match in size. Layout metrics come from the glyphs rasterised at <see cref="pixelSize"/>, whatever size
/// the text is drawn at. The pictures are rasterised per size in <see cref="rasterSizes"/>, each size with an atlas
/// of its own that holds exactly the characters asked for at that size: a text draws from the size at or just
/// above its size on screen, so small text keeps its strokes and large text its edges. Asking for a new character
/// rasterises it at once (its metrics are ready for layout without a window) and rebuilds the atlas the next time
/// a glyph's atlas position is read. A character that no face has is named in one warning and left out of the text.
/// </summary>
public sealed class Font
{
    // Every whole size up to 32 px, where a pixel more or less decides whether strokes stay apart, then steps of
    // about an eighth, where shrinking a picture a little costs nothing visible.
    private static readonly int[] _rasterSizes =
        Enumerable.Range(8, 25).Concat(new[] { 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128, 144, 160, 192, 224, 256 }).ToArray();

    private readonly List<FaceSlot> _faces;
    private Func<IReadOnlyList<FontSource>>? _moreFaces;
    private readonly FontRaster _metrics;
    private readonly Dictionary<int, FontRaster> _rasters = new();
    private readonly Dictionary<int, FaceSlot> _faceOf = new();
    private readonly HashSet<int> _missing = new();
    private bool _warnedNoFace;
    private float _ascent = 0.8f;
    private float _descent = -0.2f;
    private float _lineHeight = 1f;
    private float _em = 1f;

    /// <summary>Makes a font of <paramref name="faces"/> (best first), measured at <paramref name="pixelSize"/>.</summary>
    public Font(IReadOnlyList<FontSource> faces, int pixelSize = 64, string? name = null)
        : this(faces, null, pixelSize, name)
    {
    }

    /// <summary>
    /// Makes a font of <paramref name="faces"/> followed by the faces <paramref name="moreFaces"/> gives, asked the
    /// first time a character is in none of the first ones (or none of them can be read): a search of the system's
    /// faces costs a program start or a walk over the disk, which a text the first faces cover never pays.
    /// </summary>
    public Font(IReadOnlyList<FontSource> faces, Func<IReadOnlyList<FontSource>>? moreFaces, int pixelSize = 64, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (pixelSize is < 8 or > 256)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelSize), "The raster size must be 8 to 256 pixels.");
        }

        _faces = faces.Select(f => new FaceSlot(f)).ToList();
        _moreFaces = moreFaces;
        this.pixelSize = pixelSize;
        this.name = name ?? (faces.Count > 0 ? Path.GetFileNameWithoutExtension(faces[0].path) : "no font");
        _metrics = new FontRaster(pixelSize, this.name);
        _rasters[pixelSize] = _metrics;
        LoadLineMetrics();
        RequestCharacters(" ");
    }

    /// <summary>The system's font for <paramref name="systemLanguage"/>, found by <see cref="FontLocator"/>.</summary>
    public static Font CreateSystemFont(string? systemLanguage, string? setting = null, int pixelSize = 64) =>
        new(FontLocator.Locate(systemLanguage, setting), pixelSize);

    /// <summary>The pixel sizes glyphs are rasterised at for drawing, smallest first.</summary>
    public static IReadOnlyList<int> rasterSizes => _rasterSizes;

    /// <summary>
    /// The raster size for text <paramref name="screenPixels"/> tall on screen (font size times its scale to the
    /// screen): the smallest size at or above it, the largest for bigger text.
    /// </summary>
    public static int RasterSizeFor(float screenPixels)
    {
        int whole = (int)MathF.Ceiling(screenPixels - 0.01f);
        if (whole <= _rasterSizes[0])
        {
            return _rasterSizes[0];
        }

        if (whole <= 32)
        {
            return whole;
        }

        foreach (int size in _rasterSizes)
        {
            if (size >= whole)
            {
                return size;
            }
        }

        return _rasterSizes[^1];
    }

    /// <summary>Raised after an atlas was rebuilt: meshes made with the old atlas positions must be rebuilt.</summary>
    public event Action<Font>? textureRebuilt;

    /// <summary>Name for messages.</summary>
    public string name { get; }

    /// <summary>The size in pixels at which glyphs are measured for layout (and drawn by <see cref="texture"/>).</summary>
    public int pixelSize { get; }

    /// <summary>The faces, best first (the further ones once they were sought).</summary>
    public IReadOnlyList<FontSource> faces => _faces.Select(f => f.source).ToArray();

    /// <summary>Height of the first face above the baseline, as a fraction of the font size.</summary>
    public float ascent => _ascent;

    /// <summary>Depth of the first face below the baseline, as a negative fraction of the font size.</summary>
    public float descent => _descent;

    /// <summary>Distance between baselines of consecutive lines, as a fraction of the font size.</summary>
    public float lineHeight => _lineHeight;

    /// <summary>Counts the atlas rebuilds, of every raster size.</summary>
    public int atlasVersion { get; private set; }

    /// <summary>The atlas at <see cref="pixelSize"/> (white with the glyphs' coverage in alpha), rebuilt first when characters were added.</summary>
    public Texture2D texture => GetTexture(pixelSize);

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
            if (codepoint < 32 || _metrics.Has(codepoint))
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

    /// <summary>
    /// <see cref="RequestCharacters(string)"/>, and rasterises the characters at <paramref name="rasterSize"/> (one
    /// of <see cref="rasterSizes"/>, or <see cref="pixelSize"/>) for drawing.
    /// </summary>
    public bool RequestCharacters(string text, int rasterSize)
    {
        bool complete = RequestCharacters(text);
        FontRaster raster = Raster(rasterSize);
        if (ReferenceEquals(raster, _metrics))
        {
            return complete;
        }

        List<int>? added = null;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (codepoint >= 32 && _metrics.Has(codepoint) && !raster.Has(codepoint))
            {
                added ??= new List<int>();
                if (!added.Contains(codepoint))
                {
                    added.Add(codepoint);
                }
            }
        }

        if (added is not null)
        {
            LoadInto(raster, added);
        }

        return complete;
    }

    /// <summary>Whether the font has <paramref name="codepoint"/>, rasterising it when it is new.</summary>
    public bool HasCharacter(int codepoint)
    {
        if (_metrics.Has(codepoint))
        {
            return true;
        }

        return codepoint >= 32 && !_missing.Contains(codepoint) && Rasterise(new List<int> { codepoint });
    }

    /// <summary>
    /// The metrics and atlas position of <paramref name="codepoint"/> at <see cref="pixelSize"/>; false when no face
    /// has it. Rebuilds the atlas first when characters were added since the last rebuild.
    /// </summary>
    public bool TryGetGlyph(int codepoint, out FontGlyph glyph) => TryGetGlyph(codepoint, pixelSize, out glyph);

    /// <summary>
    /// The glyph of <paramref name="codepoint"/> as drawn from the atlas of <paramref name="rasterSize"/>: its
    /// picture's box (as fractions of the font size) and atlas position at that size, with the layout advance of
    /// <see cref="GetAdvance"/>. False when no face has it. Rebuilds that atlas first when characters were added.
    /// </summary>
    public bool TryGetGlyph(int codepoint, int rasterSize, out FontGlyph glyph)
    {
        glyph = default;
        if (!HasCharacter(codepoint))
        {
            return false;
        }

        FontRaster raster = Raster(rasterSize);
        if (!raster.Has(codepoint))
        {
            LoadInto(raster, new List<int> { codepoint });
        }

        EnsureAtlas(raster);
        glyph = raster.Glyph(codepoint, _metrics.Advance(codepoint));
        return true;
    }

    /// <summary>The atlas of <paramref name="rasterSize"/>, rebuilt first when characters were added to it.</summary>
    public Texture2D GetTexture(int rasterSize) => EnsureAtlas(Raster(rasterSize));

    /// <summary>
    /// The advance of <paramref name="codepoint"/> as a fraction of the font size, without touching the atlas;
    /// 0 for a character no face has.
    /// </summary>
    public float GetAdvance(int codepoint) => HasCharacter(codepoint) ? _metrics.Advance(codepoint) : 0f;

    /// <summary>
    /// The advance of <paramref name="codepoint"/> on the raster of <paramref name="rasterSize"/>, as a fraction of
    /// the font size: the whole pixels the pen moves beside that raster's pictures, which differ from the layout
    /// advance by the rounding of each size; 0 for a character no face has.
    /// </summary>
    public float GetAdvance(int codepoint, int rasterSize)
    {
        if (!HasCharacter(codepoint))
        {
            return 0f;
        }

        FontRaster raster = Raster(rasterSize);
        if (!raster.Has(codepoint))
        {
            LoadInto(raster, new List<int> { codepoint });
        }

        return raster.Has(codepoint) ? raster.Advance(codepoint) : _metrics.Advance(codepoint);
    }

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

        glyph = _metrics.Glyph(codepoint, _metrics.Advance(codepoint));
        return true;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Font \"{name}\" ({_faceOf.Count} characters)";

    private FontRaster Raster(int rasterSize)
    {
        if (_rasters.TryGetValue(rasterSize, out FontRaster? raster))
        {
            return raster;
        }

        if (Array.BinarySearch(_rasterSizes, rasterSize) < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(rasterSize), $"{rasterSize} px is not one of the raster sizes.");
        }

        raster = new FontRaster(rasterSize, name);
        _rasters[rasterSize] = raster;
        return raster;
    }

    private Texture2D EnsureAtlas(FontRaster raster)
    {
        if (raster.EnsureAtlas(out Texture2D texture))
        {
            atlasVersion++;
            textureRebuilt?.Invoke(this);
        }

        return texture;
    }

    private void LoadLineMetrics()
    {
        do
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
                _em = face.unitsPerEm / height;
                return;
            }
        }
        while (AddMoreFaces());
    }

    // Appends the further faces, those not already in the font, once; answers whether any came.
    private bool AddMoreFaces()
    {
        if (_moreFaces is not { } more)
        {
            return false;
        }

        _moreFaces = null;
        int before = _faces.Count;
        foreach (FontSource source in more())
        {
            if (!_faces.Exists(f => f.source == source))
            {
                _faces.Add(new FaceSlot(source));
            }
        }

        return _faces.Count > before;
    }

    private FaceSlot? FaceFor(int codepoint)
    {
        FaceSlot? slot = _faces.Find(f => f.Load()?.Covers(codepoint) == true);
        while (slot is null && AddMoreFaces())
        {
            slot = _faces.Find(f => f.Load()?.Covers(codepoint) == true);
        }

        return slot;
    }

    private bool Rasterise(List<int> codepoints)
    {
        var unknown = new List<int>();
        var found = new List<int>();
        foreach (int codepoint in codepoints)
        {
            FaceSlot? slot = FaceFor(codepoint);
            if (slot is null)
            {
                unknown.Add(codepoint);
            }
            else
            {
                _faceOf[codepoint] = slot;
                found.Add(codepoint);
            }
        }

        LoadInto(_metrics, found);
        if (unknown.Count > 0)
        {
            WarnMissing(unknown);
        }

        return unknown.Count == 0;
    }

    // Rasterises characters whose face is known into one raster, one call per face.
    private void LoadInto(FontRaster raster, List<int> codepoints)
    {
        foreach (var group in codepoints.GroupBy(c => _faceOf[c]))
        {
            raster.Load(group.Key.Load()!, _em, group.ToList(), name);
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
}
