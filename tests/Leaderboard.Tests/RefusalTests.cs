using System.Net;
using System.Text;
using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>Every wrong post is answered `state` 0 with a message that names the fault, and stores nothing.</summary>
public sealed class RefusalTests
{
    private const string Total = BoardKeys.Total;
    private const string Level = Levels.LevelKey;

    public static TheoryData<string, string, string> WrongPosts => new()
    {
        { "level score without a replay", Upload(Level, score: "2", force: "1"), "only with the replay" },
        { "level score of 0 without a replay", Upload(Level, score: "0"), "only with the replay" },
        { "level score below the optimum with a replay of more steps", Upload(Level, score: "1", force: "1", extra: Base64(Levels.SolutionIn2)), "in 2 merged steps" },
        { "level score on a level the service does not know, without a replay", Upload("A_5_QY_Level_77", score: "2"), "no level 77" },
        { "total past the number of levels", Upload(Total, score: "501"), "from 1 to 500" },
        { "total of the largest 32-bit number", Upload(Total, score: "2147483647"), "from 1 to 500" },
        { "total of 0", Upload(Total, score: "0"), "from 1 to 500" },
        { "forged check code", Upload(Total, score: "5", check: TestService.CheckOf(6)), "check code does not match" },
        { "missing check code", $"/index.php/rank/upload/{Total}?uuid=dev&name=Ann&score=5&force=0", "check code is missing" },
        { "replay that stops short of the exit", Upload(Level, score: "2", force: "1", extra: Base64(Levels.Unfinished)), "does not solve" },
        { "replay with an illegal move", Upload(Level, score: "2", force: "1", extra: Base64(Levels.IllegalMove)), "not allowed" },
        { "replay not marked completed", Upload(Level, score: "2", force: "1", extra: Base64(Levels.NotCompleted)), "not marked completed" },
        { "replay whose count differs from the score", Upload(Level, score: "2", force: "1", extra: Base64(Levels.SolutionIn3)), "in 3 merged steps" },
        { "replay larger than 64 KiB", Upload(Level, score: "2", force: "1", extra: Base64(Levels.SolutionIn2 + new string('\n', 64 * 1024))), "larger than 64 KiB" },
        { "replay that is not Base64", Upload(Level, score: "2", force: "1", extra: "VHJ1ZQ*="), "not valid Base64" },
        { "replay that is not UTF-8", Upload(Level, score: "2", force: "1", extra: "/w=="), "not valid UTF-8" },
        { "replay on the total board", Upload(Total, score: "2", extra: Base64(Levels.SolutionIn2)), "only on the boards of levels" },
        { "replay of a level that does not exist", Upload("A_5_QY_Level_77", score: "2", force: "1", extra: Base64(Levels.SolutionIn2)), "no level 77" },
        { "key with SQL in it", Upload("A_5_QY_998';DROP%20TABLE%20entries;--", score: "5"), "board key" },
        { "key longer than 64", Upload(new string('K', 65), score: "5"), "board key" },
        { "name with a bell", Upload(Total, name: "Ann%07", score: "5"), "control characters" },
        { "name with a line break", Upload(Total, name: "Ann%0ABob", score: "5"), "control characters" },
        { "name of spaces only", Upload(Total, name: "+++", score: "5"), "1 to 32 characters" },
        { "name of a zero-width space", Upload(Total, name: "%E2%80%8B", score: "5"), "at least one visible character" },
        { "name of a byte order mark", Upload(Total, name: "%EF%BB%BF", score: "5"), "at least one visible character" },
        { "name of a direction override", Upload(Total, name: "%E2%80%AE", score: "5"), "1 to 32 characters" },
        { "name of a line separator", Upload(Total, name: "%E2%80%A8", score: "5"), "1 to 32 characters" },
        { "name of format characters and spaces", Upload(Total, name: "+%E2%80%8B+%E2%81%A0%E2%80%8D+", score: "5"), "at least one visible character" },
        { "name of 33 characters", Upload(Total, name: new string('n', 33), score: "5"), "1 to 32 characters" },
        { "name that is not UTF-8", Upload(Total, name: "%FF%FE", score: "5"), "not valid URL-encoded UTF-8" },
        { "missing name", $"/index.php/rank/upload/{Total}?uuid=dev&score=5&c={TestService.CheckOf(5)}&force=0", "name is missing" },
        { "negative score", Upload(Total, score: "-1"), "whole number from 0" },
        { "score past 32 bits", Upload(Total, score: "2147483648"), "whole number from 0" },
        { "score in exponent form", Upload(Total, score: "1e3"), "whole number from 0" },
        { "missing uuid", $"/index.php/rank/upload/{Total}?name=Ann&score=5&c={TestService.CheckOf(5)}&force=0", "uuid is missing" },
        { "uuid of 65 characters", Upload(Total, uuid: new string('u', 65), score: "5"), "uuid must be" },
        { "force other than 0 or 1", Upload(Total, score: "5", force: "2"), "force must be 0 or 1" },
        { "score given twice", Upload(Total, score: "5") + "&score=9", "more than once" },
    };

