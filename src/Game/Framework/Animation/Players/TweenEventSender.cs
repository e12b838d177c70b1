using System.Text.Json.Serialization;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>A named event of a shared tween asset; the player that plays the asset calls its handler of that name.</summary>
public sealed class TweenEventSender
{
    [JsonInclude]
    private float _time;

    [JsonInclude]
    private string _eventName = "";

    /// <summary>Makes an empty sender.</summary>
    public TweenEventSender()
    {
    }

    /// <summary>Makes a sender of <paramref name="eventName"/> at <paramref name="time"/> seconds.</summary>
    public TweenEventSender(float time, string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        _time = time;
        _eventName = eventName;
    }

    /// <summary>The tween time in seconds.</summary>
    [JsonIgnore]
    public float time => _time;

    /// <summary>The name of the handler to call.</summary>
    [JsonIgnore]
    public string eventName => _eventName;
}
