using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Animation;

/// <summary>
/// Draws the path of the <see cref="BezierWayPoints"/> on its node as a row of dots: <see cref="pointCount"/> small
/// squares, two units wide, at even steps of the path's parameter from 0 (the end itself is not drawn), in the
/// graphic's colour, textured with the sprite's texture when one is set. Without way points it draws nothing.
/// </summary>
public sealed class WayPointsRenderer : Graphic
{
    private Sprite? _sprite;
    private int _pointCount = 100;

    /// <summary>The picture whose texture the dots show, or null for plain dots.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            if (!ReferenceEquals(_sprite, value))
            {
                _sprite = value;
                SetMaterialDirty();
            }
        }
    }

    /// <summary>The number of dots.</summary>
    public int pointCount
    {
        get => _pointCount;
        set
        {
            if (_pointCount != value)
            {
                _pointCount = value;
                SetVerticesDirty();
            }
        }
    }

    /// <inheritdoc/>
    public override Texture2D? mainTexture => _sprite?.texture;

    /// <inheritdoc/>
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (GetComponent<BezierWayPoints>() is not { } wayPoints)
        {
            return;
        }

        Color32 tint = color;
        for (int i = 0; i < _pointCount; i++)
        {
            Vector3 p = wayPoints.EvalLocal(i / (float)_pointCount);
            int first = vh.currentVertCount;
            vh.AddVert(p + new Vector3(-1f, -1f, 0f), tint, new Vector2(0f, 0f));
            vh.AddVert(p + new Vector3(-1f, 1f, 0f), tint, new Vector2(0f, 1f));
            vh.AddVert(p + new Vector3(1f, 1f, 0f), tint, new Vector2(1f, 1f));
            vh.AddVert(p + new Vector3(1f, -1f, 0f), tint, new Vector2(1f, 0f));
            vh.AddTriangle(first, first + 1, first + 2);
            vh.AddTriangle(first + 2, first + 3, first);
        }
    }
}
