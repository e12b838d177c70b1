using Kingsgate.Framework.App;
using Kingsgate.Leaderboard;

namespace Kingsgate.Game.Tests.Services.GameState;

/// <summary>
/// The real leaderboard service on a free loopback port with a database of its own, and the game pointed at it with
/// the shipped check key; the game's settings are put back when it is disposed.
/// </summary>
internal sealed class LoopbackLeaderboard : IDisposable
{
    private readonly TempFolder _folder;
    private readonly LeaderboardServer _server;
    private readonly GameSettings _previous;

    private LoopbackLeaderboard(TempFolder folder, LeaderboardServer server)
    {
        _folder = folder;
        _server = server;
        _previous = GameSettings.current;
        GameSettings shipped = GameSettings.Parse(File.ReadAllText(GameSettings.defaultPath));
        GameSettings.current = shipped.WithLeaderboardUrl(server.baseAddress);
    }

    /// <summary>Starts the service on the thread pool and waits for it, so no test thread's context is held up.</summary>
    public static LoopbackLeaderboard Start() => Task.Run(StartAsync).GetAwaiter().GetResult();

    public void Dispose()
    {
        GameSettings.current = _previous;
        Task.Run(async () => await _server.DisposeAsync()).GetAwaiter().GetResult();
        _folder.Dispose();
    }

    private static async Task<LoopbackLeaderboard> StartAsync()
    {
        var folder = new TempFolder("kingsgate-board-");
        LeaderboardServer server = await LeaderboardServer.StartAsync(new LeaderboardOptions
        {
            database = "sqlite:" + Path.Combine(folder.path, "board.db"),
            logSink = (_, _) => { },
        });
        return new LoopbackLeaderboard(folder, server);
    }
}
