using System.Text.Json;
using Kingsgate.Leaderboard.Metrics;
using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;
using Kingsgate.Protocol.Logs;
using Microsoft.AspNetCore.Http;

namespace Kingsgate.Leaderboard.Endpoints;

/// <summary>
/// POST on the log collection path: one batch of the game's log collector, as JSON (the collector sends no content
/// type). A message already stored is not stored again, so a batch resent after a lost answer duplicates nothing.
/// What is kept is bounded: each batch and message by size, each device and each network address by a daily quota,
/// and the whole collection by age and count, the oldest messages dropped first.
/// </summary>
internal sealed class LogCollectHandler
{
    public const int MaxBodyBytes = 1024 * 1024;
    public const int MaxLogsPerBatch = 1000;
    public const int MaxLogBodyLength = 4096;
    public const int MaxFieldLength = 256;

    private readonly ILeaderboardStore _store;
    private readonly TimeProvider _clock;
    private readonly LogLimits _limits;
    private readonly ServiceMetrics _metrics;

    public LogCollectHandler(ILeaderboardStore store, TimeProvider clock, LogLimits limits, ServiceMetrics metrics)
    {
        _store = store;
        _clock = clock;
        _limits = limits;
        _metrics = metrics;
    }

    public async Task HandleAsync(HttpContext context)
    {
        byte[]? body = await ReadBodyAsync(context.Request, context.RequestAborted);
        if (body is null)
        {
            _metrics.Refused("invalid");
            await Replies.RefuseAsync(context, $"A log batch may be at most {MaxBodyBytes / 1024} KiB.", StatusCodes.Status413PayloadTooLarge);
            return;
        }
        BatchLog? batch;
        try
        {
            batch = JsonSerializer.Deserialize(body, ProtocolJson.Default.BatchLog);
        }
        catch (JsonException)
        {
            batch = null;
        }
        if (batch?.logs is null)
        {
            _metrics.Refused("invalid");
            await Replies.RefuseAsync(context, "The body is not a JSON log batch with a list of logs.");
            return;
        }
        if (Check(batch) is string error)
        {
            _metrics.Refused("invalid");
            await Replies.RefuseAsync(context, error);
            return;
        }
        DateTimeOffset now = _clock.GetUtcNow();
        string address = context.Connection.RemoteIpAddress?.ToString() ?? "";
        var logs = batch.logs.Select(log => new StoredLog(log.uid!, log.body ?? "", log.clientTimestamp, log.hash,
            batch.device ?? "", batch.os ?? "", batch.osVersion ?? "", batch.deviceUID ?? "", batch.gameVersion ?? "",
            batch.channel ?? "", address, now)).ToList();
        LogsAdded stored = await _store.AddLogsAsync(logs, _limits, context.RequestAborted);
        if (stored.exceeded is LogQuota quota)
        {
            _metrics.Refused("log_quota");
            string sender = quota == LogQuota.Device
                ? $"This device has sent its {_limits.perDevicePerDay}"
                : $"This network address has sent its {_limits.perAddressPerDay}";
            await Replies.RefuseAsync(context, sender + " log messages for today; try again tomorrow.", StatusCodes.Status429TooManyRequests);
            return;
        }

        await Replies.PostAsync(context, PostResponse.Success($"Stored {stored.added} of {logs.Count} messages."));
    }

    private static string? Check(BatchLog batch)
    {
        if (batch.logs!.Count > MaxLogsPerBatch)
        {
            return $"A batch may carry at most {MaxLogsPerBatch} messages.";
        }

        string?[] fields = [batch.device, batch.os, batch.osVersion, batch.deviceUID, batch.gameVersion, batch.channel];
        if (fields.Any(field => field is { Length: > MaxFieldLength }))
        {
            return $"The device fields of a batch may be at most {MaxFieldLength} characters each.";
        }

        foreach (Log log in batch.logs)
        {
            if (log is null || string.IsNullOrEmpty(log.uid) || log.uid.Length > 64)
            {
                return "Every message needs a uid of 1 to 64 characters.";
            }

            if (log.body is { Length: > MaxLogBodyLength })
            {
                return $"A message body may be at most {MaxLogBodyLength} characters.";
            }
        }
        return null;
    }

    /// <summary>The whole body, or null when it is larger than a batch may be.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpRequest request, CancellationToken cancel)
    {
        if (request.ContentLength > MaxBodyBytes)
        {
            return null;
        }

        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, cancel)) > 0)
        {
            if (buffer.Length + read > MaxBodyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
