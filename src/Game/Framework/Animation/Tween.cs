using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Timing;

namespace Kingsgate.Framework.Animation;

/// <summary>
/// A tween: a component on the node it animates, with a clock (duration, delay, time scale, mode), an optional
/// ease, timed events, start, update and completion callbacks, and at most one action of each kind. Each frame
/// (while the node is active and the tween runs) it advances its time, maps it through the mode and the ease into
/// a progress and hands that to its actions in the order they were added. A <see cref="TweenMode.Once"/> tween
/// removes itself at its end, then calls its completion callback.
/// <para>A tween is also a wait object: a routine that yields it resumes once the tween has been removed (at its
/// end, by <see cref="Destroy"/>, or with its node); <see cref="Destroy"/> cancels it.</para>
/// </summary>
public sealed partial class Tween : Component, IWait
{
    private float _seconds = 1f;
    private EaseFunction? _easeFunc;
    private bool _isRunning;
    private float _currentTime;
    private float _delaySeconds;
    private Action? _onComplete;
    private readonly List<TweenEvent> _eventList = new();
    private readonly Dictionary<Type, IAction> _actionMap = new();
    private readonly List<Type> _types = new();
    private TweenMode _mode = TweenMode.Once;
    private bool _ignoreSystemTimeScale;
    private Matrix4x4 _matrix = Matrix4x4.Identity;
    private bool _enableMatrix;
    private float _timeScale = 1f;
    private Action? _onStart;
    private Action<float>? _onUpdate;

    // The actions in the order of _types, so a frame walks a list instead of looking each kind up.
    private readonly List<IAction> _ordered = new();

    // True once the delay has run out and the start callback has been called; a time scale of 0 would otherwise
    // leave the remaining delay at exactly 0 and call the start callback again every frame.
    private bool _delayDone;
    private bool _removed;

    /// <summary>The function that maps the progress after the mode into the eased progress.</summary>
    public delegate float EaseFunction(float t);

    /// <summary>True while the clock runs.</summary>
    public bool isRunning
    {
        get => _isRunning;
        set => _isRunning = value;
    }

    /// <summary>Seconds of tween time since the start; writing applies that time to the actions.</summary>
    public float currentTime
    {
        get => _currentTime;
        set => ApplyTime(value);
    }

    /// <summary>The current time divided by the duration; writing applies that fraction of the duration.</summary>
    public float normalizedTime
    {
        get => _currentTime / _seconds;
        set => ApplyTime(_seconds * value);
    }

    /// <summary>The frame time this tween uses this frame: unscaled when it ignores the system time scale.</summary>
    public float deltaTime => _ignoreSystemTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;

    /// <summary>The space in which some actions read their configured positions and scales.</summary>
    public Matrix4x4 matrix => _matrix;

    /// <summary>True when <see cref="matrix"/> applies.</summary>
    public bool enableMatrix => _enableMatrix;

    /// <summary>The duration in seconds, never negative.</summary>
    public float duration => _seconds;

    /// <summary>The play mode.</summary>
    public TweenMode mode => _mode;

    /// <summary>The factor applied to the frame time; negative plays backwards.</summary>
    public float timeScale => _timeScale;

    /// <summary>The remaining delay; below 0 once the tween has started.</summary>
    public float delay => _delaySeconds;

    /// <summary>The ease function, or null for linear.</summary>
    public EaseFunction? easeFunction => _easeFunc;

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<TweenEvent> events => _eventList;

    /// <summary>The kinds of the actions, in the order they were added (and are updated).</summary>
    public IReadOnlyList<Type> actionTypes => _types;

    /// <summary>True once the tween has been removed; it is not stepped again.</summary>
    public bool isRemoved => _removed || isDestroyed;

    /// <inheritdoc />
    public bool keepWaiting => !isRemoved;

    /// <summary>
    /// The action of kind <typeparamref name="T"/>: the one already added, or a new one that is initialised with
    /// this tween and added last. Configuring it again overwrites the earlier settings.
    /// </summary>
    public T GetAction<T>() where T : IAction, new()
    {
        if (_actionMap.TryGetValue(typeof(T), out IAction? existing))
        {
            return (T)existing;
        }

        var created = new T();
        Add(created);
        return created;
    }

