using System.Globalization;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Kit;

namespace Kingsgate.Services.Platform;

/// <summary>
/// The desktop's stand-in for the platform's own leaderboard service. The desktop has one local player, whom
/// authentication accepts at once; a reported score is kept in the stored preferences, the best one per board, and
/// the leaderboard screen is a small panel (<see cref="PlatformLeaderboardView"/>) on a canvas above the game.
/// </summary>
public sealed class PlatformLeaderboard : Component
{
    /// <summary>The start of the preference key of a board's best score; the board id follows.</summary>
    public const string ScoreKeyPrefix = "platform_leaderboard_";

    /// <summary>The name of the root node that holds the leaderboard panel.</summary>
    public const string OverlayName = "PlatformLeaderboardOverlay";

    private Node? _overlay;
    private PlatformLeaderboardView? _view;

    /// <summary>Whether the local player has been authenticated in this run.</summary>
    public bool isAuthenticated { get; private set; }

    /// <summary>The leaderboard panel; made on first use.</summary>
    public PlatformLeaderboardView view
    {
        get
        {
            if (_view is null)
            {
                _overlay = Nodes.OverlayCanvas(OverlayName);
                _view = PlatformLeaderboardView.Build(new Node("Leaderboard", _overlay));
            }

            return _view;
        }
    }

    /// <summary>The best score kept for <paramref name="boardId"/>, or 0.</summary>
    public static int ScoreOf(string boardId) => Prefs.GetInt(ScoreKeyPrefix + boardId, 0);

    /// <summary>Authenticates the local player; <paramref name="done"/> hears whether it worked.</summary>
    public void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        isAuthenticated = true;
        Log.Message("[PlatformLeaderboard] The local player is authenticated.");
        done(true);
    }

    /// <summary>
    /// Reports <paramref name="score"/> to the board <paramref name="boardId"/>; the board keeps the higher of it and
    /// the score it has. <paramref name="done"/> hears false when the player is not authenticated.
    /// </summary>
    public void ReportScore(int score, string boardId, Action<bool> done)
    {
        ArgumentException.ThrowIfNullOrEmpty(boardId);
        ArgumentNullException.ThrowIfNull(done);
        if (!isAuthenticated)
        {
            Log.Warning("[PlatformLeaderboard] A score was reported before the local player was authenticated.");
            done(false);
            return;
        }

        if (score > ScoreOf(boardId))
        {
            Prefs.SetInt(ScoreKeyPrefix + boardId, score);
        }

        Log.Message(string.Format(CultureInfo.InvariantCulture, "[PlatformLeaderboard] Reported {0} to {1}", score, boardId));
        done(true);
    }

    /// <summary>Shows the leaderboard panel with the kept score of <paramref name="boardId"/>.</summary>
    public void ShowLeaderboardUI(string boardId) => view.Show(ScoreOf(boardId));

    /// <inheritdoc />
    protected override void OnDestroy() => Node.Destroy(_overlay);
}
