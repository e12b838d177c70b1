using System.Text.Json.Serialization;

namespace Kingsgate.Framework.Events;

/// <summary>Named events, found by name (the first match).</summary>
public sealed class EventGroup
{
    [JsonInclude]
    private List<EventEntry> _eventList = new();

    /// <summary>The number of events.</summary>
    [JsonIgnore]
    public int Count => _eventList.Count;

    /// <summary>Removes every event.</summary>
    public void Clear() => _eventList.Clear();

    /// <summary>Whether an event is named <paramref name="name"/>.</summary>
    public bool Contains(string name) => FindEntry(name) is not null;

    /// <summary>The first event named <paramref name="name"/>, or none.</summary>
    public EventEntry? FindEntry(string name) => _eventList.FirstOrDefault(e => e.eventName == name);

    /// <summary>The event named <paramref name="name"/>, appended when there is none.</summary>
    public EventEntry EnsureEntry(string name)
    {
        EventEntry? entry = FindEntry(name);
        if (entry is null)
        {
            entry = new EventEntry(name);
            _eventList.Add(entry);
        }

        return entry;
    }

    /// <summary>Invokes the event named <paramref name="name"/>; nothing when there is none.</summary>
    public void InvokeEvent(string name) => FindEntry(name)?.Invoke();
}
