using Kingsgate.Engine.Core;
using Loom.UI;

namespace Kingsgate.Pages.MoreGames;

/// <summary>
/// The more-games view of a view stack: once its view has been shown it opens the promotion page in a web view
/// panel, and once the view has been hidden it closes the panel. Closing the panel pops the stack when this view is
/// its current one
/// and the view is still shown.
/// </summary>
public sealed class MoreGamesView : Component, IUIEventListener
{
    /// <summary>The view's name in its stack.</summary>
    public const string ViewName = "MoreGamesView";

    private PromotionPanel? _promotion;

    /// <summary>Raised when the panel closes.</summary>
    public event Action? onClose;

    /// <summary>The web view panel, once it has been made.</summary>
    public UWebview? webview => _promotion?.panel;

    /// <inheritdoc />
    public void OnUIEvent(UIEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (evt.type == UIEventType.OnShowEnd)
        {
            Promotion().Show();
        }
        else if (evt.type == UIEventType.OnHideEnd)
        {
            _promotion?.Hide();
        }
    }

    private PromotionPanel Promotion() => _promotion ??= new PromotionPanel(node, false, OnPanelClosed);

    private void OnPanelClosed()
    {
        onClose?.Invoke();

        // A panel closed because the view itself is being hidden (popped or covered) must not pop again: the stack
        // still names this view current until its hide has finished, and a second pop would drop the view below.
        if (node.activeInHierarchy && node.parent?.GetComponent<UIStack>() is { } stack && stack.currentViewName == node.name)
        {
            stack.PopView();
        }
    }
}
