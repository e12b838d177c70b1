namespace Kingsgate.Leaderboard.Hosting;

/// <summary>The fixed windows posts are counted in: whole minutes of the clock, so every process agrees on them.</summary>
internal static class PostWindow
{
    public static readonly TimeSpan Length = TimeSpan.FromMinutes(1);

    public static long Of(TimeProvider clock) => clock.GetUtcNow().ToUnixTimeMilliseconds() / (long)Length.TotalMilliseconds;
}
