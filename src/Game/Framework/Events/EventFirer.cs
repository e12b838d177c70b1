using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.Events;

/// <summary>Fires the named events of its own group; scene data configures the group and calls <see cref="Fire"/>.</summary>
public sealed class EventFirer : Component
{
    private EventGroup? _events;

    /// <summary>The events, created empty on first access.</summary>
    public EventGroup events => _events ??= new EventGroup();

    /// <summary>Invokes the event named <paramref name="name"/>; a name the group lacks does nothing.</summary>
    public void Fire(string name) => _events?.InvokeEvent(name);
}
