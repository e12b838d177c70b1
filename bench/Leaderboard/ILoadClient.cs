namespace Kingsgate.Leaderboard.Load;

/// <summary>One load worker's way of sending a GET and telling whether its answer is what was asked for.</summary>
internal interface ILoadClient : IAsyncDisposable
{
    /// <summary>Sends request <paramref name="request"/>; true when it was answered 2xx and its body passes <paramref name="succeeded"/>.</summary>
    Task<bool> GetAsync(int request, string pathAndQuery, Func<string, bool> succeeded, CancellationToken cancel);
}
