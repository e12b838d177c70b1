using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>
/// The rectangle of a UI node, placed in its parent's rectangle by anchors. <see cref="anchorMin"/> and
/// <see cref="anchorMax"/> are fractions of the parent's rectangle; the node's own rectangle spans the anchors
/// plus <see cref="sizeDelta"/>, with <see cref="pivot"/> (a fraction of the own rectangle) at the node's origin,
/// which sits <see cref="anchoredPosition"/> away from the anchor point. The node's local position is kept in
/// step: when the parent's rectangle changes, anchored position and size delta stay and the local position and
/// rectangle follow; a local position written directly moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchorReference;
    private Rect _rect;
    private bool _computed;
    private Node? _parentAtCompute;
    private RectTransform? _parentRectAtCompute;
    private int _parentVersionAtCompute;

    /// <summary>Counts the changes of <see cref="rect"/>; children compare it to know when to follow.</summary>
    internal int version { get; private set; }

    /// <summary>The anchor point of the lower-left corner, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => SetLayout(value, _anchorMax, _pivot, _sizeDelta);
    }

    /// <summary>The anchor point of the upper-right corner, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => SetLayout(_anchorMin, value, _pivot, _sizeDelta);
    }

    /// <summary>The point of the own rectangle, as fractions of it, that sits at the node's origin.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => SetLayout(_anchorMin, _anchorMax, value, _sizeDelta);
    }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(_anchorMin, _anchorMax, _pivot, value);
    }

    /// <summary>Where the pivot is, relative to the anchor point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Validate();
            Vector3 local = node.localPosition;
            return new Vector2(local.X, local.Y) - _anchorReference;
        }
        set
        {
            Validate();
            Vector3 local = node.localPosition;
            Vector2 target = _anchorReference + value;
            if (local.X != target.X || local.Y != target.Y)
            {
                node.localPosition = new Vector3(target, local.Z);
            }
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - offsetMin;
            Vector2 position = anchoredPosition + offset * (Vector2.One - _pivot);
            sizeDelta = _sizeDelta - offset;
            anchoredPosition = position;
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - offsetMax;
            Vector2 position = anchoredPosition + offset * _pivot;
            sizeDelta = _sizeDelta + offset;
            anchoredPosition = position;
        }
    }

    /// <summary>The rectangle in the node's own space (the pivot is at the origin).</summary>
    public Rect rect
    {
        get
        {
            Validate();
            return _rect;
        }
    }

    /// <summary>The parent's rectangle component, or null when the parent has none.</summary>
    public RectTransform? parentRect => node.parent?.GetComponent<RectTransform>();

    /// <summary>Places the node's rectangle in the parent in one step.</summary>
    public void SetLayout(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot, Vector2 newSizeDelta)
    {
        Validate();
        if (newAnchorMin == _anchorMin && newAnchorMax == _anchorMax && newPivot == _pivot && newSizeDelta == _sizeDelta)
        {
            return;
        }

        _anchorMin = newAnchorMin;
        _anchorMax = newAnchorMax;
        _pivot = newPivot;
        _sizeDelta = newSizeDelta;
        Recompute(keepAnchoredPosition: true);
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float size)
    {
        int a = (int)axis;
        Vector2 parentSize = ParentRect().size;
        Vector2 delta = _sizeDelta;
        SetAxis(ref delta, a, size - Axis(parentSize, a) * (Axis(_anchorMax, a) - Axis(_anchorMin, a)));
        sizeDelta = delta;
    }

    /// <summary>
    /// Anchors the rectangle to one edge of the parent along that edge's axis and places it
    /// <paramref name="inset"/> from the edge with <paramref name="size"/>.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(RectTransformEdge edge, float inset, float size)
    {
        int axis = edge is RectTransformEdge.Top or RectTransformEdge.Bottom ? 1 : 0;
        bool end = edge is RectTransformEdge.Top or RectTransformEdge.Right;
        float anchor = end ? 1f : 0f;
        Vector2 min = _anchorMin;
        Vector2 max = _anchorMax;
        Vector2 delta = _sizeDelta;
        SetAxis(ref min, axis, anchor);
        SetAxis(ref max, axis, anchor);
        SetAxis(ref delta, axis, size);
        Vector2 position = anchoredPosition;
        float pivotOnAxis = Axis(_pivot, axis);
        SetAxis(ref position, axis, end ? -inset - size * (1f - pivotOnAxis) : inset + size * pivotOnAxis);
        SetLayout(min, max, _pivot, delta);
        anchoredPosition = position;
    }

    /// <summary>The corners in the node's own space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The corners in world space (screen pixels under a screen canvas), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 world = node.localToWorldMatrix;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], world);
        }
    }

    /// <summary>The screen-aligned bounds of the rectangle after the node's transform (flattened onto the screen).</summary>
    public Rect GetWorldBounds()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        float x0 = Math.Min(Math.Min(corners[0].X, corners[1].X), Math.Min(corners[2].X, corners[3].X));
        float x1 = Math.Max(Math.Max(corners[0].X, corners[1].X), Math.Max(corners[2].X, corners[3].X));
        float y0 = Math.Min(Math.Min(corners[0].Y, corners[1].Y), Math.Min(corners[2].Y, corners[3].Y));
        float y1 = Math.Max(Math.Max(corners[0].Y, corners[1].Y), Math.Max(corners[2].Y, corners[3].Y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>Brings the rectangle up to date with the parent now.</summary>
    public void ForceUpdateRectTransforms()
    {
        _computed = false;
        Validate();
    }

    internal static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }

    /// <inheritdoc/>
    protected override void OnParentChanged() => Validate();

    /// <inheritdoc/>
    protected override void OnEnable() => Validate();

    // Recomputes when the parent, or the parent's rectangle, changed since the last computation. The local position
    // keeps what the node has (the hierarchy already placed it as asked) and the anchored position follows.
    private void Validate()
    {
        Node? parent = node.parent;
        RectTransform? parentRt = parent?.GetComponent<RectTransform>();
        if (_computed && ReferenceEquals(parent, _parentAtCompute) && ReferenceEquals(parentRt, _parentRectAtCompute)
            && (parentRt is null || parentRt.version == _parentVersionAtCompute))
        {
            return;
        }

        bool parentMoved = _computed && !ReferenceEquals(parent, _parentAtCompute);
        bool first = !_computed;
        _computed = true;
        Recompute(keepAnchoredPosition: !parentMoved && !first);
    }

    private Rect ParentRect()
    {
        RectTransform? parentRt = node.parent?.GetComponent<RectTransform>();
        return parentRt?.rect ?? Rect.zero;
    }

    private void Recompute(bool keepAnchoredPosition)
    {
        Node? parent = node.parent;
        RectTransform? parentRt = parent?.GetComponent<RectTransform>();
        Rect parentRect = parentRt?.rect ?? Rect.zero;
        _parentAtCompute = parent;
        _parentRectAtCompute = parentRt;
        _parentVersionAtCompute = parentRt?.version ?? 0;
        _computed = true;

        Vector3 local = node.localPosition;
        Vector2 anchored = new Vector2(local.X, local.Y) - _anchorReference;
        Vector2 span = parentRect.size * (_anchorMax - _anchorMin);
        Vector2 size = span + _sizeDelta;
        Vector2 reference = parentRect.position + parentRect.size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        var newRect = new Rect(-_pivot * size, size);
        if (keepAnchoredPosition)
        {
            Vector2 target = reference + anchored;
            if (target.X != local.X || target.Y != local.Y)
            {
                node.localPosition = new Vector3(target, local.Z);
            }
        }

        _anchorReference = reference;
        bool resized = newRect != _rect;
        _rect = newRect;
        if (resized)
        {
            version++;
            NotifyResized();
        }
    }

    private void NotifyResized()
    {
        IReadOnlyList<Node> children = node.children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GetComponent<RectTransform>()?.Validate();
        }

        IReadOnlyList<Component> components = node.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIBehaviour behaviour)
            {
                behaviour.CallRectTransformDimensionsChange();
            }
        }

        LayoutRebuilder.MarkParentLayoutForRebuild(this);
    }
}
