using System.Globalization;
using System.Text;

namespace Kingsgate.Protocol;

/// <summary>
/// What a player name on a board may be, checked the same way by the game before it sends a name and by the service
/// before it stores one. A name loses its direction controls (embeddings, overrides and isolates, which would flip the
/// text around it on every board that shows it) and its line and paragraph separators (which would break a board's
/// row in two), and is trimmed; what is left must show at least one visible character, hold no control characters and
/// be 1 to <see cref="MaxLength"/> characters long. Characters that draw nothing (white space, format characters, the
/// Hangul fillers, the blank Braille pattern, tags and other default-ignorable code points, combining marks without a
/// base) do not count as visible: a name of only those is blank.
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

        string cleaned = string.Concat(trimmed.Where(c => !IsDirectionControl(c) && !IsLineBreak(c))).Trim();
        int characters = cleaned.EnumerateRunes().Count();
        if (characters < 1 || characters > MaxLength)
        {
            return $"The name must be 1 to {MaxLength} characters long (spaces at its ends do not count).";
        }

        if (IsBlank(cleaned))
        {
            return "The name must show at least one visible character.";
        }

        name = cleaned;
        return null;
    }

    /// <summary>Whether <paramref name="text"/> shows nothing: it has no visible character at all.</summary>
    public static bool IsBlank(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return !text.EnumerateRunes().Any(IsVisible);
    }

    // U+202A to U+202E: embeddings, the pop and the overrides; U+2066 to U+2069: the isolates and their pop.
    private static bool IsDirectionControl(char c) => c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';

    // U+2028 and U+2029: the line and paragraph separators.
    private static bool IsLineBreak(char c) => c is '\u2028' or '\u2029';

    private static bool IsVisible(Rune rune) =>
        !Rune.IsWhiteSpace(rune) && !IsDefaultIgnorable(rune.Value) && !IsBlankGlyph(rune.Value)
        && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark);

    // A symbol whose glyph is empty by design, and not default-ignorable: the blank Braille pattern.
    private static bool IsBlankGlyph(int c) => c is 0x2800;

    // The code points Unicode marks Default_Ignorable_Code_Point: a renderer that does not support them draws nothing.
    private static bool IsDefaultIgnorable(int c) => c is 0x00AD or 0x034F or 0x061C or 0x115F or 0x1160 or 0x17B4 or 0x17B5
        or >= 0x180B and <= 0x180F or >= 0x200B and <= 0x200F or >= 0x202A and <= 0x202E or >= 0x2060 and <= 0x206F
        or 0x3164 or >= 0xFE00 and <= 0xFE0F or 0xFEFF or 0xFFA0 or >= 0xFFF0 and <= 0xFFF8 or >= 0x1BCA0 and <= 0x1BCA3
        or >= 0x1D173 and <= 0x1D17A or >= 0xE0000 and <= 0xE0FFF;
}
