using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Pages.Share;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.End;

/// <summary>
/// The end card's share button: offers the passed level to the networks of the share sheet, with the merged step
/// count of the record and the level's title in the player's language, as the game page's share does.
/// </summary>
public sealed class EndShareButton : Component
{
    /// <summary>Shares the open level through the sharing parent above the page; nothing when no level is open.</summary>
    public void Press()
    {
        if (GameController.currentSave is not { } open)
        {
            return;
        }

        if (GetComponentInParent<ShareBehaviour>() is not { } sharing)
        {
            Kingsgate.Engine.Core.Logging.Log.Warning("[EndShareButton] There is no sharing parent above the end page; nothing is shared.");
            return;
        }

        sharing.ShareToAll(open.mergedStep, LevelTitle.Of(open), open.record.completed);
    }

    /// <inheritdoc />
    protected override void Awake() => node.GetComponent<Button>()?.onClick.AddListener(Press);
}
