namespace Kingsgate.Online;

/// <summary>
/// Passes a completed request through an ordered list of handlers; each gets what the previous one returned,
/// and a handler that returns none ends the pass.
/// </summary>
public sealed class HttpPipline
{
    /// <summary>One step of the pipeline: takes a request and gives the one to pass on, or none to stop.</summary>
    public delegate Http? Handler(Http http);

    private readonly List<Handler> _handlers = [];

    public void AddHandler(Handler handler) => _handlers.Add(handler);

    public void RemoveHandler(Handler handler) => _handlers.Remove(handler);

    /// <summary>The value the last handler returned, or none when a handler stopped the pass.</summary>
    public Http? Accept(Http http)
    {
        Http? value = http;

        // A snapshot, so a handler may add or remove handlers while the pass runs.
        foreach (Handler handler in _handlers.ToArray())
        {
            value = handler(value);
            if (value is null)
            {
                break;
            }
        }

        return value;
    }
}
