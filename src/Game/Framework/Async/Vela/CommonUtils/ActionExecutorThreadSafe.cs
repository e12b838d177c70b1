using Kingsgate.Engine.Core.Host;
using Kingsgate.Framework.Async;

namespace Vela.CommonUtils;

/// <summary>
/// A locked queue through which any thread hands actions to the main thread, which runs them in its next frame
/// (<see cref="ActionExecutorBehaviour"/>), in the order they came. The lock is held only to append or to take the
/// whole list, never while an action runs; actions handed over during a run wait for the next frame.
/// </summary>
public sealed class ActionExecutorThreadSafe
{
    private static readonly HostSlot<ActionExecutorBehaviour> _driver = HiddenComponentSlot.Of<ActionExecutorBehaviour>("ActionExecutorThreadSafe");
    private static ActionExecutorThreadSafe? _default;

    private readonly List<Action> _actions = new();
    private volatile GameHost? _host;

    /// <summary>The shared executor, made on first use (the driver's first frame makes it on the main thread).</summary>
    public static ActionExecutorThreadSafe Default => _default ??= new ActionExecutorThreadSafe();

    /// <summary>Creates the driver on a hidden node that survives scene loads (a start-up hook).</summary>
    public static void Initialize()
    {
        if (_driver.current is null && _driver.OfCurrent() is null)
        {
            throw new InvalidOperationException("ActionExecutorThreadSafe can only be initialised while a game host runs.");
        }

        Default._host = GameHost.current;
    }

    /// <summary>Hands <paramref name="action"/> to the main thread, waking the host if it waits at rest. Any thread.</summary>
    public void Execute(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_actions)
        {
            _actions.Add(action);
        }

        _host?.Wake();
    }

    /// <summary>Runs every action handed over so far, in order; one that throws is logged and the next one runs. Main thread.</summary>
    public void InvokeAllActions()
    {
        List<Action> running;
        lock (_actions)
        {
            if (_actions.Count == 0)
            {
                return;
            }

            running = ListPool<Action>.Request();
            running.AddRange(_actions);
            _actions.Clear();
        }

        foreach (Action action in running)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Failures.Report(exception);
            }
        }

        ListPool<Action>.Release(running);
    }

    /// <summary>Forgets the shared executor and its driver, for a fresh start.</summary>
    internal static void Reset()
    {
        _default = null;
        _driver.Clear();
    }
}
