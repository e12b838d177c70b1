/*
 * Supplies the width-based half of a dynamic list: it builds the row of entries inside the scroll
 * view's content, and translates lengths and scroll positions to the x axis. The content box's
 * layout group sizes the two spacers and the item container, while the container's own group only
 * places the entries. Spacing is read from the container's group, and progress is passed to and
 * from the scroll view unchanged.
 */
using System.Numerics;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

/// <summary>
/// A dynamic list from left to right; the progress is the horizontal scroll position. A created item container
/// controls its entries' heights but not their widths, so each entry keeps its own width.
/// </summary>
public sealed class UIHorizontalDynamicListView : UIHorizontalOrVerticalDynamicList
{
    private RectTransform? _viewPort;
    private HorizontalLayoutGroup? _itemLayout;

    /// <summary>The viewport whose width is the view's length; the scroll view's viewport (or the scroll view) when unset.</summary>
    public RectTransform viewPort
    {
        // The first viewport found is kept, so a later change on the scroll view goes unnoticed;
        // assigning null makes the next read look it up again.
        get => _viewPort ??= scrollRect.viewport ?? scrollRect.rectTransform;
        set => _viewPort = value;
    }

    /// <inheritdoc/>
    public override float spacing => ItemLayout()?.spacing ?? 0f;

    /// <inheritdoc/>
    public override float viewSize => viewPort.rect.width;

    /// <inheritdoc/>
    protected override float preFlexPreferSize
    {
        // Takes effect as real width because the content box's group controls its children's
        // widths; the spacer must exist by now.
        set => preFlexRect!.preferredWidth = value;
    }

    /// <inheritdoc/>
    protected override float nextFlexPreferSize
    {
        set => nextFlexRect!.preferredWidth = value;
    }

    /// <inheritdoc/>
    protected override RectTransform BuildItemContainer(RectTransform contentBox)
    {
        RectTransform container = NewChild(contentBox, ItemContainerName);
        HorizontalLayoutGroup layout = container.node.AddComponent<HorizontalLayoutGroup>();
        layout.childControlWidth = false;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = true;
        // Index 0 stays with the leading spacer, so entries sit between the two spacers.
        container.node.SetSiblingIndex(1);
        ContentSizeFitter fitter = container.GetComponent<ContentSizeFitter>() ?? container.node.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.Unconstrained;
        return container;
    }

    /// <inheritdoc/>
    protected override void BuildContentConfig(RectTransform contentBox)
    {
        // A fitter already on the content box keeps its settings, whereas the group's settings
        // below are overwritten even when it already exists.
        if (contentBox.GetComponent<ContentSizeFitter>() is null)
        {
            ContentSizeFitter fitter = contentBox.node.AddComponent<ContentSizeFitter>();
            fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            fitter.verticalFit = ContentSizeFitter.FitMode.Unconstrained;
        }

        HorizontalLayoutGroup layout = contentBox.GetComponent<HorizontalLayoutGroup>() ?? contentBox.node.AddComponent<HorizontalLayoutGroup>();
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = true;
    }

    /// <inheritdoc/>
    protected override void SetLayoutMinSize(LayoutElement layout, float size) => layout.minWidth = size;

    /// <inheritdoc/>
    protected override bool UpdateProgressToScroll()
    {
        // Reading back tells whether the scroll view took the exact value; if it holds another,
        // the result is false.
        float position = progress;
        scrollRect.horizontalNormalizedPosition = position;
        return scrollRect.horizontalNormalizedPosition == position;
    }

    /// <inheritdoc/>
    protected override float ReadScrollProgress(Vector2 position) => position.X;

    /// <inheritdoc/>
    protected override float GetPreferSize(RectTransform element) => LayoutUtility.GetPreferredWidth(element);

    /// <summary>
    /// A failed lookup is not cached, so spacing reads 0 until the container has its group.
    /// </summary>
    private HorizontalLayoutGroup? ItemLayout() => _itemLayout ??= itemContainer?.GetComponent<HorizontalLayoutGroup>();
}
