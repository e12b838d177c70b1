using Kingsgate.Engine.Core.Host;
using Kingsgate.Framework.Localization;
using Kingsgate.Pages.Menu;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Pages.Watch;

/// <summary>
/// The "copy solution code" buttons: the code of the record just passed, or of the replay being watched, goes to
/// the clipboard and a short dialog says so. With nothing to copy the dialog says that instead and the clipboard
/// keeps what it had.
/// </summary>
public static class SolutionCodes
{
    /// <summary>The key of the buttons' caption.</summary>
    public const string CopyKey = "copy_code";

    /// <summary>The key of the message after a copy.</summary>
    public const string CopiedKey = "code_copied";

    /// <summary>The key of the message when there is no solution to copy.</summary>
    public const string NothingKey = "code_nothing";

    /// <summary>Copies the code of the open level's passing record.</summary>
    public static void CopyPassed()
    {
        MapSave? open = GameController.isReplayMode ? null : GameController.currentSave;
        Copy(open is { record.completed: true } ? (open.id, open.record.Encode()) : null);
    }

    /// <summary>Copies the code of the replay being watched.</summary>
    public static void CopyWatched()
    {
        MapSave? board = GameController.isReplayMode ? GameController.currentSave : null;
        Copy(board is not null && GameController.replay is { isValid: true } watched ? (board.id, watched.Encode()) : null);
    }

    private static void Copy((string Id, string Record)? solution)
    {
        if (solution is not { } found)
        {
            Tell(NothingKey);
            return;
        }

        Application.clipboard = ReplayCode.Encode(found.Id, found.Record);
        Tell(CopiedKey);
    }

    private static void Tell(string key) => PageDialog.Show(new PageDialog.ShowOptions
    {
        message = Localize.GetValue(key),
        positionButtonLabel = Localize.GetValue("ok"),
    });
}
