using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Core.Host;

/// <summary>
/// An application's start-up hooks: static initialisers, each under a name, that run once per host right after
/// its first scene has loaded (see <see cref="GameHost.AddStartupHook"/>), in the order they were added. The
/// application lists them in one place, so the order is written down once and a new hook goes into that list.
/// A hook that throws is reported with its name and the hooks after it still run.
/// </summary>
public sealed class StartupHooks
{
    private readonly List<KeyValuePair<string, Action>> _hooks = new();

    /// <summary>The names of the hooks, in the order they run.</summary>
    public IReadOnlyList<string> names => _hooks.ConvertAll(hook => hook.Key);

    /// <summary>Appends a hook; a name used twice is a programming error and throws.</summary>
    public StartupHooks Add(string name, Action hook)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(hook);
        if (_hooks.Exists(existing => existing.Key == name))
        {
            throw new ArgumentException("The start-up hook '" + name + "' is already in the list.", nameof(name));
        }

        _hooks.Add(new KeyValuePair<string, Action>(name, hook));
        return this;
    }

    /// <summary>
    /// Registers the hooks with <paramref name="host"/>. A host takes one list: registering a second one would run
    /// the initialisers twice, so it throws.
    /// </summary>
    public void RegisterWith(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetService<StartupHooks>() is not null)
        {
            throw new InvalidOperationException("Start-up hooks are already registered with this host.");
        }

        host.SetService(this);
        KeyValuePair<string, Action>[] hooks = _hooks.ToArray();
        host.AddStartupHook(() => RunAll(host, hooks));
    }

    private static void RunAll(GameHost host, KeyValuePair<string, Action>[] hooks)
    {
        foreach (KeyValuePair<string, Action> hook in hooks)
        {
            try
            {
                hook.Value();
            }
            catch (Exception exception)
            {
                Log.Error("[Startup] The start-up hook '" + hook.Key + "' failed: " + exception.Message);
                host.ReportException(exception);
            }
        }
    }
}
