using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Services.Logs;

/// <summary>
/// Actions handed over from other threads, run in order when the main thread drains them once a frame. An action
/// that throws is logged as an exception and the rest still run.
/// </summary>
public sealed class MainThreadActions
{
    private readonly List<Action> _actions = new();

    /// <summary>Queues <paramref name="action"/> for the next drain.</summary>
    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_actions)
        {
            _actions.Add(action);
        }
    }

    /// <summary>Runs every queued action, oldest first, and empties the queue.</summary>
    public void RunAll()
    {
        lock (_actions)
        {
            foreach (Action action in _actions)
            {
                try
                {
                    action();
                }
                catch (Exception failure)
                {
                    Log.Exception(failure);
                }
            }

            _actions.Clear();
        }
    }
}
