namespace Kingsgate.Services.Web;

/// <summary>
/// Passes a completed request through an ordered list of handlers. The first handler gets the request; each
/// later one gets whatever the previous one returned (the request, its text, a record read from it), and a
/// handler that returns none ends the pass.
/// </summary>
public sealed class HttpPipline
{
    /// <summary>One step of the pipeline: takes a value and gives the one to pass on, or none to stop.</summary>
    public delegate object? Handler(object value);

    private readonly List<Handler> _handlers = [];

    public void AddHandler(Handler handler) => _handlers.Add(handler);

    public void RemoveHandler(Handler handler) => _handlers.Remove(handler);

    /// <summary>The value the last handler returned, or none when a handler stopped the pass.</summary>
    public object? Accept(Http http)
    {
        object? value = http;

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
