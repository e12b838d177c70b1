using System.Globalization;
using System.Text;

namespace Kingsgate.Engine.Core.Logging;

/// <summary>The text form of one log message in the log sinks.</summary>
internal static class LogFormat
{
    public static string Line(DateTime when, string message, string stackTrace, LogType type)
    {
        var text = new StringBuilder();
        text.Append(when.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
            .Append(" [").Append(type).Append("] ").Append(message).Append('\n');
        if (stackTrace.Length > 0 && type != LogType.Log && type != LogType.Warning)
        {
            foreach (string frame in stackTrace.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                text.Append("    ").Append(frame.TrimEnd('\r').TrimStart()).Append('\n');
            }
        }

        return text.ToString();
    }
}
