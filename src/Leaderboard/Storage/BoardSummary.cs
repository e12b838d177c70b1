namespace Kingsgate.Leaderboard.Storage;

/// <summary>A stored board: its id, order, size, best and worst scores and when it was made and last changed.</summary>
internal sealed record BoardSummary(long id, string key, BoardOrder order, int length, int? bestScore, int? worstScore, DateTimeOffset created, DateTimeOffset updated);
