using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Effects;

/// <summary>
/// An outline around the graphic of its node: four copies of its triangles, shifted diagonally by
/// <see cref="effectDistance"/> one way or the other on each axis and drawn in <see cref="effectColor"/>, under the
/// graphic itself.
/// </summary>
public sealed class PureOutline : UIBehaviour, IMeshModifier
{
    /// <summary>The largest shift on either axis.</summary>
    public static readonly float kMaxEffectDistance = 600f;

    // One list for every outline built on a thread; the rebuilds of a frame run one after another.
    [ThreadStatic]
    private static List<UIVertex>? _scratch;

    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);
    private bool _useGraphicAlpha = true;

    /// <summary>The colour of the outline copies.</summary>
    public Color effectColor
    {
        get => _effectColor;
        set
        {
            if (_effectColor != value)
            {
                _effectColor = value;
                Rebuild();
            }
        }
    }

    /// <summary>The shift of the copies, each component held to [-600, 600].</summary>
    public Vector2 effectDistance
    {
        get => _effectDistance;
        set
        {
            var clamped = Vector2.Clamp(value, new Vector2(-kMaxEffectDistance), new Vector2(kMaxEffectDistance));
            if (_effectDistance != clamped)
            {
                _effectDistance = clamped;
                Rebuild();
            }
        }
    }

    /// <summary>Whether the outline's alpha is scaled by the alpha of each of the graphic's vertices.</summary>
    public bool useGraphicAlpha
    {
        get => _useGraphicAlpha;
        set
        {
            if (_useGraphicAlpha != value)
            {
                _useGraphicAlpha = value;
                Rebuild();
            }
        }
    }

    /// <inheritdoc/>
    public void ModifyMesh(VertexHelper verts)
    {
        ArgumentNullException.ThrowIfNull(verts);
        if (!IsActive())
        {
            return;
        }

        List<UIVertex> list = _scratch ??= new List<UIVertex>();
        verts.GetUIVertexStream(list);
        int count = list.Count;
        float x = _effectDistance.X;
        float y = _effectDistance.Y;
        int start = 0;
        foreach (Vector2 offset in (ReadOnlySpan<Vector2>)[new(x, y), new(x, -y), new(-x, y), new(-x, -y)])
        {
            ApplyOutline(list, start, count, offset);
            start += count;
        }

        verts.Clear();
        verts.AddUIVertexTriangleStream(list);
        list.Clear();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Rebuild();

    /// <inheritdoc/>
    protected override void OnDisable() => Rebuild();

    // The block at [start, start + count) holds the graphic's own vertices: a copy of it goes to the end of the list
    // and the block becomes the outline, so the own vertices always end up last and are drawn on top.
    private void ApplyOutline(List<UIVertex> list, int start, int count, Vector2 offset)
    {
        Color32 color = _effectColor;
        var outlineNormal = new Vector3(1f, 1f, 1f);
        for (int i = start; i < start + count; i++)
        {
            UIVertex vertex = list[i];
            list.Add(vertex);
            byte alpha = _useGraphicAlpha ? (byte)(color.a * vertex.color.a / 255) : color.a;
            vertex.position += new Vector3(offset, 0f);
            vertex.color = new Color32(color.r, color.g, color.b, alpha);
            vertex.normal = outlineNormal;
            list[i] = vertex;
        }
    }

    private void Rebuild() => GetComponent<Graphic>()?.SetVerticesDirty();
}
