using System.Net;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>The shipped proxy configuration, run in nginx in front of a service: players get the game's paths and nothing else.</summary>
public sealed class ProxyTests
{
    // Spellings of the operator's pages, as a player would try them through the proxy.
    private static readonly string[] OperatorPaths =
        ["/metrics", "/Metrics", "/METRICS", "/metrics/", "/health/ready", "/Health/Ready", "/health/live", "/HEALTH/LIVE/", "//metrics"];

    [RequiresNginxFact]
    public async Task Shipped_proxy_passes_the_games_paths_and_never_the_operators_pages()
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);
        await using Nginx proxy = await Nginx.StartAsync(new Uri(service.server.baseAddress).Authority);
        using var players = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{proxy.port}") };
        var client = new TestClient(players);

        Assert.Equal(1, (await client.PostScoreAsync(BoardKeys.Total, "dev", "Ann", 3)).body.state);
        Assert.Equal(1, (await client.ReadRankAsync(BoardKeys.Total, "dev")).length);
        foreach (string path in OperatorPaths)
        {
            using HttpResponseMessage response = await players.GetAsync(new Uri($"http://127.0.0.1:{proxy.port}{path}"));
            string body = await response.Content.ReadAsStringAsync();
            Assert.True(response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.Forbidden,
                $"{path} through the proxy was answered {response.StatusCode}: {body[..Math.Min(body.Length, 80)]}");
        }
    }
}
