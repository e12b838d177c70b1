using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Kingsgate.Engine.Core.Logging;

/// <summary>The text form of one log message in the log sinks.</summary>
internal static partial class LogFormat
{
    public static string Line(DateTime when, string message, string stackTrace, LogType type)
    {
        var text = new StringBuilder();
        text.Append(when.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
            .Append(" [").Append(type).Append("] ").Append(WithoutMarkup(message)).Append('\n');
        if (stackTrace.Length > 0 && type != LogType.Log && type != LogType.Warning)
        {
            foreach (string frame in stackTrace.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                text.Append("    ").Append(frame.TrimEnd('\r').TrimStart()).Append('\n');
            }
        }

        return text.ToString();
    }

    // Colour tags are for text drawn on screen; in a log they are noise.
    private static string WithoutMarkup(string message) => message.Contains('<', StringComparison.Ordinal) ? ColourTag().Replace(message, "") : message;

    [GeneratedRegex("</?color(=#?[0-9A-Fa-f]{6}(?:[0-9A-Fa-f]{2})?)?>")]
    private static partial Regex ColourTag();
}
