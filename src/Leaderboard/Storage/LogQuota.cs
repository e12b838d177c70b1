namespace Kingsgate.Leaderboard.Storage;

/// <summary>The daily quotas of collected log messages: one per device id, one per network address.</summary>
internal enum LogQuota
{
    Device,
    Address,
}
