namespace Kingsgate.Services.OwnLevels;

/// <summary>Why a pasted level code cannot be opened.</summary>
public enum LevelCodeFault
{
    /// <summary>The code can be opened.</summary>
    None,

    /// <summary>Nothing was pasted.</summary>
    Empty,

    /// <summary>The text is longer than any level code.</summary>
    TooLong,

    /// <summary>The text is not a whole code: not Base64, or compressed data that fails its checksum.</summary>
    Damaged,

    /// <summary>The code is whole but not a level code of this game (a solution code, another game's, a later form).</summary>
    Foreign,

    /// <summary>The code's layout breaks the piece rules.</summary>
    BreaksRules,

    /// <summary>The king can never leave from the code's layout.</summary>
    Unsolvable,
}
