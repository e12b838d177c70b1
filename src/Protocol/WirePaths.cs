namespace Kingsgate.Protocol;

/// <summary>
/// The paths of the leaderboard service, after its base address. Every rank operation is a GET under
/// <see cref="Rank"/>; the log collector posts its batches to <see cref="LogCollect"/>.
/// </summary>
public static class WirePaths
{
    /// <summary>The folder of the four rank operations.</summary>
    public const string Rank = "/index.php/rank";

    /// <summary>Rank reads, followed by "/" and the board key.</summary>
    public const string RankData = Rank + "/data";

    /// <summary>Score posts, followed by "/" and the board key.</summary>
    public const string RankUpload = Rank + "/upload";

    /// <summary>Renames, followed by "/" and the board key.</summary>
    public const string RankChange = Rank + "/change";

    /// <summary>Payload downloads, followed by "/" and the payload id.</summary>
    public const string RankExtra = Rank + "/extra";

    /// <summary>Where the log collector posts a <see cref="Logs.BatchLog"/>.</summary>
    public const string LogCollect = "/index.php/log/collect";
}
