namespace Kingsgate.Leaderboard.Storage;

/// <summary>One entry of a board as it is read: who, under which name, which score, and its replay's id when it has one.</summary>
internal sealed record BoardRow(long entryId, int rank, string uuid, string name, int score, long? replayId);
