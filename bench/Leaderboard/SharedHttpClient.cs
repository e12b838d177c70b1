namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// The workers' shared HttpClients, one per service process, as a game's client would send: each request goes to
/// process <c>request mod n</c> and reads its whole body as text.
/// </summary>
internal sealed class SharedHttpClient : ILoadClient
{
    private readonly HttpClient[] _clients;

    public SharedHttpClient(HttpClient[] clients)
    {
        _clients = clients;
    }

    public async Task<bool> GetAsync(int request, string pathAndQuery, Func<string, bool> succeeded, CancellationToken cancel)
    {
        using HttpResponseMessage response = await _clients[request % _clients.Length].GetAsync(pathAndQuery, cancel);
        return response.IsSuccessStatusCode && succeeded(await response.Content.ReadAsStringAsync(cancel));
    }

    // The clients belong to the target, which disposes them.
    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
