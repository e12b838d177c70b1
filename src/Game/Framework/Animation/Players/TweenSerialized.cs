using System.Text.Json.Serialization;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>A whole tween stored as data: timing, ease, mode, actions and named events.</summary>
public sealed class TweenSerialized
{
    [JsonInclude]
    private float _duration = 1f;

    [JsonInclude]
    private EaseFuncSelector _ease = new();

    [JsonInclude]
    private float _delay;

    [JsonInclude]
    private TweenMode _mode;

    [JsonInclude]
    private float _timeScale = 1f;

    [JsonInclude]
    private List<TweenActionSerialized> _actions = new();

    [JsonInclude]
    private List<TweenEventSender> _events = new();

    /// <summary>The duration in seconds.</summary>
    [JsonIgnore]
    public float duration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>The delay in seconds.</summary>
    [JsonIgnore]
    public float delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>The play mode.</summary>
    [JsonIgnore]
    public TweenMode tweenMode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>The time scale.</summary>
    [JsonIgnore]
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value;
    }

    /// <summary>The ease as configured.</summary>
    [JsonIgnore]
    public EaseFuncSelector ease
    {
        get => _ease;
        set => _ease = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The selected ease function.</summary>
    [JsonIgnore]
    public Tween.EaseFunction easeFunction => _ease.func;

    /// <summary>The number of actions.</summary>
    [JsonIgnore]
    public int actionCount => _actions.Count;

    /// <summary>The number of event senders.</summary>
    [JsonIgnore]
    public int eventSenderCount => _events.Count;

    /// <summary>Adds an action.</summary>
    public void AddAction(TweenActionSerialized action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
    }

    /// <summary>Removes the action at <paramref name="index"/>.</summary>
    public void RemoveAction(int index) => _actions.RemoveAt(index);

    /// <summary>The action at <paramref name="index"/>.</summary>
    public TweenActionSerialized GetAction(int index) => _actions[index];

    /// <summary>Adds an event sender.</summary>
    public void AddEventSender(TweenEventSender sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        _events.Add(sender);
    }

    /// <summary>Removes the event sender at <paramref name="index"/>.</summary>
    public void RemoveEventSender(int index) => _events.RemoveAt(index);

    /// <summary>The event sender at <paramref name="index"/>.</summary>
    public TweenEventSender GetEventSender(int index) => _events[index];
}
