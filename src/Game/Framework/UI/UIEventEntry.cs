using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.UI;

/// <summary>One row of a UI piece's event table: the event list run at one moment of the piece's life.</summary>
public sealed class UIEventEntry
{
    private EventList? _evt;

    /// <summary>An entry run on <paramref name="eventType"/>.</summary>
    public UIEventEntry(UIEventType eventType) => this.eventType = eventType;

    /// <summary>When the entry runs.</summary>
    public UIEventType eventType { get; }

    /// <summary>The calls configured in scene data and the listeners added in code; made on first access.</summary>
    public EventList evt => _evt ??= new EventList();

    /// <summary>Runs the event list, if it was ever made.</summary>
    public void Invoke() => _evt?.Invoke();
}
