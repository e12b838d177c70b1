namespace Kingsgate.Leaderboard.Storage;

/// <summary>What a batch of log messages came to: how many were new, or the quota it would have broken (storing nothing).</summary>
internal readonly record struct LogsAdded(int added, LogQuota? exceeded);
