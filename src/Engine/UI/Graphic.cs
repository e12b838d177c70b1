using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>
/// Something drawn on a canvas. A graphic builds its mesh in <see cref="OnPopulateMesh"/> from its rectangle and
/// colour; mesh modifiers on the same node (<see cref="IMeshModifier"/>) edit it, material modifiers
/// (<see cref="IMaterialModifier"/>) replace its material. Both happen only when marked dirty, once per frame before
/// drawing; a frame that changes nothing rebuilds nothing. A colour cross-fade tints the graphic at draw time
/// without rebuilding it. With <see cref="raycastTarget"/> the graphic catches the pointer.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private readonly Mesh _mesh = new();
    private Color _color = Color.white;
    private Material? _material;
    private Material? _materialForRendering;
    private bool _verticesDirty = true;
    private bool _materialDirty = true;
    private Canvas? _canvas;
    private bool _canvasKnown;
    private Color _tint = Color.white;
    private Color _tintFrom;
    private Color _tintTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fadeUnscaled;

    /// <summary>The base colour.</summary>
    public virtual Color color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether the graphic catches the pointer.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The material; the canvas's default material when none was set.</summary>
    public virtual Material material
    {
        get => _material ?? defaultMaterial;
        set
        {
            if (!ReferenceEquals(_material, value))
            {
                _material = value;
                SetMaterialDirty();
            }
        }
    }

    /// <summary>The material drawn with when none is set: the default UI shader, one per host.</summary>
    public Material defaultMaterial => UISystem.Of(this).defaultMaterial;

    /// <summary>The material after the material modifiers of the node.</summary>
    public Material materialForRendering
    {
        get
        {
            if (_materialDirty || _materialForRendering is null)
            {
                UpdateMaterial();
            }

            return _materialForRendering!;
        }
    }

    /// <summary>The texture drawn; null draws the colour alone.</summary>
    public virtual Texture2D? mainTexture => null;

    /// <summary>The mesh as last built, in the node's own space.</summary>
    public Mesh mesh => _mesh;

    /// <summary>The nearest canvas at or above the node, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            if (!_canvasKnown)
            {
                _canvas = node.GetComponentInParent<Canvas>();
                _canvasKnown = true;
            }

            return _canvas;
        }
    }

    /// <summary>The tint of the running or last cross-fade; multiplies the colour when drawn.</summary>
    public Color crossFadeTint => _tint;

    /// <summary>Whether the vertices or the material wait to be rebuilt.</summary>
    internal bool needsRebuild => _verticesDirty || _materialDirty;

    /// <summary>Marks layout, vertices and material for rebuilding.</summary>
    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>Tells the layout system that this graphic's wanted size may have changed.</summary>
    public virtual void SetLayoutDirty()
    {
        if (IsActive())
        {
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }
    }

    /// <summary>Marks the mesh for rebuilding before the next drawing.</summary>
    public virtual void SetVerticesDirty()
    {
        _verticesDirty = true;
        if (IsActive())
        {
            UISystem.Of(this).RegisterForRebuild(this);
        }
    }

    /// <summary>Marks the material for recomputing before the next drawing.</summary>
    public virtual void SetMaterialDirty()
    {
        _materialDirty = true;
        if (IsActive())
        {
            UISystem.Of(this).RegisterForRebuild(this);
        }
    }

    /// <summary>
    /// Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds (game time, or real
    /// time with <paramref name="ignoreTimeScale"/>); without <paramref name="useAlpha"/> the tint's alpha stays.
    /// </summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        Color target = useAlpha ? targetColor : targetColor.WithAlpha(_tint.a);
        StartFade(target, duration, ignoreTimeScale);
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/>, keeping its colour.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(_tint.WithAlpha(alpha), duration, ignoreTimeScale);

    /// <summary>
    /// Whether <paramref name="screenPoint"/> (screen pixels from the bottom-left) hits this graphic: inside its
    /// rectangle as drawn.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPoint, null, out Vector2 local)
        && rectTransform.rect.Contains(local);

    /// <summary>Builds the mesh; the default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        Rect r = rectTransform.rect;
        AddQuad(vh, r, new Vector2(0, 0), new Vector2(1, 1), color);
    }

    /// <summary>Runs before any mesh of the frame is built (a text asks its font for its characters here).</summary>
    protected internal virtual void PrepareRebuild()
    {
    }

    /// <summary>Runs after every graphic of the frame prepared and before any mesh is built (a font grows its atlas here, once).</summary>
    protected internal virtual void CompletePrepare()
    {
    }

    /// <summary>Adds a quad of <paramref name="rect"/> with texture coordinates from <paramref name="uvMin"/> to <paramref name="uvMax"/>.</summary>
    protected static void AddQuad(VertexHelper vh, Rect rect, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        int first = vh.currentVertCount;
        vh.AddVert(new Vector3(rect.xMin, rect.yMin, 0f), color, new Vector2(uvMin.X, uvMin.Y));
        vh.AddVert(new Vector3(rect.xMin, rect.yMax, 0f), color, new Vector2(uvMin.X, uvMax.Y));
        vh.AddVert(new Vector3(rect.xMax, rect.yMax, 0f), color, new Vector2(uvMax.X, uvMax.Y));
        vh.AddVert(new Vector3(rect.xMax, rect.yMin, 0f), color, new Vector2(uvMax.X, uvMin.Y));
        vh.AddTriangle(first, first + 1, first + 2);
        vh.AddTriangle(first + 2, first + 3, first);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _canvasKnown = false;
        SetAllDirty();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (node.parent?.GetComponent<RectTransform>() is { } parent)
        {
            LayoutRebuilder.MarkLayoutForRebuild(parent);
        }
    }

    /// <inheritdoc/>
    protected override void OnParentChanged()
    {
        _canvasKnown = false;
        SetAllDirty();
    }

    /// <inheritdoc/>
    protected override void OnRectTransformDimensionsChange()
    {
        SetVerticesDirty();
        if (!UISystem.Of(this).isRebuildingLayout)
        {
            SetLayoutDirty();
        }
    }

    /// <summary>Rebuilds what is dirty, with a vertex list shared by the frame's rebuilds.</summary>
    internal void Rebuild(VertexHelper scratch)
    {
        if (_verticesDirty)
        {
            _verticesDirty = false;
            scratch.Clear();
            OnPopulateMesh(scratch);
            foreach (Component component in node.components)
            {
                if (component is IMeshModifier modifier && component.isActiveAndEnabled)
                {
                    modifier.ModifyMesh(scratch);
                }
            }

            scratch.FillMesh(_mesh);
        }

        if (_materialDirty)
        {
            UpdateMaterial();
        }
    }

    /// <summary>Advances a running cross-fade; answers whether it is still running.</summary>
    internal bool AdvanceFade(float deltaTime, float unscaledDeltaTime)
    {
        if (_fadeDuration <= 0f)
        {
            return false;
        }

        _fadeElapsed += _fadeUnscaled ? unscaledDeltaTime : deltaTime;
        float t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        _tint = Color.Lerp(_tintFrom, _tintTo, t);
        if (t >= 1f)
        {
            _fadeDuration = 0f;
            return false;
        }

        return true;
    }

    private void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || !IsActive())
        {
            _tint = target;
            _fadeDuration = 0f;
            return;
        }

        _tintFrom = _tint;
        _tintTo = target;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeUnscaled = ignoreTimeScale;
        UISystem.Of(this).RegisterFade(this);
    }

    private void UpdateMaterial()
    {
        _materialDirty = false;
        Material current = material;
        foreach (Component component in node.components)
        {
            if (component is IMaterialModifier modifier && component.isActiveAndEnabled)
            {
                current = modifier.GetModifiedMaterial(current) ?? current;
            }
        }

        _materialForRendering = current;
    }
}
