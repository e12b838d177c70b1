using System.Text.Json;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// The member names and kinds of the answers as they travel, read from the raw JSON. The game and the service
/// share the record types, so a renamed member would pass every round trip between them and still break any
/// other client or server of the same protocol.
/// </summary>
public sealed class WireFormTests
{
    private const string Total = BoardKeys.Total;

    [Fact]
    public async Task A_rank_answer_names_every_member_and_a_device_without_an_entry_has_score_zero()
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);
        await service.PostScoreAsync(Total, "dev", "Ann", 5);

        using JsonDocument answer = JsonDocument.Parse(await service.http.GetStringAsync($"/index.php/rank/data/{Total}?uuid=stranger"));
        JsonElement msg = answer.RootElement.GetProperty("msg");

        Assert.Equal(["state:Number", "msg:Object"], Members(answer.RootElement));
        Assert.Equal(["info:Object", "phase:Number", "length:Number", "data:Array", "user:Object"], Members(msg));
        Assert.Equal(
            ["id", "gameId", "name", "desc", "key", "type", "order", "length", "min", "max", "unique", "pre", "num", "check", "updated", "created"],
            msg.GetProperty("info").EnumerateObject().Select(member => member.Name));
        Assert.All(msg.GetProperty("info").EnumerateObject(), member => Assert.Equal(JsonValueKind.String, member.Value.ValueKind));
        Assert.Equal(["name:String", "uuid:String", "score:String", "id:String", "hasExtra:Number"], Members(msg.GetProperty("data")[0]));
        Assert.Equal("""{"rank":0,"name":"","score":"0"}""", msg.GetProperty("user").GetRawText());
    }

    [Theory]
    [InlineData("/index.php/rank/change/" + Total + "?uuid=dev&name=Bo", 1)]
    [InlineData("/index.php/rank/extra/12345", 0)]
    public async Task A_post_answer_is_a_state_and_a_message(string url, int state)
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);
        await service.PostScoreAsync(Total, "dev", "Ann", 5);

        using HttpResponseMessage response = await service.http.GetAsync(url);
        using JsonDocument answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        Assert.Equal(["state:Number", "msg:String"], Members(answer.RootElement));
        Assert.Equal(state, answer.RootElement.GetProperty("state").GetInt32());
    }

    private static IEnumerable<string> Members(JsonElement element) =>
        element.EnumerateObject().Select(member => member.Name + ":" + member.Value.ValueKind);
}
