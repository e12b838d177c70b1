using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Services.OwnLevels;

/// <summary>
/// The text form of a shared level: a first line naming the form, the title, then the 20 cells of the layout in the
/// level text's order, packed as solution codes are (<see cref="CodePacking"/>: zlib with its checksum, URL-safe
/// Base64). A level code is short: the player's title is capped, and a code or its contents longer than any level's
/// is refused unread. Pure and thread-safe.
/// </summary>
public static class LevelCode
{
    /// <summary>The first line of every level code's contents.</summary>
    public const string Header = "kingsgate-level 1";

    /// <summary>The longest code accepted: far above any level's, which are about 100 characters.</summary>
    public const int MaxCodeLength = 512;

    /// <summary>The largest contents a code may unpack to.</summary>
    public const int MaxContentBytes = 256;

    private const int CellCount = LevelGrid.Width * LevelGrid.Height;

    /// <summary>The code of a level with <paramref name="title"/> and the starting layout <paramref name="layout"/>.</summary>
    public static string Encode(string title, string[,] layout)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(layout);
        if (!OwnLevelTitle.IsClean(title))
        {
            throw new ArgumentException("\"" + title + "\" is not a level title.", nameof(title));
        }

        return CodePacking.Pack(Header + "\n" + title + "\n" + new MapSave { data = layout }.layout);
    }

    /// <summary>
    /// Reads a code (surrounding white space ignored) into its title and layout, checking its size, its packing, its
    /// form and the piece rules; the solver's verdict is the caller's (<see cref="LevelCodeReading"/>).
    /// </summary>
    public static LevelCodeFault TryDecode(string? code, out string title, out string[,]? layout)
    {
        title = "";
        layout = null;
        string text = (code ?? "").Trim();
        if (text.Length == 0)
        {
            return LevelCodeFault.Empty;
        }

        if (text.Length > MaxCodeLength)
        {
            return LevelCodeFault.TooLong;
        }

        if (CodePacking.Unpack(text, MaxContentBytes) is not { } contents)
        {
            return LevelCodeFault.Damaged;
        }

        string[] lines = contents.Split('\n');
        if (lines.Length != 3 || lines[0] != Header || !OwnLevelTitle.IsClean(lines[1]) || lines[2].Length != CellCount)
        {
            return LevelCodeFault.Foreign;
        }

        MapSave? level;
        try
        {
            level = MapSave.DecodeMapData("\"" + LevelId.OwnPrefix + "code|" + lines[1] + "|" + lines[2] + "||\"", 0);
        }
        catch (FormatException)
        {
            return LevelCodeFault.Foreign;
        }

        if (level is null || LayoutRules.FindFault(level.data) is not null)
        {
            return LevelCodeFault.BreaksRules;
        }

        title = lines[1];
        layout = level.data;
        return LevelCodeFault.None;
    }
}
