using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>An event of a <see cref="TweenPlayer"/>: listeners bound by the scene, called at a moment of tween time.</summary>
public sealed class TweenEventSerialized
{
    private readonly float _time;
    private readonly EventList _event = new();

    /// <summary>Makes an event at <paramref name="time"/> seconds of tween time.</summary>
    public TweenEventSerialized(float time) => _time = time;

    /// <summary>The tween time in seconds.</summary>
    public float time => _time;

    /// <summary>The calls to make.</summary>
    public EventList @event => _event;
}
