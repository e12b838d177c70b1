using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Pages.MoreGames;

/// <summary>
/// The web view panel of a more-games screen, made under the screen's node on first use: it hands the page's
/// messages to <see cref="MoreGamesMessages"/>, asks for the user agent after each load, shows the title
/// "moregames" and tells the screen when it closes.
/// </summary>
internal sealed class PromotionPanel
{
    private readonly Node _owner;
    private readonly bool _singleLineTitle;
    private readonly Action _closed;
    private UWebview? _panel;

    public PromotionPanel(Node owner, bool singleLineTitle, Action closed)
    {
        _owner = owner;
        _singleLineTitle = singleLineTitle;
        _closed = closed;
    }

    public UWebview? panel => _panel;

    /// <summary>Opens the panel and loads the promotion page.</summary>
    public void Show()
    {
        UWebview panel = _panel ??= Create();
        panel.node.SetActive(true);
        if (MoreGamesUrl.promotionEndpoint.Length == 0)
        {
            Log.Warning("[MoreGames] There is no promotion address in the settings; the page has nothing to load.");
            return;
        }

        panel.LoadURL(MoreGamesUrl.Current());
    }

    /// <summary>Closes the panel, which hides the web view and raises its close event.</summary>
    public void Hide() => _panel?.node.SetActive(false);

    private UWebview Create()
    {
        UWebview panel = UWebview.Create(_owner);
        panel.onReceiveWebMessage += message => MoreGamesMessages.Handle(panel, message);
        panel.onWebLoad += _ => MoreGamesMessages.OnLoad(panel);
        string title = Localize.GetValue("moregames");
        panel.title = _singleLineTitle ? title.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal) : title;
        panel.onClose += _closed;
        return panel;
    }
}
