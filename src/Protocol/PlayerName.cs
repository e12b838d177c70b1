using System.Globalization;

namespace Kingsgate.Protocol;

/// <summary>
/// What a player name on a board may be, checked the same way by the game before it sends a name and by the service
/// before it stores one. A name is trimmed and loses its direction controls (embeddings, overrides and isolates,
/// which would flip the text around it on every board that shows it); what is left must show at least one visible
/// character, hold no control characters and be 1 to <see cref="MaxLength"/> characters long.
/// </summary>
public static class PlayerName
{
    /// <summary>The most characters (Unicode scalar values) a name may have.</summary>
    public const int MaxLength = 32;

    /// <summary>
    /// Checks <paramref name="raw"/> and gives back the name to store, or answers why it is refused (and an empty
    /// <paramref name="name"/>).
    /// </summary>
    public static string? Check(string raw, out string name)
    {
        ArgumentNullException.ThrowIfNull(raw);
        name = "";
        string trimmed = raw.Trim();
        if (trimmed.Any(char.IsControl))
        {
            return "The name must not contain control characters.";
        }

        string cleaned = string.Concat(trimmed.Where(c => !IsDirectionControl(c))).Trim();
        int characters = cleaned.EnumerateRunes().Count();
        if (characters < 1 || characters > MaxLength)
        {
            return $"The name must be 1 to {MaxLength} characters long (spaces at its ends do not count).";
        }

        if (cleaned.All(IsInvisible))
        {
            return "The name must show at least one visible character.";
        }

        name = cleaned;
        return null;
    }

    // U+202A to U+202E: embeddings, the pop and the overrides; U+2066 to U+2069: the isolates and their pop.
    private static bool IsDirectionControl(char c) => c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    private static bool IsInvisible(char c) =>
        char.IsWhiteSpace(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.Control;
}
