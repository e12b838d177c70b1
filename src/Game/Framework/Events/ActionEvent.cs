using System.Text.Json.Serialization;

namespace Kingsgate.Framework.Events;

/// <summary>An enter or leave event of a status action: stored calls, then callbacks added by code.</summary>
public sealed class ActionEvent
{
    [JsonInclude]
    private ActionEventType _eventType;

    [JsonInclude]
    private FunctionGroupPersistent? _persistentCalls;

    /// <summary>An event of the first type, as the JSON reader makes it.</summary>
    public ActionEvent()
    {
    }

    /// <summary>An event of <paramref name="eventType"/>.</summary>
    public ActionEvent(ActionEventType eventType) => _eventType = eventType;

    /// <summary>Callbacks added by code, run after the stored calls.</summary>
    public event Action? onCall;

    /// <summary>When the event runs.</summary>
    [JsonIgnore]
    public ActionEventType eventType => _eventType;

    /// <summary>The stored calls, created empty on first access.</summary>
    [JsonIgnore]
    public FunctionGroupPersistent persistentCalls => _persistentCalls ??= new FunctionGroupPersistent();

    /// <summary>Runs the stored calls (when there are any), then the callbacks.</summary>
    public void Invoke()
    {
        _persistentCalls?.Invoke();
        onCall?.Invoke();
    }
}
