using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>A plain HTTP client of one running service that writes its URLs the way the game's client does.</summary>
internal sealed class TestClient
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private readonly HttpClient _http;

    public TestClient(HttpClient http)
    {
        _http = http;
    }

    /// <summary>A score post as the game writes it; <paramref name="check"/> replaces the right check code.</summary>
    public Task<(HttpStatusCode status, PostResponse body)> PostScoreAsync(
        string key, string uuid, string name, int score, bool force = false, string? replay = null, string? check = null) =>
        GetAsync<PostResponse>(TestService.UploadUrl(key, uuid, name, score.ToString(CultureInfo.InvariantCulture), check ?? TestService.CheckOf(score), force ? "1" : "0",
            replay is null ? null : Convert.ToBase64String(Encoding.UTF8.GetBytes(replay))));

    public Task<(HttpStatusCode status, PostResponse body)> RenameAsync(string key, string uuid, string name) =>
        GetAsync<PostResponse>($"/index.php/rank/change/{key}?uuid={uuid}&name={TestService.EncodeName(name)}");

    public Task<(HttpStatusCode status, PostResponse body)> ReadReplayAsync(string id) =>
        GetAsync<PostResponse>("/index.php/rank/extra/" + id);

    public async Task<RankMsg> ReadRankAsync(string key, string uuid, int? from = null, int? to = null)
    {
        (HttpStatusCode status, RankResponse body) = await GetAsync<RankResponse>(
            $"/index.php/rank/data/{key}?uuid={uuid}" + (from is null ? "" : $"&from={from}&to={to}"));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(1, body.state);

        // The service fills every part of an answer, though a reader must allow for a null in each.
        Assert.NotNull(body.msg);
        Assert.NotNull(body.msg.info);
        Assert.NotNull(body.msg.data);
        Assert.NotNull(body.msg.user);
        return body.msg;
    }

    public async Task<(HttpStatusCode status, T body)> GetAsync<T>(string url)
    {
        using HttpResponseMessage response = await _http.GetAsync(url);
        string text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, JsonSerializer.Deserialize<T>(text, Json)!);
    }

}
