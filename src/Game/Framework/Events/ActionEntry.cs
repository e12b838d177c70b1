using System.Text.Json.Serialization;

namespace Kingsgate.Framework.Events;

/// <summary>One named action of an <see cref="Actor"/>: its stored calls and callbacks and, for a status, its enter and leave events.</summary>
public sealed class ActionEntry
{
    [JsonInclude]
    private string _actionID = string.Empty;

    [JsonInclude]
    private FunctionGroupPersistent _persistentCalls = new();

    [JsonInclude]
    private ActionType _type;

    [JsonInclude]
    private List<ActionEvent> _events = new();

    /// <summary>An unnamed status action, as the JSON reader makes it.</summary>
    public ActionEntry()
    {
    }

    /// <summary>An action named <paramref name="actionID"/> of <paramref name="type"/>.</summary>
    public ActionEntry(string actionID, ActionType type)
    {
        ArgumentNullException.ThrowIfNull(actionID);
        _actionID = actionID;
        _type = type;
    }

    /// <summary>Callbacks added by code, run after the stored calls.</summary>
    public event Action? onCall;

    /// <summary>The action's name.</summary>
    [JsonIgnore]
    public string actionID => _actionID;

    /// <summary>Whether the action is a status or an event.</summary>
    [JsonIgnore]
    public ActionType type => _type;

    /// <summary>The stored calls.</summary>
    [JsonIgnore]
    public FunctionGroupPersistent persistentCalls => _persistentCalls;

    /// <summary>Runs the stored calls, then the callbacks.</summary>
    public void Invoke()
    {
        _persistentCalls.Invoke();
        onCall?.Invoke();
    }

    /// <summary>The first event of <paramref name="eventType"/>, or none.</summary>
    public ActionEvent? GetEvent(ActionEventType eventType) => _events.FirstOrDefault(e => e.eventType == eventType);

    /// <summary>The event of <paramref name="eventType"/>, appended when there is none.</summary>
    public ActionEvent EnsureEvent(ActionEventType eventType)
    {
        ActionEvent? found = GetEvent(eventType);
        if (found is null)
        {
            found = new ActionEvent(eventType);
            _events.Add(found);
        }

        return found;
    }
}
