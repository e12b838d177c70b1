using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Kingsgate.Leaderboard.Replays;
using Kingsgate.Leaderboard.Requests;
using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;
using Microsoft.AspNetCore.Http;

namespace Kingsgate.Leaderboard.Endpoints;

/// <summary>
/// Writes a successful rank read straight from the page the store read: the bytes the compiled contract of
/// <see cref="RankResponse"/> would write for it, member for member, without building the answer's objects or its
/// strings first. A board's description changes only with its counts, so its JSON is kept per board and written again
/// as long as the store hands out the same summary. The answer is written whole into a buffer of the thread's own and
/// sent with its length in one write.
/// </summary>
internal sealed class RankAnswer
{
    private const string ContentType = "application/json; charset=utf-8";

    // The longest decimal text of a long, and "entry-" before one.
    private const int LongDigits = 20;
    private const string EntryPrefix = "entry-";

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? t_writer;

    // Per board key: the summary its description was written from and that description's JSON.
    private readonly ConcurrentDictionary<string, (BoardSummary? board, byte[] json)> _described = new(StringComparer.Ordinal);

    public Task SendAsync(HttpContext context, string key, string uuid, BoardPage page)
    {
        ArrayBufferWriter<byte> buffer = t_buffer ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        Utf8JsonWriter writer = t_writer ??= new Utf8JsonWriter(buffer);
        writer.Reset(buffer);
        Write(writer, key, uuid, page);
        writer.Flush();

        HttpResponse response = context.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = ContentType;
        response.ContentLength = buffer.WrittenCount;
        // Copied into the response's pipe before anything awaits, so the thread's buffer is free again at once.
        response.BodyWriter.Write(buffer.WrittenSpan);
        return response.BodyWriter.FlushAsync(context.RequestAborted).AsTask();
    }

    /// <summary>The answer for <paramref name="uuid"/>'s read of <paramref name="page"/> of board <paramref name="key"/>.</summary>
    public void Write(Utf8JsonWriter writer, string key, string uuid, BoardPage page)
    {
        writer.WriteStartObject();
        writer.WriteNumber("state"u8, 1);
        writer.WriteStartObject("msg"u8);
        writer.WritePropertyName("info"u8);
        writer.WriteRawValue(Described(key, page.board), skipInputValidation: true);
        writer.WriteNumber("phase"u8, 0);
        writer.WriteNumber("length"u8, page.length);
        writer.WriteStartArray("data"u8);
        Span<char> text = stackalloc char[EntryPrefix.Length + LongDigits];
        foreach (BoardRow row in page.rows)
        {
            writer.WriteStartObject();
            writer.WriteString("name"u8, row.name);
            // Other players' devices are not given out: their rows carry an opaque entry id in place of the uuid.
            if (row.uuid == uuid)
            {
                writer.WriteString("uuid"u8, uuid);
            }
            else
            {
                EntryPrefix.CopyTo(text);
                row.entryId.TryFormat(text[EntryPrefix.Length..], out int written, provider: CultureInfo.InvariantCulture);
                writer.WriteString("uuid"u8, text[..(EntryPrefix.Length + written)]);
            }
            writer.WriteString("score"u8, Decimal(row.score, text));
            if (row.replayId is long replay)
            {
                writer.WriteString("id"u8, Decimal(replay, text));
                writer.WriteNumber("hasExtra"u8, 1);
            }
            else
            {
                writer.WriteString("id"u8, ""u8);
                writer.WriteNumber("hasExtra"u8, 0);
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteStartObject("user"u8);
        writer.WriteNumber("rank"u8, page.own?.rank ?? 0);
        writer.WriteString("name"u8, page.own?.name ?? "");
        writer.WriteString("score"u8, page.own is { } own ? Decimal(own.score, text) : "0");
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static ReadOnlySpan<char> Decimal(long value, Span<char> text)
    {
        value.TryFormat(text, out int written, provider: CultureInfo.InvariantCulture);
        return text[..written];
    }

    private byte[] Described(string key, BoardSummary? board)
    {
        if (_described.TryGetValue(key, out (BoardSummary? board, byte[] json) kept) && ReferenceEquals(kept.board, board))
        {
            return kept.json;
        }
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(Describe(key, board), ProtocolJson.Default.RankInfo);
        _described[key] = (board, json);
        return json;
    }

    private static RankInfo Describe(string key, BoardSummary? board)
    {
        BoardOrder order = board?.order ?? BoardOrders.Of(key);
        bool level = BoardKeys.LevelIdOf(key) is not null;
        return new RankInfo
        {
            id = board?.id.ToString(CultureInfo.InvariantCulture) ?? "",
            gameId = "kingsgate",
            name = key,
            desc = level ? "Merged steps of the best solution of the level, fewer first" : "Levels unlocked, more first",
            key = key,
            type = level ? "level" : "total",
            order = order == BoardOrder.LowerFirst ? "asc" : "desc",
            length = (board?.length ?? 0).ToString(CultureInfo.InvariantCulture),
            min = Score(order == BoardOrder.LowerFirst ? board?.bestScore : board?.worstScore),
            max = Score(order == BoardOrder.LowerFirst ? board?.worstScore : board?.bestScore),
            unique = "1",
            pre = "",
            num = Fields.MaxRows.ToString(CultureInfo.InvariantCulture),
            check = "1",
            updated = Time(board?.updated),
            created = Time(board?.created),
        };
    }

    private static string Score(int? score) => score?.ToString(CultureInfo.InvariantCulture) ?? "";

    private static string Time(DateTimeOffset? time) => time?.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) ?? "";
}
