using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Services.Scoring;

/// <summary>
/// The text form of a shared solution: a first line naming the form, the level's id, then the record text, packed
/// by <see cref="CodePacking"/> (zlib, whose checksum catches a damaged code, in URL-safe Base64). Decoding tells
/// apart what is not a code at all from a code of a level this game lacks.
/// </summary>
public static class ReplayCode
{
    /// <summary>The first line of every code's contents.</summary>
    public const string Header = "kingsgate-solution 1";

    /// <summary>The largest contents a code may unpack to; a longer one is refused before it fills memory.</summary>
    public const int MaxContentBytes = 256 * 1024;

    /// <summary>The code of <paramref name="recordText"/> played on the level <paramref name="levelId"/>.</summary>
    public static string Encode(string levelId, string recordText)
    {
        ArgumentNullException.ThrowIfNull(recordText);
        if (!LevelId.IsValid(levelId))
        {
            throw new ArgumentException("\"" + levelId + "\" is not a level id.", nameof(levelId));
        }

        return CodePacking.Pack(Header + "\n" + levelId + "\n" + recordText);
    }

    /// <summary>
    /// Reads a code (surrounding white space ignored) into its level id and record text; false, with both empty,
    /// for text that is not Base64, not zlib data, too large, or not a solution code of this game.
    /// </summary>
    public static bool TryDecode(string code, out string levelId, out string recordText)
    {
        ArgumentNullException.ThrowIfNull(code);
        levelId = "";
        recordText = "";
        if (CodePacking.Unpack(code, MaxContentBytes) is not { } contents)
        {
            return false;
        }

        string[] parts = contents.Split('\n', 3);
        if (parts.Length != 3 || parts[0] != Header || !LevelId.IsValid(parts[1]))
        {
            return false;
        }

        levelId = parts[1];
        recordText = parts[2];
        return true;
    }
}
