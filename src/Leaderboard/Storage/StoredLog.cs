namespace Kingsgate.Leaderboard.Storage;

/// <summary>One collected message of a game client, with the device it came from and the address that sent it.</summary>
internal sealed record StoredLog(
    string uid, string body, long clientTimestamp, int hash, string device, string os, string osVersion,
    string deviceUid, string gameVersion, string channel, string address, DateTimeOffset received);
