using System.Numerics;
using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// A picture in the scene rather than on a canvas: the sprite's region as a quad of its pixel size divided by the
/// sprite's pixels per unit, in world units, with the sprite's pivot at the node. It is seen through the main
/// camera and drawn before every canvas, in the order the renderers were enabled; without a camera or a sprite
/// nothing is drawn. The colour multiplies the picture.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private readonly Mesh _mesh = new();
    private readonly VertexHelper _vertices = new();
    private Sprite? _sprite;
    private Color _color = Color.white;
    private bool _meshDirty = true;

    /// <summary>The picture drawn, or null for none.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            if (!ReferenceEquals(_sprite, value))
            {
                _sprite = value;
                _meshDirty = true;
            }
        }
    }

    /// <summary>The colour that multiplies the picture; white shows it as it is.</summary>
    public Color color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                _meshDirty = true;
            }
        }
    }

    /// <summary>The quad as last built, in the node's own space (world units).</summary>
    public Mesh mesh
    {
        get
        {
            if (_meshDirty)
            {
                Rebuild();
            }

            return _mesh;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => SpriteRendererList.Of(node.host).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => SpriteRendererList.Of(node.host).Remove(this);

    private void Rebuild()
    {
        _meshDirty = false;
        _vertices.Clear();
        if (_sprite is { } picture)
        {
            Vector2 size = new Vector2(picture.rect.width, picture.rect.height) / picture.pixelsPerUnit;
            Vector2 min = -picture.pivot * size;
            Vector2 max = min + size;
            Vector4 uv = picture.outerUV;
            Color32 tint = _color;
            _vertices.AddVert(new Vector3(min.X, min.Y, 0f), tint, new Vector2(uv.X, uv.Y));
            _vertices.AddVert(new Vector3(min.X, max.Y, 0f), tint, new Vector2(uv.X, uv.W));
            _vertices.AddVert(new Vector3(max.X, max.Y, 0f), tint, new Vector2(uv.Z, uv.W));
            _vertices.AddVert(new Vector3(max.X, min.Y, 0f), tint, new Vector2(uv.Z, uv.Y));
            _vertices.AddTriangle(0, 1, 2);
            _vertices.AddTriangle(2, 3, 0);
        }

        _vertices.FillMesh(_mesh);
    }
}
