using System.Globalization;
using System.Text;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Requests;

/// <summary>
/// The rules every field from the network must meet. Each check answers the message the client is sent when the field
/// is wrong, or null when it is right.
/// </summary>
internal static class Fields
{
    public const int MaxKeyLength = 64;
    public const int MaxUuidLength = 64;
    public const int MaxRows = 100;
    public const int MaxReplayBytes = 64 * 1024;

    public static string? CheckKey(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxKeyLength || !key.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            return $"The board key must be 1 to {MaxKeyLength} letters, digits or underscores.";
        }

        return null;
    }

    public static string? CheckUuid(string? uuid, bool invalid)
    {
        if (uuid is null && !invalid)
        {
            return "The uuid is missing.";
        }

        if (invalid || uuid!.Length == 0 || uuid.Length > MaxUuidLength || !uuid.All(c => c > ' ' && c <= '~'))
        {
            return $"The uuid must be 1 to {MaxUuidLength} printable characters without spaces.";
        }

        return null;
    }

    /// <summary>Checks a player name by the rule the game shares and gives it back cleaned.</summary>
    public static string? CheckName(string? raw, bool invalid, out string name)
    {
        name = "";
        if (invalid)
        {
            return "The name is not valid URL-encoded UTF-8 text.";
        }

        if (raw is null)
        {
            return "The name is missing.";
        }

        return PlayerName.Check(raw, out name);
    }

    public static string? CheckScore(string? text, out int score)
    {
        score = 0;
        if (text is null)
        {
            return "The score is missing.";
        }

        if (!IsDecimal(text) || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out score))
        {
            return $"The score must be a whole number from 0 to {int.MaxValue}.";
        }

        return null;
    }

    /// <summary>The check code is a 32-bit integer, written in decimal with an optional minus sign.</summary>
    public static string? CheckCode(string? text, int expected)
    {
        if (text is null)
        {
            return "The check code is missing.";
        }

        string digits = text.StartsWith('-') ? text[1..] : text;
        if (!IsDecimal(digits) || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int code))
        {
            return "The check code must be a whole number.";
        }

        return code == expected ? null : "The check code does not match the score.";
    }

    public static string? CheckForce(string? text, out bool force)
    {
        force = text == "1";
        return text is "0" or "1" ? null : "force must be 0 or 1.";
    }

    /// <summary>The requested ranks: both absent (the first rows of the board) or both given, 1-based and inclusive.</summary>
    public static string? CheckRange(string? fromText, string? toText, out int from, out int to)
    {
        from = 1;
        to = MaxRows;
        if (fromText is null && toText is null)
        {
            return null;
        }

        if (fromText is null || toText is null || !IsDecimal(fromText) || !IsDecimal(toText)
            || !int.TryParse(fromText, NumberStyles.None, CultureInfo.InvariantCulture, out from)
            || !int.TryParse(toText, NumberStyles.None, CultureInfo.InvariantCulture, out to)
            || from < 1 || to < from || (long)to - from + 1 > MaxRows)
        {
            return $"from and to must both be given as ranks from 1 on, from not after to, at most {MaxRows} rows at once.";
        }

        return null;
    }

    /// <summary>Decodes the replay that a score post carries: standard Base64 of UTF-8 text, at most 64 KiB once decoded.</summary>
    public static string? CheckReplay(string? base64, bool invalid, out string? replay)
    {
        replay = null;
        if (base64 is null && !invalid)
        {
            return null;
        }

        if (invalid || base64!.Length % 4 != 0)
        {
            return "The replay is not valid Base64 text.";
        }

        if ((long)base64.Length / 4 * 3 - Padding(base64) > MaxReplayBytes)
        {
            return $"The replay is larger than {MaxReplayBytes / 1024} KiB.";
        }

        var bytes = new byte[base64.Length / 4 * 3];
        if (!Convert.TryFromBase64String(base64, bytes, out int length))
        {
            return "The replay is not valid Base64 text.";
        }

        try
        {
            replay = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, length);
        }
        catch (DecoderFallbackException)
        {
            return "The replay is not valid UTF-8 text.";
        }
        return null;
    }

    /// <summary>A stored replay's id: the decimal number that the board rows carry.</summary>
    public static string? CheckReplayId(string? text, out long id)
    {
        id = 0;
        if (string.IsNullOrEmpty(text) || text.Length > 18 || !IsDecimal(text) || !long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id) || id < 1)
        {
            return "The replay id must be a positive whole number.";
        }

        return null;
    }

    private static int Padding(string base64) => base64.EndsWith("==", StringComparison.Ordinal) ? 2 : base64.EndsWith('=') ? 1 : 0;

    private static bool IsDecimal(string text) => text.Length is > 0 and <= 12 && text.All(char.IsAsciiDigit);
}
