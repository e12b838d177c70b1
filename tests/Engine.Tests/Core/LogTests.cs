/*
 * Checks two promises of the static log event: messages raised on worker threads arrive with their
 * level, and a subscriber that throws does not keep a later one from being called.
 */
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void MessagesFromOtherThreadsReachTheStreamWithTheirLevel()
    {
        // The event is shared by the whole process, so a random marker picks out this test's
        // messages from others logged meanwhile.
        string marker = Guid.NewGuid().ToString("N");
        // Parallel.For may call the handler on several threads at once, which a plain List would
        // not survive.
        var seen = new System.Collections.Concurrent.ConcurrentBag<(string Message, LogType Type)>();
        LogMessageHandler handler = (message, _, type) =>
        {
            if (message.Contains(marker, StringComparison.Ordinal))
            {
                seen.Add((message, type));
            }
        };
        Log.logMessageReceived += handler;
        try
        {
            Parallel.For(0, 8, i => Log.Warning(marker + i));
            Log.Error(marker + "e");
        }
        finally
        {
            Log.logMessageReceived -= handler;
        }

        // Eight warnings (i from 0 to 7) plus one error make nine.
        Assert.Equal(9, seen.Count);
        Assert.Equal(8, seen.Count(s => s.Type == LogType.Warning));
        Assert.Contains(seen, s => s.Type == LogType.Error && s.Message == marker + "e");
    }

    [Fact]
    public void AFailingSubscriberDoesNotStopTheOthers()
    {
        string marker = Guid.NewGuid().ToString("N");
        int reached = 0;
        LogMessageHandler broken = (_, _, _) => throw new InvalidOperationException("sink down");
        LogMessageHandler counting = (message, _, _) =>
        {
            if (message == marker)
            {
                Interlocked.Increment(ref reached);
            }
        };
        // The throwing handler is added first, so its exception comes before the counting
        // handler's turn.
        Log.logMessageReceived += broken;
        Log.logMessageReceived += counting;
        try
        {
            Log.Message(marker);
        }
        finally
        {
            Log.logMessageReceived -= broken;
            Log.logMessageReceived -= counting;
        }

        Assert.Equal(1, reached);
    }
}
