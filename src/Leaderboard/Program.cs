namespace Kingsgate.Leaderboard;

/// <summary>
/// Runs the service on its own: dotnet run --project src/Leaderboard -- --urls http://127.0.0.1:5080 --db sqlite:PATH.
/// </summary>
internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        LeaderboardOptions? options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException error)
        {
            await Console.Error.WriteLineAsync(error.Message);
            await Console.Error.WriteLineAsync(CommandLine.Usage);
            return 2;
        }
        if (options is null)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        try
        {
            await using LeaderboardServer server = await LeaderboardServer.StartAsync(options, ownsProcess: true, TimeProvider.System, CancellationToken.None);
            Console.WriteLine($"Kingsgate leaderboard on {server.baseAddress}; Ctrl+C stops it.");
            Console.WriteLine($"Health and metrics on {server.operatorAddress}.");
            await server.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception error)
        {
            await Console.Error.WriteLineAsync("The leaderboard could not start: " + error.Message);
            return 1;
        }
    }
}
