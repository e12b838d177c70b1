using Kingsgate.Engine.Core.Logging;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.Online;

namespace Kingsgate.Services.GameState;

public static partial class GameController
{
    /// <summary>The board key of a level: this prefix followed by the level's id.</summary>
    public const string LevelBoardPrefix = BoardKeys.LevelPrefix;

    /// <summary>The key of the board of the level <paramref name="levelId"/>: its day's board for a daily puzzle, else its own level board.</summary>
    public static string BoardKeyOf(string levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        return LevelPacks.DayOfDailyId(levelId) is DateOnly day ? BoardKeys.DailyKeyOf(day) : LevelBoardPrefix + levelId;
    }

    /// <summary>The key of the message that a level the player made has no board.</summary>
    public const string OwnLevelNoBoardKey = "own_no_board";

    /// <summary>
    /// Posts the open level's best replay as the player's score on the level's board, forced, with the replay's
    /// text as the payload. Nothing is sent (and none returned) until the level's record is completed, without a
    /// best replay, on a level the player made (it has no board), while the player has no name, or when a hint helped on the level (<see cref="HintLedger"/>).
    /// A failed post is only logged; the best stays stored here.
    /// </summary>
    public static PostRequest? PostLevelReplay()
    {
        Log.Message("PostLevelReplay");
        MapSave? open = _save;
        if (open is null || !open.record.completed)
        {
            return null;
        }

        if (LevelId.IsOwn(open.id))
        {
            Log.Message("PostLevelReplay skipped: the player's own levels have no board");
            return null;
        }

        if (HintLedger.IsAssisted(open))
        {
            Log.Message("PostLevelReplay skipped: the level was passed with a hint");
            return null;
        }

        if (!open.hasReplay)
        {
            Log.Error("There is no best replay for this level");
            return null;
        }

        string name = userName;
        if (name.Length == 0)
        {
            return null;
        }

        PostRequest request = CloudSocial.PostScore(BoardKeyOf(open.id), UUID, name,
            open.bestReplay!.totalMergedStep, true, open.bestReplay.Encode());
        request.onCompleted += () =>
        {
            Log.Message("PostLevelReplay completed");
            // A leaderboard out of reach is told once by the client.
            if (!string.IsNullOrEmpty(request.error) && !request.unreachable)
            {
                Log.Error(request.error);
            }
        };
        return request;
    }
}