    /// <summary>The action of the given kind (an <see cref="IAction"/> with a public parameterless constructor), added when missing.</summary>
    public IAction GetAction(Type kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (_actionMap.TryGetValue(kind, out IAction? existing))
        {
            return existing;
        }

        if (!typeof(IAction).IsAssignableFrom(kind) || kind.IsAbstract || kind.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException("'" + kind.FullName + "' is not a tween action with a public parameterless constructor.", nameof(kind));
        }

        var created = (IAction)Activator.CreateInstance(kind)!;
        Add(created);
        return created;
    }

    /// <summary>Adds <paramref name="action"/> under its own kind, in place of an action of that kind added before.</summary>
    public void RegAction(IAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Type kind = action.GetType();
        if (_actionMap.TryGetValue(kind, out IAction? replaced))
        {
            action.OnInit(this);
            _actionMap[kind] = action;
            _ordered[_ordered.IndexOf(replaced)] = action;
            return;
        }

        Add(action);
    }

    /// <summary>Removes this tween at the end of the frame; from now on it is not stepped and its callbacks are dropped.</summary>
    public void Destroy()
    {
        if (_removed)
        {
            return;
        }

        _removed = true;
        Node.Destroy(this);
    }

    /// <summary>
    /// Sets <see cref="currentTime"/> to <paramref name="time"/> and hands the progress to every action: the time
    /// over the duration, mapped by the mode, then eased.
    /// </summary>
    private void ApplyTime(float time)
    {
        _currentTime = time;
        float progress = Eased(Map(Fraction(time)));
        for (int i = 0; i < _ordered.Count; i++)
        {
            _ordered[i].Update(progress);
        }
    }

    private float Fraction(float time)
    {
        if (_seconds > 0f)
        {
            return time / _seconds;
        }

        // A tween without length is at its end from its start on; only a time before it is the start.
        return time < 0f ? 0f : 1f;
    }

    private float Map(float n)
    {
        switch (_mode)
        {
            case TweenMode.Loop:
                return Math.Clamp(n - MathF.Floor(n), 0f, 1f);
            case TweenMode.PingPong:
                float r = Math.Clamp(n - 2f * MathF.Floor(n / 2f), 0f, 2f);
                return 1f - MathF.Abs(r - 1f);
            default:
                return Math.Clamp(n, 0f, 1f);
        }
    }

    private float Eased(float t) => _easeFunc is null ? t : _easeFunc(t);

    private void Add(IAction action)
    {
        action.OnInit(this);
        Type kind = action.GetType();
        _actionMap[kind] = action;
        _types.Add(kind);
        _ordered.Add(action);
    }

    /// <summary>The per-frame step: delay, time, update callback, events, then the end of a one-shot tween.</summary>
    protected override void Update()
    {
        if (!_isRunning || _removed)
        {
            return;
        }

        // A running tween moves something on the screen, or will once its delay is over.
        FrameRequest.Next();
        float frame = deltaTime;
        if (!_delayDone && _delaySeconds >= 0f)
        {
            _delaySeconds -= frame;
            if (_delaySeconds > 0f)
            {
                return;
            }

            // The frame in which the delay runs out advances the tween by all of its time.
            _delayDone = true;
            _onStart?.Invoke();
            if (_removed)
            {
                return;
            }
        }

        float from = _currentTime;
        ApplyTime(from + frame * _timeScale);
        _onUpdate?.Invoke(_currentTime / _seconds);
        if (_removed)
        {
            return;
        }

        FireEvents(from, _currentTime);
        if (_removed || _mode != TweenMode.Once)
        {
            return;
        }

        bool atEnd = _timeScale > 0f ? _currentTime >= _seconds : _currentTime <= 0f;
        if (atEnd)
        {
            Destroy();
            _onComplete?.Invoke();
        }
    }

    private void FireEvents(float from, float to)
    {
        float low = MathF.Min(from, to);
        float high = MathF.Max(from, to);
        for (int i = 0; i < _eventList.Count; i++)
        {
            TweenEvent tweenEvent = _eventList[i];
            if (!tweenEvent.fired && tweenEvent.time >= low && tweenEvent.time <= high)
            {
                tweenEvent.Invoke();
                if (_removed)
                {
                    return;
                }
            }
        }
    }
}
