using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>
/// Plays a tween described as data on its target (its own node unless given): timing, ease, stored actions and
/// timed events, optionally on top of a shared <see cref="TweenDataObject"/>, whose actions and named events come
/// first. With an inherited asset the duration is the asset's when the own one is 0, the ease is the own one when it
/// selects something, delays add up, time scales multiply, and the mode is the asset's. Plays itself when it starts
/// if <see cref="autoPlay"/> is set; each play removes the tween of the play before.
/// </summary>
public sealed class TweenPlayer : Component
{
    private float _duration = 1f;
    private EaseFuncSelector _ease = new();
    private float _delay;
    private TweenMode _mode;
    private float _timeScale = 1f;
    private bool _ignoreSystemTimeScale;
    private Node? _coordiateSpace;
    private readonly List<TweenActionSerialized> _actions = new();
    private readonly List<TweenEventSerialized> _events = new();
    private bool _autoPlay;
    private TweenDataObject? _tweenInheritedData;
    private Node? _target;

    private readonly Dictionary<string, Action<TweenEventSender>> _eventHandlers = new();
    private Tween? _tween;

    /// <summary>The own duration in seconds.</summary>
    public float duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>The own delay in seconds.</summary>
    public float delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>The own ease.</summary>
    public EaseFuncSelector ease
    {
        get => _ease;
        set => _ease = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The own mode (an inherited asset's mode replaces it).</summary>
    public TweenMode mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>The own time scale.</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value;
    }

    /// <summary>When set, the tween runs on unscaled time.</summary>
    public bool ignoreSystemTimeScale
    {
        get => _ignoreSystemTimeScale;
        set => _ignoreSystemTimeScale = value;
    }

    /// <summary>The node in whose space positions are read, or null for the target's own space.</summary>
    public Node? coordiateSpace
    {
        get => _coordiateSpace;
        set => _coordiateSpace = value;
    }

    /// <summary>When set, the player plays when its component starts.</summary>
    public bool autoPlay
    {
        get => _autoPlay;
        set => _autoPlay = value;
    }

    /// <summary>The shared asset whose settings, actions and events this player inherits, or null.</summary>
    public TweenDataObject? inheritedData
    {
        get => _tweenInheritedData;
        set => _tweenInheritedData = value;
    }

    /// <summary>The node to animate; null means the player's own node.</summary>
    public Node? target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>The tween of the last play, or null.</summary>
    public Tween? tween => _tween;

    /// <summary>The number of own actions.</summary>
    public int actionCount => _actions.Count;

    /// <summary>The number of own events.</summary>
    public int eventCount => _events.Count;

    /// <summary>Adds an own action.</summary>
    public void AddAction(TweenActionSerialized action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
    }

    /// <summary>Removes the own action at <paramref name="index"/>.</summary>
    public void RemoveAction(int index) => _actions.RemoveAt(index);

    /// <summary>The own action at <paramref name="index"/>.</summary>
    public TweenActionSerialized GetAction(int index) => _actions[index];

    /// <summary>Adds an own event.</summary>
    public void AddEvent(TweenEventSerialized tweenEvent)
    {
        ArgumentNullException.ThrowIfNull(tweenEvent);
        _events.Add(tweenEvent);
    }

    /// <summary>Removes the own event at <paramref name="index"/>.</summary>
    public void RemoveEvent(int index) => _events.RemoveAt(index);

    /// <summary>The own event at <paramref name="index"/>.</summary>
    public TweenEventSerialized GetEvent(int index) => _events[index];

    /// <summary>Handles the inherited asset's events named <paramref name="eventName"/>; a name takes one handler.</summary>
    public void AddEventListener(string eventName, Action<TweenEventSender> handler)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_eventHandlers.TryAdd(eventName, handler))
        {
            throw new InvalidOperationException("The tween player '" + name + "' already has a handler for the event '" + eventName + "'.");
        }
    }

    /// <summary>Plays forwards.</summary>
    public Tween Play() => Play(false);

    /// <summary>Plays backwards, from the end to the start.</summary>
    public Tween PlayInverse() => Play(true);

    /// <summary>Plays when the component starts, if <see cref="autoPlay"/> is set.</summary>
    protected override void Start()
    {
        if (_autoPlay)
        {
            Play();
        }
    }

    private Tween Play(bool inverse)
    {
        _target ??= node;
        if (_tween is { isRemoved: false })
        {
            _tween.Destroy();
        }

        TweenSerialized? inherited = _tweenInheritedData?.tweenData;
        Tween made = Tween.Make(_target)
            .Duration(EffectiveDuration(inherited))
            .Ease(inherited is null || _ease.hasFunc ? _ease.func : inherited.easeFunction)
            .Delay(inherited is null ? _delay : _delay + inherited.delay)
            .Mode(inherited is null ? _mode : inherited.tweenMode)
            .TimeScale(inherited is null ? _timeScale : _timeScale * inherited.timeScale)
            .IgnoreSystemTimeScale(_ignoreSystemTimeScale);
        if (_coordiateSpace is not null)
        {
            made.SetMatrixSpace(_coordiateSpace);
        }

        if (inherited is not null)
        {
            for (int i = 0; i < inherited.actionCount; i++)
            {
                inherited.GetAction(i).ApplyTo(made);
            }

            for (int i = 0; i < inherited.eventSenderCount; i++)
            {
                TweenEventSender sender = inherited.GetEventSender(i);
                made.AddEvent(sender.time, () => Send(sender));
            }
        }

        foreach (TweenActionSerialized action in _actions)
        {
            action.ApplyTo(made);
        }

        foreach (TweenEventSerialized tweenEvent in _events)
        {
            made.AddEvent(tweenEvent.time, tweenEvent.@event.Invoke);
        }

        if (inverse)
        {
            made.SetCurrentTime(_duration);
            made.GoInverse();
        }
        else
        {
            made.Go();
        }

        _tween = made;
        return made;
    }

    private float EffectiveDuration(TweenSerialized? inherited)
    {
        float seconds = inherited is not null && _duration == 0f ? inherited.duration : _duration;
        return seconds > 0f ? seconds : 0f;
    }

    private void Send(TweenEventSender sender)
    {
        if (_eventHandlers.TryGetValue(sender.eventName, out Action<TweenEventSender>? handler))
        {
            handler(sender);
        }
    }
}
