using System.Net;
using System.Text.Json;
using Kingsgate.Leaderboard.Endpoints;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// A rank read's answer is written by hand from the page the store read; the game and every other reader expect the
/// bytes the protocol's compiled contract writes. Each answer here is read back into the protocol's record and written
/// again by that contract: the two must be the same bytes, with the same content type.
/// </summary>
public sealed class RankAnswerTests
{
    public static TheoryData<string, string> Reads => new()
    {
        // The own row outside the page, and other players' devices hidden behind entry ids.
        { BoardKeys.Total, "?uuid=dev-1&from=1&to=3" },
        // The own row inside the page, which shows its own uuid.
        { BoardKeys.Total, "?uuid=dev-3&from=2&to=4" },
        // A reader with no entry, past the end of the board.
        { BoardKeys.Total, "?uuid=nobody&from=90&to=99" },
        // A level board: rows with replays and their ids.
        { Levels.LevelKey, "?uuid=lev-2" },
        // A board nobody has posted to yet.
        { "A_5_QY_Level_2", "?uuid=dev-1&from=1&to=8" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public async Task A_rank_answer_is_byte_for_byte_what_the_protocol_contract_writes(string key, string query)
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);
        string[] names = ["Ann", "横刀立马 \"Cao\" <&>", "Zoë's + 1", "\\back/slash", "Émile\u00a0Tab"];
        for (int i = 0; i < names.Length; i++)
        {
            Assert.Equal(1, (await service.PostScoreAsync(BoardKeys.Total, "dev-" + (i + 1), names[i], 10 + i)).body.state);
        }
        await service.PostScoreAsync(Levels.LevelKey, "lev-1", names[1], 2, force: true, replay: Levels.SolutionIn2);
        await service.PostScoreAsync(Levels.LevelKey, "lev-2", names[2], 3, force: true, replay: Levels.SolutionIn3);

        using HttpResponseMessage response = await service.http.GetAsync($"/index.php/rank/data/{key}{query}");
        byte[] body = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json; charset=utf-8", response.Content.Headers.ContentType?.ToString());
        RankResponse read = JsonSerializer.Deserialize(body, ProtocolJson.Default.RankResponse)!;
        Assert.Equal(1, read.state);
        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(read, ProtocolJson.Default.RankResponse), body);
    }
}
