using Kingsgate.TestSupport;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// The service under load: one process in the benchmark's own, or several processes of their own on one database.
/// Request <c>i</c> goes to process <c>i mod n</c>, so every client talks to all of them. The load reaches it through
/// shared HttpClients or, with <see cref="raw"/>, through each worker's own hand-written connections.
/// </summary>
internal sealed class LoadTarget : IAsyncDisposable
{
    private readonly List<IAsyncDisposable> _services;
    private readonly HttpClient[] _clients;
    private readonly string[] _addresses;

    private LoadTarget(string name, List<IAsyncDisposable> services, IEnumerable<string> addresses, int concurrency)
    {
        this.name = name;
        _services = services;
        _addresses = addresses.ToArray();
        _clients = _addresses.Select(address => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = concurrency, UseProxy = false })
        {
            BaseAddress = new Uri(address),
        }).ToArray();
    }

    public string name { get; }

    /// <summary>Whether each worker sends through its own <see cref="RawHttpClient"/> rather than the shared HttpClients.</summary>
    public bool raw { get; set; }

    /// <summary>Whether rank reads skip HTTP and go to the in-process service's store straight (see <see cref="StoreReadClient"/>).</summary>
    public bool storeOnly { get; set; }

    /// <summary>The first service's address, such as "http://127.0.0.1:5080".</summary>
    public string address => _addresses[0];

    public ILoadClient OpenClient() =>
        storeOnly ? new StoreReadClient(((LeaderboardServer)_services[0]).store)
        : raw ? new RawHttpClient(_addresses)
        : new SharedHttpClient(_clients);

    /// <summary>A bare Kestrel endpoint answering every GET with <paramref name="body"/>: the most this machine's HTTP path gives.</summary>
    public static async Task<LoadTarget> BareAsync(string name, byte[] body, int concurrency)
    {
        BareService service = await BareService.StartAsync(body);
        return new LoadTarget(name, [service], [service.address], concurrency);
    }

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
