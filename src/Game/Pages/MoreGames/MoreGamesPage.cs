using Kingsgate.Engine.Core;
using Kingsgate.Framework.UI;

namespace Kingsgate.Pages.MoreGames;

/// <summary>
/// The more-games page of the UI scene: once its page has finished showing it opens the promotion page in a web
/// view panel under a one-line title, and once the page has finished hiding it closes the panel. Closing the panel
/// goes back in the current scene when this page is the current one
/// and still shown.
/// </summary>
public sealed class MoreGamesPage : Component
{
    /// <summary>The page's name in the UI scene.</summary>
    public const string PageName = "PageMoreGames";

    private UIAssembly? _page;
    private PromotionPanel? _promotion;

    /// <summary>Raised when the panel closes.</summary>
    public event Action? onClose;

    /// <summary>The web view panel, once it has been made.</summary>
    public UWebview? webview => _promotion?.panel;

    /// <inheritdoc />
    protected override void Awake()
    {
        _promotion = new PromotionPanel(node, true, OnPanelClosed);
        _page = GetComponent<UIAssembly>();
        _page?.onShowEnd.AddListener(_promotion.Show);
        _page?.onHideEnd.AddListener(_promotion.Hide);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_promotion is not null)
        {
            _page?.onShowEnd.RemoveListener(_promotion.Show);
            _page?.onHideEnd.RemoveListener(_promotion.Hide);
        }
    }

    private void OnPanelClosed()
    {
        onClose?.Invoke();

        // A panel closed because the page itself is being hidden does not go back a second time.
        if (node.activeInHierarchy && UISceneManager.current is { } scene && scene.currentPageID == node.name)
        {
            scene.Back();
        }
    }
}
