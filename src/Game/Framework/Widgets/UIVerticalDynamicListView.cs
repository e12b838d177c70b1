using System.Numerics;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

/// <summary>
/// A dynamic list from the top down. The vertical scroll position counts from the bottom, so the progress is
/// 1 − the position. A created item container controls its entries' widths but not their heights, so each entry
/// keeps its own height.
/// </summary>
public sealed class UIVerticalDynamicListView : UIHorizontalOrVerticalDynamicList
{
    private RectTransform? _viewPort;
    private VerticalLayoutGroup? _itemLayout;

    /// <summary>The viewport whose height is the view's length; the scroll view's viewport (or the scroll view) when unset.</summary>
    public RectTransform viewPort
    {
        get => _viewPort ??= scrollRect.viewport ?? scrollRect.rectTransform;
        set => _viewPort = value;
    }

    /// <inheritdoc/>
    public override float spacing => ItemLayout()?.spacing ?? 0f;

    /// <inheritdoc/>
    public override float viewSize => viewPort.rect.height;

    /// <inheritdoc/>
    protected override float preFlexPreferSize
    {
        set => preFlexRect!.preferredHeight = value;
    }

    /// <inheritdoc/>
    protected override float nextFlexPreferSize
    {
        set => nextFlexRect!.preferredHeight = value;
    }

    /// <inheritdoc/>
    protected override RectTransform BuildItemContainer(RectTransform contentBox)
    {
        RectTransform container = NewChild(contentBox, ItemContainerName);
        VerticalLayoutGroup layout = container.node.AddComponent<VerticalLayoutGroup>();
        layout.childControlWidth = true;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        container.node.SetSiblingIndex(1);
        ContentSizeFitter fitter = container.GetComponent<ContentSizeFitter>() ?? container.node.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.Unconstrained;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return container;
    }

    /// <inheritdoc/>
    protected override void BuildContentConfig(RectTransform contentBox)
    {
        if (contentBox.GetComponent<ContentSizeFitter>() is null)
        {
            ContentSizeFitter fitter = contentBox.node.AddComponent<ContentSizeFitter>();
            fitter.horizontalFit = ContentSizeFitter.FitMode.Unconstrained;
            fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        }

        VerticalLayoutGroup layout = contentBox.GetComponent<VerticalLayoutGroup>() ?? contentBox.node.AddComponent<VerticalLayoutGroup>();
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
    }

    /// <inheritdoc/>
    protected override void SetLayoutMinSize(LayoutElement layout, float size) => layout.minHeight = size;

    /// <inheritdoc/>
    protected override bool UpdateProgressToScroll()
    {
        float position = 1f - progress;
        scrollRect.verticalNormalizedPosition = position;
        return scrollRect.verticalNormalizedPosition == position;
    }

    /// <inheritdoc/>
    protected override float ReadScrollProgress(Vector2 position) => 1f - position.Y;

    /// <inheritdoc/>
    protected override float GetPreferSize(RectTransform element) => LayoutUtility.GetPreferredHeight(element);

    private VerticalLayoutGroup? ItemLayout() => _itemLayout ??= itemContainer?.GetComponent<VerticalLayoutGroup>();
}