    [Theory]
    [MemberData(nameof(WrongPosts))]
    public async Task Wrong_post_is_refused_and_stores_nothing(string fault, string url, string expected)
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);
        (HttpStatusCode status, PostResponse body) = await service.GetAsync<PostResponse>(url);

        Assert.Equal(0, body.state);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(expected, body.msg, StringComparison.Ordinal);
        foreach (string key in new[] { Total, Level, "A_5_QY_Level_77" })
        {
            BoardPage page = await service.server.store.ReadBoardAsync(key, "dev", 1, 8, CancellationToken.None);
            Assert.True(page.length == 0, $"{fault}: something was stored on {key}");
        }
    }

    // Keys of the right form that name no board: the board of a level the service does not have, a key cut short or
    // run on, a key in the wrong case, and a key the game never writes.
    private static readonly string[] InventedKeys = ["foo2", "A_5_QY_Level_77", "A_5_QY_Level_", "A_5_QY_Level_1_", "a_5_qy_998", "A_5_QY_9980"];

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Board_the_service_does_not_know_is_refused_on_every_route_and_never_made(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        foreach (string key in InventedKeys)
        {
            foreach (string url in new[] { Upload(key, score: "5"), $"/index.php/rank/data/{key}?uuid=dev", $"/index.php/rank/change/{key}?uuid=dev&name=Eve" })
            {
                (HttpStatusCode status, PostResponse body) = await service.GetAsync<PostResponse>(url);
                Assert.True(status == HttpStatusCode.BadRequest && body.state == 0, $"{url} was answered {status} with state {body.state}");
                Assert.Contains($"There is no board {key}", body.msg, StringComparison.Ordinal);
            }

            BoardPage page = await service.server.store.ReadBoardAsync(key, "dev", 1, 8, CancellationToken.None);
            Assert.True(page.board is null, $"a board {key} was made");
        }
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Key_with_SQL_in_it_changes_nothing_in_the_database(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        await service.PostScoreAsync(Total, "dev", "Ann", 5);
        foreach (string key in new[] { "x'%20OR%20'1'='1", "A_5_QY_998;DELETE%20FROM%20entries", "A_5_QY_998%22%29%3B--" })
        {
            (_, PostResponse read) = await service.GetAsync<PostResponse>($"/index.php/rank/data/{key}?uuid=dev");
            Assert.Equal(0, read.state);
            Assert.Equal(0, (await service.GetAsync<PostResponse>(Upload(key, score: "9"))).body.state);
            Assert.Equal(0, (await service.RenameAsync(key, "dev", "Eve")).body.state);
        }
        // A name full of SQL is only a name.
        await service.RenameAsync(Total, "dev", "Robert'); DROP TABLE entries;--");
        RankMsg board = await service.ReadRankAsync(Total, "dev");
        Assert.Equal(1, board.length);
        Assert.Equal("Robert'); DROP TABLE entries;--", board.user!.name);
        Assert.Equal("5", board.user.score);
    }

    public static TheoryData<string, string> WrongReads => new()
    {
        { $"/index.php/rank/data/{Total}", "uuid is missing" },
        { $"/index.php/rank/data/{Total}?uuid=dev&from=0&to=8", "from and to" },
        { $"/index.php/rank/data/{Total}?uuid=dev&from=9&to=8", "from and to" },
        { $"/index.php/rank/data/{Total}?uuid=dev&from=1&to=101", "at most 100 rows" },
        { $"/index.php/rank/data/{Total}?uuid=dev&from=1", "from and to" },
        { $"/index.php/rank/data/{Total}?uuid=dev&from=a&to=b", "from and to" },
        { "/index.php/rank/data/bad-key?uuid=dev", "board key" },
    };

    [Theory]
    [MemberData(nameof(WrongReads))]
    public async Task Wrong_read_is_refused_with_state_0(string url, string expected)
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);
        (HttpStatusCode status, PostResponse body) = await service.GetAsync<PostResponse>(url);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(0, body.state);
        Assert.Contains(expected, body.msg, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/index.php/rank/extra/abc", HttpStatusCode.BadRequest, "positive whole number")]
    [InlineData("/index.php/rank/extra/0", HttpStatusCode.BadRequest, "positive whole number")]
    [InlineData("/index.php/rank/extra/12345", HttpStatusCode.NotFound, "no stored replay")]
    [InlineData("/index.php/rank/nothing/here", HttpStatusCode.NotFound, "no such leaderboard address")]
    public async Task Unknown_replay_or_address_is_answered_with_state_0(string url, HttpStatusCode expectedStatus, string expected)
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);
        (HttpStatusCode status, PostResponse body) = await service.GetAsync<PostResponse>(url);
        Assert.Equal(expectedStatus, status);
        Assert.Equal(0, body.state);
        Assert.Contains(expected, body.msg, StringComparison.Ordinal);
    }

    private static string Upload(string key, string uuid = "dev", string name = "Ann", string score = "1", string? check = null,
        string force = "0", string? extra = null)
    {
        string code = check ?? (int.TryParse(score, out int value) ? TestService.CheckOf(value) : "0");
        return TestService.UploadUrl(key, uuid, "", score, code, force, extra).Replace("&name=&", $"&name={name}&", StringComparison.Ordinal);
    }

    private static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
