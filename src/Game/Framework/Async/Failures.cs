using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.Async;

/// <summary>Reports an exception that a queue of callbacks caught and went past, the way the engine reports its own.</summary>
internal static class Failures
{
    /// <summary>Logs <paramref name="exception"/> as an exception, through the current host when there is one (so tests see it).</summary>
    public static void Report(Exception exception)
    {
        if (GameHost.current is { } host)
        {
            host.ReportException(exception);
        }
        else
        {
            Log.Exception(exception);
        }
    }
}
