using System.Numerics;
using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.UI;

/// <summary>
/// The base of the layout groups: places the active children of its node that do not ignore layout
/// (<see cref="rectChildren"/>) inside its rectangle less <see cref="padding"/>, aligned by
/// <see cref="childAlignment"/>; and reports its own minimum, preferred and flexible sizes from theirs
/// (priority 0). A group takes over its children's anchors and, for the axes it controls, their sizes.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _rectChildren = new();
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private Vector2 _totalMinSize;
    private Vector2 _totalPreferredSize;
    private Vector2 _totalFlexibleSize;

    /// <summary>Space kept free inside the rectangle.</summary>
    public RectOffset padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set => SetProperty(ref _childAlignment, value);
    }

    /// <summary>The children the group places, in order.</summary>
    protected List<RectTransform> rectChildren => _rectChildren;

    /// <inheritdoc/>
    public virtual float minWidth => GetTotalMinSize(0);

    /// <inheritdoc/>
    public virtual float preferredWidth => GetTotalPreferredSize(0);

    /// <inheritdoc/>
    public virtual float flexibleWidth => GetTotalFlexibleSize(0);

    /// <inheritdoc/>
    public virtual float minHeight => GetTotalMinSize(1);

    /// <inheritdoc/>
    public virtual float preferredHeight => GetTotalPreferredSize(1);

    /// <inheritdoc/>
    public virtual float flexibleHeight => GetTotalFlexibleSize(1);

    /// <inheritdoc/>
    public virtual int layoutPriority => 0;

    /// <inheritdoc/>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        IReadOnlyList<Node> children = node.children;
        for (int i = 0; i < children.Count; i++)
        {
            Node child = children[i];
            if (child.activeInHierarchy && child.GetComponent<RectTransform>() is { } rect && !LayoutRebuilder.IgnoresLayout(rect))
            {
                _rectChildren.Add(rect);
            }
        }
    }

    /// <inheritdoc/>
    public abstract void CalculateLayoutInputVertical();

    /// <inheritdoc/>
    public abstract void SetLayoutHorizontal();

    /// <inheritdoc/>
    public abstract void SetLayoutVertical();

    /// <summary>The minimum size along an axis, as last computed.</summary>
    protected float GetTotalMinSize(int axis) => RectTransform.Axis(_totalMinSize, axis);

    /// <summary>The preferred size along an axis, as last computed.</summary>
    protected float GetTotalPreferredSize(int axis) => RectTransform.Axis(_totalPreferredSize, axis);

    /// <summary>The flexible size along an axis, as last computed.</summary>
    protected float GetTotalFlexibleSize(int axis) => RectTransform.Axis(_totalFlexibleSize, axis);

    /// <summary>Where along an axis the children start, for children needing <paramref name="requiredSpaceWithoutPadding"/>.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = RectTransform.Axis(rectTransform.rect.size, axis);
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>The alignment as a fraction: 0 left / top, 0.5 middle, 1 right / bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Records the group's own sizes along an axis.</summary>
    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        RectTransform.SetAxis(ref _totalMinSize, axis, totalMin);
        RectTransform.SetAxis(ref _totalPreferredSize, axis, totalPreferred);
        RectTransform.SetAxis(ref _totalFlexibleSize, axis, totalFlexible);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left or top edge, sized <paramref name="size"/>.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        AnchorTopLeft(rect);
        Vector2 delta = rect.sizeDelta;
        RectTransform.SetAxis(ref delta, axis, size);
        rect.sizeDelta = delta;
        Place(rect, axis, pos, size);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left or top edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        AnchorTopLeft(rect);
        Place(rect, axis, pos, RectTransform.Axis(rect.sizeDelta, axis));
    }

    /// <summary>Changes a property and marks the layout for rebuilding when it changed.</summary>
    protected void SetProperty<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>Marks the layout for rebuilding.</summary>
    protected void SetDirty()
    {
        if (IsActive())
        {
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => SetDirty();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (node.activeInHierarchy || node.parent is not null)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }
    }

    /// <inheritdoc/>
    protected override void OnRectTransformDimensionsChange() => SetDirty();

    /// <inheritdoc/>
    protected override void OnChildrenChanged() => SetDirty();

    private static void AnchorTopLeft(RectTransform rect)
    {
        var topLeft = new Vector2(0f, 1f);
        if (rect.anchorMin != topLeft || rect.anchorMax != topLeft)
        {
            rect.SetLayout(topLeft, topLeft, rect.pivot, rect.sizeDelta);
        }
    }

    private static void Place(RectTransform rect, int axis, float pos, float size)
    {
        Vector2 position = rect.anchoredPosition;
        float pivot = RectTransform.Axis(rect.pivot, axis);
        RectTransform.SetAxis(ref position, axis, axis == 0 ? pos + size * pivot : -pos - size * (1f - pivot));
        rect.anchoredPosition = position;
    }
}
