namespace Kingsgate.Services.Scoring;

/// <summary>Why a pasted solution code cannot be watched.</summary>
public enum ReplayCodeFault
{
    /// <summary>The code can be watched.</summary>
    None,

    /// <summary>Nothing was pasted.</summary>
    Empty,

    /// <summary>The text is not a solution code: not Base64, not compressed data, or not of this game.</summary>
    Malformed,

    /// <summary>The code names a level this game does not have.</summary>
    UnknownLevel,

    /// <summary>The code's moves do not bring the king out of its level.</summary>
    NotASolution,
}
