using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.UI;

/// <summary>The event list a status runs when it is entered or left.</summary>
public sealed class StatusEventEntry
{
    private readonly EventList _event = new();

    /// <summary>An entry run on <paramref name="eventType"/>.</summary>
    public StatusEventEntry(StatusEventType eventType) => this.eventType = eventType;

    /// <summary>When the entry runs.</summary>
    public StatusEventType eventType { get; }

    /// <summary>The calls configured in scene data and the listeners added in code.</summary>
    public EventList evt => _event;

    /// <summary>A status name kept with the entry for the scene's authors; switching does not read it.</summary>
    public string targetStatus { get; set; } = string.Empty;
}
