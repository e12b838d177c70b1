namespace Kingsgate.Pages.End;

/// <summary>The names of the pages the end and replay screens show or open.</summary>
public static class EndPageNames
{
    /// <summary>The end page over the board.</summary>
    public const string End = "PageEnd";

    /// <summary>The replay page.</summary>
    public const string Replay = "PageReplay";

    /// <summary>The page shown when a replay has ended.</summary>
    public const string ReplayEnd = "PageReplayEnd";

    /// <summary>The name entry.</summary>
    public const string Input = "PageInput";

    /// <summary>The rank page.</summary>
    public const string Rank = "PageRank";
}
