using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.UI;

/// <summary>
/// A named-status switch for a piece of UI. Setting <see cref="status"/> stores the new status first, then runs
/// the old status's leave list and the new status's enter list, so a leave listener already reads the new status.
/// Scene data adds the statuses and sets the status; the game's code never does.
/// </summary>
public sealed class UIStatusControl : Component
{
    private readonly List<Status> _statusList = new();
    private readonly Dictionary<string, Status> _statusMap = new(StringComparer.Ordinal);
    private readonly List<StatusTransition> _transitions = new();
    private string? _status;

    /// <summary>
    /// The current status; none until one is set. Setting a name that is not a status throws "Cant find status:"
    /// with the name and keeps the current one; setting the current status again runs nothing.
    /// </summary>
    public string? status
    {
        get => _status;
        set
        {
            if (value is null || !_statusMap.ContainsKey(value))
            {
                throw new KeyNotFoundException("Cant find status:" + value);
            }

            if (value == _status)
            {
                return;
            }

            string? old = _status;
            _status = value;
            if (old is not null)
            {
                InvokeEventByType(old, StatusEventType.Leave);
            }

            InvokeEventByType(value, StatusEventType.Enter);
        }
    }

    /// <summary>The transitions added with <see cref="AddTransition"/>.</summary>
    public IReadOnlyList<StatusTransition> transitions => _transitions;

    /// <summary>Adds a status; a name already used is an error.</summary>
    public Status AddStatus(Status added)
    {
        ArgumentNullException.ThrowIfNull(added);
        if (!_statusMap.TryAdd(added.name, added))
        {
            throw new InvalidOperationException("Two statuses are named \"" + added.name + "\".");
        }

        _statusList.Add(added);
        return added;
    }

    /// <summary>Adds a status named <paramref name="name"/> without events.</summary>
    public Status AddStatus(string name) => AddStatus(new Status(name));

    /// <summary>The status named <paramref name="statusName"/>; an unknown name throws "Cant find status:" with the name.</summary>
    public Status GetStatus(string statusName) =>
        _statusMap.TryGetValue(statusName, out Status? found) ? found : throw new KeyNotFoundException("Cant find status:" + statusName);

    /// <summary>Every status name, in the order the statuses were added.</summary>
    public string[] GetAllStatusNames() => _statusList.Select(s => s.name).ToArray();

    /// <summary>Appends a transition and returns it.</summary>
    public StatusTransition AddTransition(string from, string to)
    {
        var transition = new StatusTransition(from, to);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>Runs the entry of <paramref name="type"/> of status <paramref name="statusName"/>, when the name is given and the status has one.</summary>
    public void InvokeEventByType(string? statusName, StatusEventType type)
    {
        if (statusName is null)
        {
            return;
        }

        GetStatus(statusName).GetEntry(type)?.evt.Invoke();
    }
}
