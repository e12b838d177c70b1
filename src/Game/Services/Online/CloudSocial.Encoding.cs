using System.Text;
using Kingsgate.Puzzle.Scoring;

namespace Kingsgate.Services.Online;

public static partial class CloudSocial
{
    /// <summary>Standard Base64, with padding, of the UTF-8 bytes of <paramref name="text"/>.</summary>
    public static string ToBase64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>The UTF-8 text in standard Base64 <paramref name="text"/>; throws <see cref="FormatException"/> when it is not Base64.</summary>
    public static string FromBase64(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    /// <summary>The check code the service expects with <paramref name="score"/>.</summary>
    public static int GenerateCheck(int score) => ScoreCheck.Generate(score, CHECK);

    /// <summary>
    /// The code of a status line such as "HTTP/1.1 200 OK": the middle one of exactly three space-separated
    /// parts, else "NULL". A reason phrase of two words makes four parts, which also gives "NULL".
    /// </summary>
    internal static string StatusCodeOf(string? statusLine)
    {
        if (statusLine is null)
        {
            return "NULL";
        }

        string[] parts = statusLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 3 ? parts[1] : "NULL";
    }
}
