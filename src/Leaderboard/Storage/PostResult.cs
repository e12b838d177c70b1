namespace Kingsgate.Leaderboard.Storage;

/// <summary>What became of one post of a committed group: its outcome, or the failure that kept it out of the group.</summary>
internal sealed record PostResult(PostOutcome outcome, Exception? failure);
