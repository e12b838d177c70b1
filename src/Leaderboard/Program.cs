using System.Globalization;
using System.Text.Json;
using Kingsgate.Leaderboard.Hosting;

namespace Kingsgate.Leaderboard;

/// <summary>
/// Runs the service on its own: dotnet run --project src/Leaderboard -- --urls http://127.0.0.1:5080 --db sqlite:PATH.
/// </summary>
internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args is ["--probe", string url])
        {
            return await HealthProbe.RunAsync(url);
        }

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
            // The log's own start line already names the addresses; with JSON logs every line must be JSON.
            if (!options.jsonLogs)
            {
                Console.WriteLine($"Kingsgate leaderboard on {server.baseAddress}; Ctrl+C stops it.");
                Console.WriteLine($"Health and metrics on {server.operatorAddress}.");
            }
            await server.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception error)
        {
            string message = "The leaderboard could not start: " + error.Message;
            await Console.Error.WriteLineAsync(options.jsonLogs ? JsonLine(message) : message);
            return 1;
        }
    }

    /// <summary>A failed start as one line in the shape of the JSON log's own lines, for the collector that reads them.</summary>
    private static string JsonLine(string message) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["Timestamp"] = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
        ["EventId"] = 0,
        ["LogLevel"] = "Critical",
        ["Category"] = "Kingsgate.Leaderboard",
        ["Message"] = message,
    });
}
