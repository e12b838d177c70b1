namespace Kingsgate.Services.OwnLevels;

/// <summary>
/// The title the player gives a level: trimmed, at most <see cref="MaxLength"/> characters, without the characters
/// that separate the fields and levels of a level line (bar, comma, double quote) or control characters, so a
/// title always reads back from a level file and a code as it was written.
/// </summary>
public static class OwnLevelTitle
{
    /// <summary>The longest title, in UTF-16 units.</summary>
    public const int MaxLength = 24;

    /// <summary>The title made of <paramref name="typed"/>; empty when nothing is left of it.</summary>
    public static string Clean(string? typed)
    {
        string kept = new((typed ?? "").Where(c => c is not ('|' or ',' or '"') && !char.IsControl(c)).ToArray());
        kept = kept.Trim();
        if (kept.Length > MaxLength)
        {
            // A cut never leaves half of a character made of two units.
            int cut = char.IsHighSurrogate(kept[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
            kept = kept[..cut].TrimEnd();
        }

        return kept;
    }

    /// <summary>Whether <paramref name="title"/> is a title as <see cref="Clean"/> makes them, and not empty.</summary>
    public static bool IsClean(string title) => title.Length > 0 && Clean(title) == title;
}
