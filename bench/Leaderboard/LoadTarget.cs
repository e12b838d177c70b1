using Kingsgate.TestSupport;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// The service under load: one process in the benchmark's own, or several processes of their own on one database.
/// Request <c>i</c> goes to process <c>i mod n</c>, so every client talks to all of them.
/// </summary>
internal sealed class LoadTarget : IAsyncDisposable
{
    private readonly List<IAsyncDisposable> _services;
    private readonly HttpClient[] _clients;

    private LoadTarget(string name, List<IAsyncDisposable> services, IEnumerable<string> addresses, int concurrency)
    {
        this.name = name;
        _services = services;
        _clients = addresses.Select(address => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = concurrency, UseProxy = false })
        {
            BaseAddress = new Uri(address),
        }).ToArray();
    }

    public string name { get; }

    public HttpClient ClientFor(int request) => _clients[request % _clients.Length];

    public static async Task<LoadTarget> InProcessAsync(string name, LeaderboardOptions options, int concurrency)
    {
        LeaderboardServer server = await LeaderboardServer.StartAsync(options);
        return new LoadTarget(name, [server], [server.baseAddress], concurrency);
    }

    public static async Task<LoadTarget> ProcessesAsync(string name, int count, IReadOnlyList<string> args, int concurrency)
    {
        var services = new List<IAsyncDisposable>();
        try
        {
            // One at a time, so the first makes the schema while the others wait on nothing.
            for (int i = 0; i < count; i++)
            {
                services.Add(await ServiceProcess.StartAsync(args, line => Console.Error.WriteLine(line)));
            }
        }
        catch
        {
            foreach (IAsyncDisposable started in services)
            {
                await started.DisposeAsync();
            }
            throw;
        }
        return new LoadTarget(name, services, services.Cast<ServiceProcess>().Select(service => service.baseAddress), concurrency);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (HttpClient client in _clients)
        {
            client.Dispose();
        }
        foreach (IAsyncDisposable service in _services)
        {
            await service.DisposeAsync();
        }
    }
}
