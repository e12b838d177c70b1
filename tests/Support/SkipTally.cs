using System.Collections.Concurrent;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kingsgate.TestSupport;

/// <summary>
/// Passes every message of a test run on, counting the skipped tests by reason; when the assembly has finished, and
/// before that is passed on, it sends one diagnostic line per reason, the most frequent first.
/// </summary>
internal sealed class SkipTally : IMessageSink
{
    private readonly IMessageSink _next;
    private readonly IMessageSink _diagnostics;
    private readonly ConcurrentDictionary<string, int> _skipped = new();

    public SkipTally(IMessageSink next, IMessageSink diagnostics)
    {
        _next = next;
        _diagnostics = diagnostics;
    }

    public bool OnMessage(IMessageSinkMessage message)
    {
        if (message is ITestSkipped skipped)
        {
            _skipped.AddOrUpdate(skipped.Reason, 1, (_, count) => count + 1);
        }
        else if (message is ITestAssemblyFinished)
        {
            foreach ((string reason, int count) in _skipped.OrderByDescending(entry => entry.Value).ThenBy(entry => entry.Key, StringComparer.Ordinal))
            {
                _diagnostics.OnMessage(new DiagnosticMessage((count == 1 ? "1 test" : count + " tests") + " skipped: " + reason));
            }
        }

        return _next.OnMessage(message);
    }
}
