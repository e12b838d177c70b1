using System.Text.Json.Serialization;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.Events;

/// <summary>
/// An event table keyed by the values of <typeparamref name="T"/>: each entry holds stored calls and runtime
/// callbacks and is found by its value's name, not its number. Code that wants a callback calls
/// <see cref="EnsureEntry"/> and adds a listener to the entry; code that raises the event calls <see cref="InvokeEvent"/>.
/// </summary>
public sealed class EnumableEvents<T> : EnumableEventsBase where T : struct, Enum
{
    [JsonInclude]
    private List<EnumableEventEntry> _entrys = new();

    /// <summary>An empty table.</summary>
    public EnumableEvents() : base(typeof(T))
    {
    }

    /// <summary>The number of entries.</summary>
    [JsonIgnore]
    public int eventCount => _entrys.Count;

    /// <summary>Removes every entry.</summary>
    public void Clear() => _entrys.Clear();

    /// <summary>Whether an entry has the name of <paramref name="value"/>.</summary>
    public bool Contains(T value) => GetEntry(value) is not null;

    /// <summary>The first entry with the name of <paramref name="value"/>, or none.</summary>
    public EnumableEventEntry? GetEntry(T value)
    {
        string name = EnumableEventEntry.EnumName(value);
        return _entrys.FirstOrDefault(entry => entry.enumName == name);
    }

    /// <summary>The entry of <paramref name="value"/>, appended when there is none.</summary>
    public EnumableEventEntry EnsureEntry(T value)
    {
        EnumableEventEntry? entry = GetEntry(value);
        if (entry is null)
        {
            entry = new EnumableEventEntry(value);
            _entrys.Add(entry);
        }

        return entry;
    }

    /// <summary>Invokes the entry of <paramref name="value"/>; without one, logs a warning and does nothing else.</summary>
    public void InvokeEvent(T value)
    {
        EnumableEventEntry? entry = GetEntry(value);
        if (entry is null)
        {
            Log.Warning("Can not find event by type = " + EnumableEventEntry.EnumName(value));
            return;
        }

        entry.Invoke();
    }
}
