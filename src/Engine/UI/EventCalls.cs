using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.UI;

/// <summary>
/// The calls of an event list: those the scene builder configured (kept apart, so code that removes its own
/// listeners never removes them) and those added in code. Each call is wrapped: one that throws is logged as an
/// exception and the others still run.
/// </summary>
internal sealed class EventCalls<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _persistent = new();
    private readonly List<TDelegate> _runtime = new();
    private TDelegate[] _snapshot = Array.Empty<TDelegate>();
    private bool _changed;

    public int persistentCount => _persistent.Count;

    public int runtimeCount => _runtime.Count;

    public void AddPersistent(TDelegate call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _persistent.Add(call);
        _changed = true;
    }

    public void Add(TDelegate call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _runtime.Add(call);
        _changed = true;
    }

    public void Remove(TDelegate call)
    {
        int at = _runtime.LastIndexOf(call);
        if (at >= 0)
        {
            _runtime.RemoveAt(at);
            _changed = true;
        }
    }

    public void RemoveAll()
    {
        _runtime.Clear();
        _changed = true;
    }

    // Listeners added or removed during an invocation take effect from the next one.
    public void Invoke(Action<TDelegate> call)
    {
        if (_changed)
        {
            _snapshot = _persistent.Concat(_runtime).ToArray();
            _changed = false;
        }

        foreach (TDelegate target in _snapshot)
        {
            try
            {
                call(target);
            }
            catch (Exception exception)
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
    }
}
