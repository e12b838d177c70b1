using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;

namespace Kingsgate.Pages.Share;

/// <summary>The menu's button that shares an invitation to the game through the <see cref="ShareBehaviour"/> among its parents.</summary>
public sealed class MenuInviteButton : Component
{
    private Button? _button;

    /// <inheritdoc />
    protected override void Start()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(OnClick);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _button?.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (GetComponentInParent<ShareBehaviour>() is { } share)
        {
            share.InviteFriends();
        }
        else
        {
            Log.Warning("[MenuInviteButton] There is no ShareBehaviour above \"" + node.name + "\".");
        }
    }
}
