namespace Kingsgate.Framework.Animation;

/// <summary>A callback at a moment of a tween's time; it fires at most once in the tween's life.</summary>
public sealed class TweenEvent
{
    private readonly float _t;
    private readonly Action _action;
    private bool _fired;

    /// <summary>Makes an event at <paramref name="time"/> seconds of tween time.</summary>
    public TweenEvent(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _t = time;
        _action = action;
    }

    /// <summary>The tween time in seconds at which the event fires.</summary>
    public float time => _t;

    /// <summary>True once the event has fired.</summary>
    public bool fired => _fired;

    /// <summary>Calls the action and marks the event fired; an event that has fired does nothing and answers false.</summary>
    public bool Invoke()
    {
        if (_fired)
        {
            return false;
        }

        // Marked first, so an action that throws or steps the tween again cannot fire it twice.
        _fired = true;
        _action();
        return true;
    }

    /// <summary>Lets the event fire again.</summary>
    public void Reset() => _fired = false;
}
