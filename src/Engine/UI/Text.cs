using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>
/// Draws text in its rectangle: font and size, colour, alignment, line spacing, wrapping and truncation, and rich
/// text with <c>&lt;color=#RRGGBB&gt;</c> / <c>&lt;color=#RRGGBBAA&gt;</c> tags. Its preferred width is the
/// longest line unwrapped; its preferred height is the height of the lines wrapped to the current width. Without a
/// font of its own it uses the host's default font. Its glyphs are drawn from the font's raster size at or just
/// above its size on screen (font size times the node's scale to the screen, which holds the canvas scale), so
/// text stays crisp at any window size. The mesh is rebuilt only when the text or its look changes, or when its
/// size on screen moves to another raster size.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private readonly TextGenerator _generator = new();
    private readonly TextGenerator _layoutGenerator = new();
    private Font? _font;
    private Font? _subscribed;
    private string _text = string.Empty;
    private int _fontSize = 14;
    private int _rasterSize;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>The font; the host's default font when none is set.</summary>
    public Font font
    {
        get => _font ?? FontLibrary.Of(node.host).defaultFont;
        set
        {
            if (!ReferenceEquals(_font, value))
            {
                _font = value;
                Subscribe();
                SetAllDirty();
            }
        }
    }

    /// <summary>The text; null reads as empty.</summary>
    public string text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    /// <summary>Font size in layout units.</summary>
    public int fontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Whether colour and size tags are read.</summary>
    public bool supportRichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Wrapping at the right edge.</summary>
    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    /// <summary>Truncation at the bottom edge.</summary>
    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <inheritdoc/>
    public override Texture2D? mainTexture => _rasterSize > 0 ? font.GetTexture(_rasterSize) : font.texture;

    /// <summary>The raster size of the glyphs of the last mesh build (0 before the first).</summary>
    public int rasterSize => _rasterSize;

    /// <summary>The layout of the drawn text (characters and lines), as of the last mesh build.</summary>
    public TextGenerator cachedTextGenerator => _generator;

    /// <inheritdoc/>
    public float minWidth => 0f;

    /// <inheritdoc/>
    public float preferredWidth => _layoutGenerator.GetPreferredWidth(_text, GetGenerationSettings(Vector2.Zero));

    /// <inheritdoc/>
    public float flexibleWidth => -1f;

    /// <inheritdoc/>
    public float minHeight => 0f;

    /// <inheritdoc/>
    public float preferredHeight =>
        _layoutGenerator.GetPreferredHeight(_text, GetGenerationSettings(new Vector2(rectTransform.rect.width, 0f)));

    /// <inheritdoc/>
    public float flexibleHeight => -1f;

    /// <inheritdoc/>
    public int layoutPriority => 0;

    /// <inheritdoc/>
    public void CalculateLayoutInputHorizontal()
    {
    }

    /// <inheritdoc/>
    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The settings the text is laid out with in a rectangle of <paramref name="extents"/>.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents)
    {
        Rect area = rectTransform.rect;
        return new TextGenerationSettings
        {
            font = font,
            fontSize = _fontSize,
            lineSpacing = _lineSpacing,
            richText = _richText,
            alignment = _alignment,
            horizontalOverflow = _horizontalOverflow,
            verticalOverflow = _verticalOverflow,
            color = color,
            rect = extents == Vector2.Zero ? new Rect(0, 0, 0, 0) : new Rect(area.x, area.y, extents.X, extents.Y),
        };
    }

    /// <inheritdoc/>
    protected internal override void PrepareRebuild()
    {
        _rasterSize = ScreenRasterSize();
        font.RequestCharacters(_text, _rasterSize);
    }

    /// <inheritdoc/>
    protected internal override void CompletePrepare() => _ = font.GetTexture(_rasterSize);

    /// <inheritdoc/>
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        TextGenerationSettings settings = GetGenerationSettings(Vector2.Zero);
        settings.rect = rectTransform.rect;
        settings.rasterSize = _rasterSize;
        Matrix4x4 world = node.localToWorldMatrix;
        settings.pixelScale = new Vector2(world.M11, world.M22);
        settings.pixelOrigin = new Vector2(world.M41, world.M42);
        _generator.Populate(_text, settings, vh);
    }

    /// <summary>Marks the mesh for rebuilding when the text's size on screen moved to another raster size.</summary>
    protected override void LateUpdate()
    {
        if (_rasterSize > 0 && ScreenRasterSize() != _rasterSize)
        {
            SetVerticesDirty();
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Subscribe();
        base.OnEnable();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    // The node's world space is the screen's pixels (a root canvas is scaled by its scale factor), so the length of
    // its world matrix's vertical axis is the height of one layout unit on screen. The matrix is cached by the node,
    // which keeps this check cheap enough for every frame.
    private float PixelsPerUnit()
    {
        Matrix4x4 world = node.localToWorldMatrix;
        return MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23);
    }

    private int ScreenRasterSize() => Font.RasterSizeFor(_fontSize * PixelsPerUnit());

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    private void Subscribe()
    {
        if (!IsActive())
        {
            return;
        }

        Unsubscribe();
        _subscribed = font;
        _subscribed.textureRebuilt += OnFontRebuilt;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.textureRebuilt -= OnFontRebuilt;
            _subscribed = null;
        }
    }

    private void OnFontRebuilt(Font rebuilt) => SetVerticesDirty();
}
