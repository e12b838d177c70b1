namespace Kingsgate.Leaderboard.Storage;

// Logs: the messages the game clients collect, kept within the limits of age, count and daily quota.
internal sealed partial class SqlLeaderboardStore
{
    public Task<LogsAdded> AddLogsAsync(IReadOnlyList<StoredLog> logs, LogLimits limits, CancellationToken cancel) =>
        InWriteAsync(async (connection, transaction) =>
        {
            long now = _clock.GetUtcNow().ToUnixTimeMilliseconds();
            long since = now - (long)TimeSpan.FromDays(1).TotalMilliseconds;
            string[] devices = logs.Select(log => log.deviceUid).Distinct(StringComparer.Ordinal).ToArray();
            string[] addresses = logs.Select(log => log.address).Distinct(StringComparer.Ordinal).ToArray();
            // Until the transaction ends, no other batch of these devices or addresses counts: what is counted here is
            // what the quota holds when these messages go in.
            await _dialect.LockLogQuotasAsync(connection, transaction, devices, addresses, cancel);
            foreach (string device in devices)
            {
                object? recent = await ScalarAsync(connection, transaction,
                    "SELECT COUNT(*) FROM client_logs WHERE device_uid = @device AND received_at > @since", cancel,
                    ("device", device), ("since", since));
                if (Convert.ToInt64(recent) + logs.Count(log => log.deviceUid == device) > limits.perDevicePerDay)
                {
                    return new LogsAdded(0, LogQuota.Device);
                }
            }

            foreach (string address in addresses)
            {
                object? recent = await ScalarAsync(connection, transaction,
                    "SELECT COUNT(*) FROM client_logs WHERE address = @address AND received_at > @since", cancel,
                    ("address", address), ("since", since));
                if (Convert.ToInt64(recent) + logs.Count(log => log.address == address) > limits.perAddressPerDay)
                {
                    return new LogsAdded(0, LogQuota.Address);
                }
            }

            int added = 0;
            foreach (StoredLog log in logs)
            {
                added += await ExecuteAsync(connection, transaction,
                    """
                    INSERT INTO client_logs (uid, body, client_timestamp, hash, device, os, os_version, device_uid, game_version, channel, address, received_at)
                    VALUES (@uid, @body, @clientTimestamp, @hash, @device, @os, @osVersion, @deviceUid, @gameVersion, @channel, @address, @received)
                    ON CONFLICT (uid) DO NOTHING
                    """, cancel,
                    ("uid", log.uid), ("body", log.body), ("clientTimestamp", log.clientTimestamp), ("hash", log.hash),
                    ("device", log.device), ("os", log.os), ("osVersion", log.osVersion), ("deviceUid", log.deviceUid),
                    ("gameVersion", log.gameVersion), ("channel", log.channel), ("address", log.address),
                    ("received", log.received.ToUnixTimeMilliseconds()));
            }

            await ExecuteAsync(connection, transaction, "DELETE FROM client_logs WHERE received_at < @cutoff", cancel,
                ("cutoff", now - (long)limits.maxAge.TotalMilliseconds));
            // The row just past the newest maxStored, and every older one, goes.
            await ExecuteAsync(connection, transaction,
                "DELETE FROM client_logs WHERE id <= (SELECT id FROM client_logs ORDER BY id DESC LIMIT 1 OFFSET @keep)", cancel,
                ("keep", limits.maxStored));
            return new LogsAdded(added, null);
        }, cancel);

    public async Task<IReadOnlyList<StoredLog>> ReadRecentLogsAsync(int count, CancellationToken cancel)
    {
        await using var connection = await _dialect.OpenAsync(cancel);
        await using var command = Command(connection, null,
            """
            SELECT uid, body, client_timestamp, hash, device, os, os_version, device_uid, game_version, channel, address, received_at
            FROM client_logs ORDER BY id DESC LIMIT @count
            """, ("count", count));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var logs = new List<StoredLog>();
        while (await reader.ReadAsync(cancel))
        {
            logs.Add(new StoredLog(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt32(3),
                reader.GetString(4), reader.GetString(5), reader.GetString(6), reader.GetString(7), reader.GetString(8),
                reader.GetString(9), reader.GetString(10), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(11))));
        }

        return logs;
    }
}
