using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.UI;

/// <summary>One named status of a <see cref="UIStatusControl"/>, with at most one event list per <see cref="StatusEventType"/>.</summary>
public sealed class Status
{
    private readonly List<StatusEventEntry> _events = new();
    private readonly Dictionary<StatusEventType, StatusEventEntry> _eventMap = new();

    /// <summary>A status named <paramref name="name"/> with <paramref name="events"/>; a type given twice is an error.</summary>
    public Status(string name, params StatusEventEntry[] events)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(events);
        this.name = name;
        foreach (StatusEventEntry entry in events)
        {
            Add(entry);
        }
    }

    /// <summary>The status name.</summary>
    public string name { get; }

    /// <summary>An older single event list kept with the status for the scene's authors; switching does not run it.</summary>
    public EventList legacyEvent { get; } = new();

    /// <summary>The number of event entries.</summary>
    public int eventCount => _events.Count;

    /// <summary>Whether the status has an entry of <paramref name="type"/>.</summary>
    public bool Contains(StatusEventType type) => _eventMap.ContainsKey(type);

    /// <summary>The entry of <paramref name="type"/>, or none.</summary>
    public StatusEventEntry? GetEntry(StatusEventType type) => _eventMap.GetValueOrDefault(type);

    /// <summary>The entry of <paramref name="type"/>, added when there is none.</summary>
    public StatusEventEntry EnsureEntry(StatusEventType type)
    {
        StatusEventEntry? entry = GetEntry(type);
        if (entry is null)
        {
            entry = new StatusEventEntry(type);
            Add(entry);
        }

        return entry;
    }

    private void Add(StatusEventEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!_eventMap.TryAdd(entry.eventType, entry))
        {
            throw new InvalidOperationException("Status \"" + name + "\" has two " + entry.eventType + " entries.");
        }

        _events.Add(entry);
    }
}
