namespace Kingsgate.Framework.UI;

/// <summary>The event table of a UI piece: entries in order, of which only the first of each type is run.</summary>
public sealed class UIEvents
{
    private readonly List<UIEventEntry> _eventList = new();

    /// <summary>The number of entries.</summary>
    public int eventCount => _eventList.Count;

    /// <summary>The first entry of <paramref name="type"/>, or none.</summary>
    public UIEventEntry? GetEntry(UIEventType type)
    {
        foreach (UIEventEntry entry in _eventList)
        {
            if (entry.eventType == type)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Whether an entry of <paramref name="type"/> exists.</summary>
    public bool Contains(UIEventType type) => GetEntry(type) is not null;

    /// <summary>The entry of <paramref name="type"/>, appended when there is none.</summary>
    public UIEventEntry EnsureEntry(UIEventType type)
    {
        UIEventEntry? entry = GetEntry(type);
        if (entry is null)
        {
            entry = new UIEventEntry(type);
            _eventList.Add(entry);
        }

        return entry;
    }

    /// <summary>Runs the entry of <paramref name="type"/>; without one nothing happens.</summary>
    public void InvokeEvent(UIEventType type) => GetEntry(type)?.Invoke();

    /// <summary>Removes every entry.</summary>
    public void Clear() => _eventList.Clear();
}
