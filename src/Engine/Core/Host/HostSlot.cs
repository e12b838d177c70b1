using System.Runtime.CompilerServices;

namespace Kingsgate.Engine.Core.Host;

/// <summary>
/// One value per game host behind a static facade: the facade keeps a slot in a static field and reads the value of
/// the host that runs the current frame (or of a host it names). Each host gets its own value, made on first use
/// and let go with the host, so a new host (a test's) starts afresh and never sees another's. A value that has
/// died meanwhile (a component whose node was destroyed) is made again on the next use.
/// </summary>
/// <typeparam name="T">The kind of value: a table, a registry, a component on a hidden node.</typeparam>
public sealed class HostSlot<T>
    where T : class
{
    private readonly ConditionalWeakTable<GameHost, T> _values = new();
    private readonly Func<GameHost, T>? _create;
    private readonly Func<T, bool> _alive;

    /// <summary>A slot whose values are only given with <see cref="Set"/>; it makes none.</summary>
    public HostSlot()
        : this(null, null)
    {
    }

    /// <summary>A slot whose values <paramref name="create"/> makes, alive until <paramref name="alive"/> says no (always, when null).</summary>
    public HostSlot(Func<GameHost, T>? create, Func<T, bool>? alive = null)
    {
        _create = create;
        _alive = alive ?? (_ => true);
    }

    /// <summary>The value of the current host, or null when it has none yet or no host runs; makes nothing.</summary>
    public T? current => Find(GameHost.current);

    /// <summary>The value of the current host, made when it is missing.</summary>
    /// <exception cref="InvalidOperationException">No game host runs on this thread.</exception>
    public T value => Of(GameHost.current ?? throw new InvalidOperationException("No game host runs on this thread to keep a " + typeof(T).Name + " for."));

    /// <summary>The value of the current host, made when it is missing; null when no host runs.</summary>
    public T? OfCurrent() => GameHost.current is { } host ? Of(host) : null;

    /// <summary>The value of <paramref name="host"/>, made when it is missing.</summary>
    /// <exception cref="InvalidOperationException">The host has no value and this slot makes none.</exception>
    public T Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Find(host) is { } existing)
        {
            return existing;
        }

        if (_create is null)
        {
            throw new InvalidOperationException("This game host has no " + typeof(T).Name + ", and none is made on a read.");
        }

        T made = _create(host);
        _values.AddOrUpdate(host, made);
        return made;
    }

    /// <summary>The value of <paramref name="host"/>, or null when it has none (or no host is named); makes nothing.</summary>
    public T? Find(GameHost? host) => host is not null && _values.TryGetValue(host, out T? value) && _alive(value) ? value : null;

    /// <summary>Gives <paramref name="host"/> <paramref name="value"/>, or takes its value away when null.</summary>
    public void Set(GameHost host, T? value)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (value is null)
        {
            _values.Remove(host);
        }
        else
        {
            _values.AddOrUpdate(host, value);
        }
    }

    /// <summary>Takes the current host's value away (a node it made is left to the host); the next use makes a new one.</summary>
    public void Clear()
    {
        if (GameHost.current is { } host)
        {
            _values.Remove(host);
        }
    }
}
