namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// How much of the game's log the store keeps: at most <paramref name="maxStored"/> messages, none older than
/// <paramref name="maxAge"/> (the oldest go first), and at most <paramref name="perDevicePerDay"/> messages from one
/// device in any 24 hours.
/// </summary>
internal sealed record LogLimits(int maxStored, TimeSpan maxAge, int perDevicePerDay);
