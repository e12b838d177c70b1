using System.Text.Json.Serialization;
using Kingsgate.Framework.Events;

namespace Loom.UI;

/// <summary>
/// A table of stored calls and callbacks keyed by the view events, configured in scene data. A view carries one
/// (<see cref="UIView.events"/>) for the components that fire it; the view itself never does.
/// </summary>
public sealed class UIEventListener : EnumableEventsBase
{
    [JsonInclude]
    private EnumableEvents<UIEventType> _events = new();

    /// <summary>An empty table.</summary>
    public UIEventListener() : base(typeof(UIEventType))
    {
    }

    /// <summary>The number of entries.</summary>
    [JsonIgnore]
    public int eventCount => _events.eventCount;

    /// <summary>Whether there is an entry for <paramref name="type"/>.</summary>
    public bool Contains(UIEventType type) => _events.Contains(type);

    /// <summary>The entry of <paramref name="type"/>, or none.</summary>
    public EnumableEventEntry? GetEntry(UIEventType type) => _events.GetEntry(type);

    /// <summary>The entry of <paramref name="type"/>, added when there is none.</summary>
    public EnumableEventEntry EnsureEntry(UIEventType type) => _events.EnsureEntry(type);

    /// <summary>Runs the entry of <paramref name="type"/>; without one, logs a warning.</summary>
    public void InvokeEvent(UIEventType type) => _events.InvokeEvent(type);
}
