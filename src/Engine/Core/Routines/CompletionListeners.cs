namespace Kingsgate.Engine.Core.Routines;

/// <summary>
/// The listeners of an operation's "completed" event. A listener added after completion is called at once, so a
/// caller that subscribes late still hears the outcome; the listeners are handed out once, when the operation ends.
/// </summary>
internal sealed class CompletionListeners<T> where T : class
{
    private Action<T>? _listeners;

    public void Add(Action<T>? listener, T sender, bool isDone)
    {
        if (isDone)
        {
            listener?.Invoke(sender);
        }
        else
        {
            _listeners += listener;
        }
    }

    public void Remove(Action<T>? listener) => _listeners -= listener;

    /// <summary>The listeners added so far, removed from this list so they are called only once.</summary>
    public Action<T>? Take()
    {
        Action<T>? listeners = _listeners;
        _listeners = null;
        return listeners;
    }
}
