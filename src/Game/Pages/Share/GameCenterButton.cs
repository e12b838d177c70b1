using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Platform;

namespace Kingsgate.Pages.Share;

/// <summary>
/// The button that reports the number of unlocked levels to the platform's own leaderboard and shows it, through
/// the <see cref="PlatformLeaderboard"/> among its parents, authenticating the local player first when needed. A
/// failed authentication or report shows nothing. The button hides itself when created; scene data or an event
/// shows it where the platform has such a leaderboard.
/// </summary>
public sealed class GameCenterButton : Component
{
    /// <summary>The id of the platform leaderboard the unlocked levels are reported to.</summary>
    public const string RankID = "grp.Quarry_TotalPass";

    private Button? _button;

    /// <inheritdoc />
    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(OnClick);
        node.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _button?.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        PlatformLeaderboard? board = GetComponentInParent<PlatformLeaderboard>();
        if (board is null)
        {
            Log.Warning("[GameCenterButton] There is no PlatformLeaderboard above \"" + node.name + "\".");
            return;
        }

        if (board.isAuthenticated)
        {
            Report(board);
            return;
        }

        board.Authenticate(success =>
        {
            if (success)
            {
                Report(board);
            }
        });
    }

    private static void Report(PlatformLeaderboard board) =>
        board.ReportScore(GameController.builtInUnlockLevel, RankID, success =>
        {
            if (success)
            {
                board.ShowLeaderboardUI(RankID);
            }
        });
}
