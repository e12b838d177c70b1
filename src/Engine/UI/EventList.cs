namespace Kingsgate.Engine.UI;

/// <summary>
/// An event that scenes configure and code listens to: the calls the scene builder added with
/// <see cref="AddPersistentCall"/> run first, in order, then the listeners added with <see cref="AddListener"/>.
/// A call that throws is logged as an exception and the rest still run.
/// </summary>
public class EventList
{
    private readonly EventCalls<Action> _calls = new();

    /// <summary>The number of calls configured by the scene builder.</summary>
    public int persistentCallCount => _calls.persistentCount;

    /// <summary>The number of listeners added in code.</summary>
    public int listenerCount => _calls.runtimeCount;

    /// <summary>Adds a call configured by the scene builder; <see cref="RemoveAllListeners"/> leaves it.</summary>
    public void AddPersistentCall(Action call) => _calls.AddPersistent(call);

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => _calls.Add(listener);

    /// <summary>Removes the most recently added occurrence of a listener.</summary>
    public void RemoveListener(Action listener) => _calls.Remove(listener);

    /// <summary>Removes every listener added in code.</summary>
    public void RemoveAllListeners() => _calls.RemoveAll();

    /// <summary>Runs every call.</summary>
    public void Invoke() => _calls.Invoke(call => call());
}
