namespace Kingsgate.Engine.UI;

/// <summary>An <see cref="EventList"/> whose calls receive a value (a toggle's state, a field's text).</summary>
public class EventList<T>
{
    private readonly EventCalls<Action<T>> _calls = new();

    /// <summary>The number of calls configured by the scene builder.</summary>
    public int persistentCallCount => _calls.persistentCount;

    /// <summary>The number of listeners added in code.</summary>
    public int listenerCount => _calls.runtimeCount;

    /// <summary>Adds a call configured by the scene builder; <see cref="RemoveAllListeners"/> leaves it.</summary>
    public void AddPersistentCall(Action<T> call) => _calls.AddPersistent(call);

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => _calls.Add(listener);

    /// <summary>Removes the most recently added occurrence of a listener.</summary>
    public void RemoveListener(Action<T> listener) => _calls.Remove(listener);

    /// <summary>Removes every listener added in code.</summary>
    public void RemoveAllListeners() => _calls.RemoveAll();

    /// <summary>Runs every call with <paramref name="value"/>.</summary>
    public void Invoke(T value) => _calls.Invoke(call => call(value));
}
