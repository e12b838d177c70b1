using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

/// <summary>
/// A companion of the scroll view on its node that asks once for more content when the list is moved near an end:
/// <see cref="PullDirection.Behind"/> when the content's bottom edge comes within <see cref="activeDistance"/> of
/// the viewport's bottom, <see cref="PullDirection.Front"/> when its top edge is pulled more than that below the
/// viewport's top. Content shorter than the viewport asks for nothing. After a request nothing more is asked until
/// the owner calls <see cref="Deactive"/>, once the new content is in place.
/// </summary>
public sealed class PullRequestList : Component
{
    private ScrollRect? _scroll;
    private bool _active;

    /// <summary>Raised with the end at which content is wanted.</summary>
    public PullRequestEvent onRequestContent { get; } = new();

    /// <summary>How far, in the viewport's units, the content must be moved for a request.</summary>
    public float activeDistance { get; set; } = 100f;

    /// <summary>Whether a request is open.</summary>
    public bool isActive => _active;

    /// <summary>Arms the next request.</summary>
    public void Deactive() => _active = false;

    /// <inheritdoc/>
    protected override void OnEnable() => scroll.onValueChanged.AddListener(OnScrolled);

    /// <inheritdoc/>
    protected override void OnDisable() => scroll.onValueChanged.RemoveListener(OnScrolled);

    private ScrollRect scroll => _scroll ??= GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException("The pull request list on '" + node.name + "' needs a ScrollRect on its node.");

    private void OnScrolled(System.Numerics.Vector2 position)
    {
        if (scroll.content is not { } content)
        {
            return;
        }

        RectTransform viewport = scroll.viewport ?? scroll.rectTransform;
        float v = viewport.rect.height;
        float c = content.rect.height;
        if (c < v || _active)
        {
            return;
        }

        float bottom = content.anchorMin.Y * v + content.offsetMin.Y;
        float top = content.anchorMax.Y * v + content.offsetMax.Y;
        if (bottom > -activeDistance)
        {
            _active = true;
            onRequestContent.Invoke(PullDirection.Behind);
        }
        else if (top - v < -activeDistance)
        {
            _active = true;
            onRequestContent.Invoke(PullDirection.Front);
        }
    }
}
