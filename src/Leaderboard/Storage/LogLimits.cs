namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// How much of the game's log the store keeps: at most <paramref name="maxStored"/> messages, none older than
/// <paramref name="maxAge"/> (the oldest go first), and in any 24 hours at most <paramref name="perDevicePerDay"/>
/// messages from one device and <paramref name="perAddressPerDay"/> from one network address.
/// </summary>
internal sealed record LogLimits(int maxStored, TimeSpan maxAge, int perDevicePerDay, int perAddressPerDay);
