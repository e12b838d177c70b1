using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.Localization;
using Kingsgate.Kit;

namespace Kingsgate.Services.Platform;

/// <summary>
/// The desktop's stand-in for the social sharing SDK, on the common parent of the share buttons. Its platform menu
/// is an in-game share sheet (<see cref="ShareSheet"/>) on a canvas of its own above the game. Sharing to Twitter,
/// Facebook or Sina Weibo opens that network's web share page in the browser, which is also its editor; WeChat and
/// WeChat Moments have no web share page, so the text and the link go to the clipboard and a toast says so, as it
/// does for Copy. Share results are not reported.
/// </summary>
public sealed class ShareSDK : Component
{
    /// <summary>The name of the root node that holds the sheet and the toast.</summary>
    public const string OverlayName = "ShareOverlay";

    private Node? _overlay;
    private ShareSheet? _sheet;
    private ShareToast? _toast;

    /// <summary>The link that a web share carries when its content has none: the application's page.</summary>
    public string appUrl { get; set; } = "";

    /// <summary>The platform menu; made on first use.</summary>
    public ShareSheet sheet
    {
        get
        {
            EnsureOverlay();
            return _sheet!;
        }
    }

    /// <summary>The toast; made on first use.</summary>
    public ShareToast toast
    {
        get
        {
            EnsureOverlay();
            return _toast!;
        }
    }

    /// <summary>Offers <paramref name="platforms"/> in the share sheet and shares to the one chosen.</summary>
    public void ShowPlatformList(IReadOnlyList<SharePlatform> platforms, ShareContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        sheet.Open(platforms, platform => Share(platform, content.For(platform)));
    }

    /// <summary>Opens the editor of <paramref name="platform"/> with <paramref name="content"/>: on the desktop, its web share page.</summary>
    public void ShowShareContentEditor(SharePlatform platform, ShareContent content) => Share(platform, content);

    /// <summary>Shares <paramref name="content"/> to <paramref name="platform"/> at once.</summary>
    public void Share(SharePlatform platform, ShareContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        Log.Message("[ShareSDK] Share to " + platform);
        string link = content.url.Length > 0 ? content.url : appUrl;
        if (WebShareAddress.Has(platform))
        {
            Application.OpenURL(WebShareAddress.For(platform, content.text, link));
            return;
        }

        Application.clipboard = content.url.Length == 0 || content.text.Contains(content.url, StringComparison.Ordinal)
            ? content.text
            : content.text + " " + content.url;
        toast.Show(Localize.GetValue(platform == SharePlatform.Copy ? "share_copied" : "share_wechat_copied"));
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Node.Destroy(_overlay);

    private void EnsureOverlay()
    {
        if (_overlay is not null)
        {
            return;
        }

        _overlay = Nodes.OverlayCanvas(OverlayName);
        _sheet = ShareSheet.Build(new Node("ShareSheet", _overlay));
        _toast = ShareToast.Build(new Node("Toast", _overlay));
    }
}
