using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Share;

/// <summary>
/// A button that shares the open level to one network (<see cref="type"/>) with the level's merged step count and
/// title, through the <see cref="ShareBehaviour"/> among its parents.
/// </summary>
public sealed class ShareCommonButton : Component
{
    private Button? _button;

    /// <summary>The network shared to; scene data.</summary>
    public PlatformType type { get; set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(OnClick);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _button?.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        ShareBehaviour? share = GetComponentInParent<ShareBehaviour>();
        if (share is null)
        {
            Log.Warning("[ShareCommonButton] There is no ShareBehaviour above \"" + node.name + "\".");
            return;
        }

        int step = GameController.currentSave?.mergedStep ?? 0;
        string title = GameController.currentSave is { } save ? LevelTitle.Of(save) : "";
        switch (type)
        {
            case PlatformType.Sina:
                share.ShareToSina(step, title);
                break;
            case PlatformType.Wechat:
                share.ShareToWechat(step, title);
                break;
            case PlatformType.WechatMoment:
                share.ShareToWechatMoment(step, title);
                break;
            case PlatformType.Twitter:
                share.ShareToTwitter(step, title);
                break;
            default:
                share.ShareToFacebook(step, title);
                break;
        }
    }
}
