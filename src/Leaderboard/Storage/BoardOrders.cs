using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Storage;

/// <summary>The order a board ranks in, read off its key: the one a board is made with on its first post.</summary>
internal static class BoardOrders
{
    /// <summary>Level boards and the daily puzzle's boards rank fewer steps first; every other board ranks higher scores first.</summary>
    public static BoardOrder Of(string key) =>
        BoardKeys.LevelIdOf(key) is null && BoardKeys.DayOf(key) is null ? BoardOrder.HigherFirst : BoardOrder.LowerFirst;
}
