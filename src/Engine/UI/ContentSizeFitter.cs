namespace Kingsgate.Engine.UI;

/// <summary>
/// Sizes its own node, per axis, to the minimum or preferred size the layout system computes for it (for
/// example a vertical group's stacked height), or leaves the axis alone.
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    /// <summary>What an axis is sized to.</summary>
    public enum FitMode
    {
        /// <summary>Not sized by the fitter.</summary>
        Unconstrained = 0,
        /// <summary>The minimum size.</summary>
        MinSize = 1,
        /// <summary>The preferred size.</summary>
        PreferredSize = 2,
    }

    /// <summary>What the width is sized to.</summary>
    public FitMode horizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit != value)
            {
                _horizontalFit = value;
                SetDirty();
            }
        }
    }

    /// <summary>What the height is sized to.</summary>
    public FitMode verticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit != value)
            {
                _verticalFit = value;
                SetDirty();
            }
        }
    }

    /// <inheritdoc/>
    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    /// <inheritdoc/>
    public void SetLayoutVertical() => Fit(1, _verticalFit);

    /// <inheritdoc/>
    protected override void OnEnable() => SetDirty();

    /// <inheritdoc/>
    protected override void OnDisable() => SetDirty();

    /// <inheritdoc/>
    protected override void OnRectTransformDimensionsChange() => SetDirty();

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        RectTransform rect = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors((RectTransformAxis)axis, size);
    }

    private void SetDirty()
    {
        if (node.activeInHierarchy)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
        }
    }
}
