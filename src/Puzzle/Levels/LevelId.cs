namespace Kingsgate.Puzzle.Levels;

/// <summary>
/// What a level id may hold. An id names a save file in the save folder and a board on the leaderboard, so it is
/// kept to characters that mean nothing to a file system or a URL: 1 to 32 ASCII letters, digits and underscores.
/// </summary>
public static class LevelId
{
    /// <summary>The longest id a level may have.</summary>
    public const int MaxLength = 32;

    /// <summary>
    /// The start of the id of every level the player made, and of no built-in or pack level, whose ids are digits
    /// or a pack's name and a number: own levels can never share a save file, a par or a board with them.
    /// </summary>
    public const string OwnPrefix = "my_";

    /// <summary>Whether <paramref name="id"/> is a valid id of a level the player made.</summary>
    public static bool IsOwn(string? id) => IsValid(id) && id!.StartsWith(OwnPrefix, StringComparison.Ordinal);

    /// <summary>Whether <paramref name="id"/> may name a level (and so a file in the save folder).</summary>
    public static bool IsValid(string? id) =>
        id is { Length: > 0 and <= MaxLength } && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
