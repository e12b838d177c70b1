using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.Events;

/// <summary>
/// Runs named actions configured in scene data. A status action is entered and left: acting one runs the leave
/// event of the current status, makes it current, runs its enter event and then its calls. An event action only
/// runs its calls. Code hooks in with the listener operations.
/// </summary>
public sealed class Actor : Component
{
    private readonly List<ActionEntry> _actions = new();
    private string? _actionID;

    /// <summary>The current status action's name; none until a status has been acted.</summary>
    public string? actionID => _actionID;

    /// <summary>Adds an action; scene builders configure the actor with it.</summary>
    public ActionEntry AddAction(string id, ActionType type)
    {
        var entry = new ActionEntry(id, type);
        _actions.Add(entry);
        return entry;
    }

    /// <summary>Acts <paramref name="id"/>; an unknown id logs an error and does nothing.</summary>
    public void Act(string id)
    {
        ActionEntry? entry = FindActionEntry(id);
        if (entry is null)
        {
            Log.Error("Unknow actionID:" + id);
            return;
        }

        if (entry.type == ActionType.Status)
        {
            FindActionEntry(_actionID)?.GetEvent(ActionEventType.OnDeactive)?.Invoke();
            _actionID = id;
            entry.GetEvent(ActionEventType.OnActive)?.Invoke();
        }

        entry.Invoke();
    }

    /// <summary>The first action named <paramref name="id"/>, or none.</summary>
    public ActionEntry? FindActionEntry(string? id) => id is null ? null : _actions.FirstOrDefault(a => a.actionID == id);

    /// <summary>Whether an action is named <paramref name="id"/>.</summary>
    public bool ContainsAction(string id) => FindActionEntry(id) is not null;

    /// <summary>Adds <paramref name="callback"/> to the enter or leave event of action <paramref name="id"/>, creating the event when missing.</summary>
    public void AddListener(string id, ActionEventType eventType, Action callback)
    {
        ActionEntry? entry = FindActionEntry(id);
        if (entry is null)
        {
            Log.Error(string.Format(null, "Can not find action by id = {0}", id));
            return;
        }

        entry.EnsureEvent(eventType).onCall += callback;
    }

    /// <summary>Removes <paramref name="callback"/> from the enter or leave event of action <paramref name="id"/>.</summary>
    public void RemoveListener(string id, ActionEventType eventType, Action callback)
    {
        ActionEntry? entry = FindActionEntry(id);
        if (entry is null)
        {
            Log.Error(string.Format(null, "Can not find action by id = {0}", id));
            return;
        }

        ActionEvent? found = entry.GetEvent(eventType);
        if (found is null)
        {
            Log.Error(string.Format(null, "Can not find action, id = {0}, type = {1}", id, eventType));
            return;
        }

        found.onCall -= callback;
    }

    /// <summary>Adds <paramref name="callback"/> to the calls of action <paramref name="id"/>.</summary>
    public void AddActionListener(string id, Action callback)
    {
        ActionEntry? entry = FindActionEntry(id);
        if (entry is null)
        {
            LogMissingAction(id);
            return;
        }

        entry.onCall += callback;
    }

    /// <summary>Removes <paramref name="callback"/> from the calls of action <paramref name="id"/>.</summary>
    public void RemoveActionListener(string id, Action callback)
    {
        ActionEntry? entry = FindActionEntry(id);
        if (entry is null)
        {
            LogMissingAction(id);
            return;
        }

        entry.onCall -= callback;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _actions.Clear();

    private static void LogMissingAction(string id) => Log.Error("Can not find action by id = " + id);
}
