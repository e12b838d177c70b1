using System.Text.Json.Serialization;

namespace Kingsgate.Framework.Events;

/// <summary>A named event of an <see cref="EventGroup"/>: stored calls, then one callback set by code.</summary>
public sealed class EventEntry
{
    [JsonInclude]
    private string _eventName = string.Empty;

    [JsonInclude]
    private FunctionGroupPersistent? _persistentCalls;

    private Action? _runtimeCall;

    /// <summary>An unnamed event, as the JSON reader makes it.</summary>
    public EventEntry()
    {
    }

    /// <summary>An event named <paramref name="eventName"/>.</summary>
    public EventEntry(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        _eventName = eventName;
    }

    /// <summary>The event's name.</summary>
    [JsonIgnore]
    public string eventName => _eventName;

    /// <summary>The stored calls, created empty on first access.</summary>
    [JsonIgnore]
    public FunctionGroupPersistent persistentCalls => _persistentCalls ??= new FunctionGroupPersistent();

    /// <summary>The one callback run after the stored calls; setting it replaces the previous one.</summary>
    [JsonIgnore]
    public Action? onCall
    {
        get => _runtimeCall;
        set => _runtimeCall = value;
    }

    /// <summary>Runs the stored calls, then the callback.</summary>
    public void Invoke()
    {
        _persistentCalls?.Invoke();
        _runtimeCall?.Invoke();
    }
}
