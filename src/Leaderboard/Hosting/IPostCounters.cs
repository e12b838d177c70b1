namespace Kingsgate.Leaderboard.Hosting;

/// <summary>Counts posts in fixed windows of one minute, one count per device or network address.</summary>
internal interface IPostCounters
{
    /// <summary>Counts one post against <paramref name="counter"/>; answers the posts of the current minute, this one included.</summary>
    ValueTask<long> CountAsync(string counter, CancellationToken cancel);
}
