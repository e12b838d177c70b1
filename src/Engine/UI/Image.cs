using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>
/// Draws a sprite over its rectangle: stretched (<see cref="Type.Simple"/>, optionally keeping the sprite's aspect)
/// or with its nine-slice borders kept at their size (<see cref="Type.Sliced"/>). Without a sprite it fills the
/// rectangle with its colour. Its preferred size is the sprite's size in layout units.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private Type _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;

    /// <summary>How the sprite fills the rectangle.</summary>
    public enum Type
    {
        /// <summary>Stretched over the rectangle.</summary>
        Simple = 0,
        /// <summary>Borders at their size, the rest stretched.</summary>
        Sliced = 1,
    }

    /// <summary>The sprite; null fills the rectangle with the colour.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            if (!ReferenceEquals(_sprite, value))
            {
                _sprite = value;
                SetAllDirty();
            }
        }
    }

    /// <summary>How the sprite fills the rectangle.</summary>
    public Type type
    {
        get => _type;
        set
        {
            if (_type != value)
            {
                _type = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether a simple image keeps the sprite's width-to-height ratio, centred in the rectangle.</summary>
    public bool preserveAspect
    {
        get => _preserveAspect;
        set
        {
            if (_preserveAspect != value)
            {
                _preserveAspect = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether a sliced image draws its centre part.</summary>
    public bool fillCenter
    {
        get => _fillCenter;
        set
        {
            if (_fillCenter != value)
            {
                _fillCenter = value;
                SetVerticesDirty();
            }
        }
    }

    /// <inheritdoc/>
    public override Texture2D? mainTexture => _sprite?.texture;

    /// <summary>Sprite pixels per layout unit.</summary>
    public float pixelsPerUnit => (_sprite?.pixelsPerUnit ?? 100f) / (canvas?.referencePixelsPerUnit ?? 100f);

    /// <inheritdoc/>
    public float minWidth => 0f;

    /// <inheritdoc/>
    public float preferredWidth => _sprite is null ? 0f
        : _type == Type.Sliced ? (_sprite.border.X + _sprite.border.Z) / pixelsPerUnit
        : _sprite.rect.width / pixelsPerUnit;

    /// <inheritdoc/>
    public float flexibleWidth => -1f;

    /// <inheritdoc/>
    public float minHeight => 0f;

    /// <inheritdoc/>
    public float preferredHeight => _sprite is null ? 0f
        : _type == Type.Sliced ? (_sprite.border.Y + _sprite.border.W) / pixelsPerUnit
        : _sprite.rect.height / pixelsPerUnit;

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

    /// <summary>Makes the rectangle the sprite's size in layout units.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
        {
            return;
        }

        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(_sprite.rect.width, _sprite.rect.height) / pixelsPerUnit;
    }

    /// <inheritdoc/>
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        Rect r = rectTransform.rect;
        if (_sprite is null)
        {
            AddQuad(vh, r, Vector2.Zero, Vector2.One, color);
            return;
        }

        if (_type == Type.Sliced && _sprite.hasBorder)
        {
            AddSliced(vh, r);
            return;
        }

        if (_preserveAspect)
        {
            r = FitAspect(r, _sprite.rect.width / _sprite.rect.height);
        }

        Vector4 uv = _sprite.outerUV;
        AddQuad(vh, r, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), color);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width / r.height > aspect)
        {
            float width = r.height * aspect;
            return new Rect(r.x + (r.width - width) * 0.5f, r.y, width, r.height);
        }

        float height = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - height) * 0.5f, r.width, height);
    }

    // Nine quads: the borders keep their size in layout units (shrunk evenly when the rectangle is too small for
    // them), the middle stretches.
    private void AddSliced(VertexHelper vh, Rect r)
    {
        Sprite s = _sprite!;
        Vector4 border = s.border / pixelsPerUnit;
        float shrinkX = border.X + border.Z > r.width && border.X + border.Z > 0 ? r.width / (border.X + border.Z) : 1f;
        float shrinkY = border.Y + border.W > r.height && border.Y + border.W > 0 ? r.height / (border.Y + border.W) : 1f;
        border = new Vector4(border.X * shrinkX, border.Y * shrinkY, border.Z * shrinkX, border.W * shrinkY);
        Vector4 outer = s.outerUV;
        Vector4 inner = s.innerUV;
        float[] xs = { r.xMin, r.xMin + border.X, r.xMax - border.Z, r.xMax };
        float[] ys = { r.yMin, r.yMin + border.Y, r.yMax - border.W, r.yMax };
        float[] us = { outer.X, inner.X, inner.Z, outer.Z };
        float[] vs = { outer.Y, inner.Y, inner.W, outer.W };
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if ((x == 1 && y == 1 && !_fillCenter) || xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y])
                {
                    continue;
                }

                AddQuad(vh, Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }
}
