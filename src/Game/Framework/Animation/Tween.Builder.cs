using System.Numerics;
using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.Animation;

// The configuration calls: each sets one thing and returns the tween, so a tween is built in one chain.
public sealed partial class Tween
{
    /// <summary>Sets the duration in seconds; a value that is not above 0 gives 0.</summary>
    public Tween Duration(float seconds)
    {
        _seconds = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Sets the ease function; null means linear.</summary>
    public Tween Ease(EaseFunction? function)
    {
        _easeFunc = function;
        return this;
    }

    /// <summary>Waits this many seconds before the tween starts; a negative delay also skips the start callback.</summary>
    public Tween Delay(float seconds)
    {
        _delaySeconds = seconds;
        _delayDone = false;
        return this;
    }

    /// <summary>Sets the play mode.</summary>
    public Tween Mode(TweenMode mode)
    {
        _mode = mode;
        return this;
    }

    /// <summary>Multiplies the frame time by <paramref name="scale"/>; negative plays backwards.</summary>
    public Tween TimeScale(float scale)
    {
        _timeScale = scale;
        return this;
    }

    /// <summary>When set, the tween runs on the unscaled frame time.</summary>
    public Tween IgnoreSystemTimeScale(bool ignore)
    {
        _ignoreSystemTimeScale = ignore;
        return this;
    }

    /// <summary>Called once, in the frame in which the delay runs out (the first frame without a delay).</summary>
    public Tween OnStart(Action? callback)
    {
        _onStart = callback;
        return this;
    }

    /// <summary>Called every frame with the raw fraction time ÷ duration (not mapped, not eased, not clamped).</summary>
    public Tween OnUpdate(Action<float>? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called once a one-shot tween has reached its end and removed itself. <see cref="Go()"/> clears it.</summary>
    public Tween OnCompleted(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Adds an event at <paramref name="time"/> seconds, after every event at the same time or earlier.</summary>
    public Tween AddEvent(float time, Action callback)
    {
        var added = new TweenEvent(time, callback);
        int index = _eventList.FindIndex(e => e.time > time);
        _eventList.Insert(index < 0 ? _eventList.Count : index, added);
        return this;
    }

    /// <summary>Reads configured positions and scales through <paramref name="space"/>.</summary>
    public Tween SetMatrix(Matrix4x4 space)
    {
        _matrix = space;
        _enableMatrix = true;
        return this;
    }

    /// <summary>Reads configured positions in world space: the parent's world-to-local matrix (nothing changes without a parent).</summary>
    public Tween SetMatrixWorld()
    {
        Node? parent = node.parent;
        if (parent is not null)
        {
            _matrix = parent.worldToLocalMatrix;
            _enableMatrix = true;
        }

        return this;
    }

    /// <summary>Reads configured positions in the node's own local space again.</summary>
    public Tween SetMatrixLocal()
    {
        _enableMatrix = false;
        _matrix = Matrix4x4.Identity;
        return this;
    }

    /// <summary>Reads configured positions in the local space of <paramref name="space"/>.</summary>
    public Tween SetMatrixSpace(Node space)
    {
        ArgumentNullException.ThrowIfNull(space);
        Node? parent = node.parent;

        // Row vectors: a point goes through the space's local-to-world first, then the parent's world-to-local.
        _matrix = parent is null ? space.localToWorldMatrix : space.localToWorldMatrix * parent.worldToLocalMatrix;
        _enableMatrix = true;
        return this;
    }

    /// <summary>
    /// Lets every action capture its start values; without a pending delay each action jumps to its start at once.
    /// The time returns to 0 without being applied.
    /// </summary>
    public Tween Prepare()
    {
        for (int i = 0; i < _ordered.Count; i++)
        {
            IAction action = _ordered[i];
            action.Go();
            if (_delaySeconds == 0f)
            {
                action.Update(0f);
            }
        }

        _currentTime = 0f;
        return this;
    }

    /// <summary>Prepares and starts the tween, with no completion callback.</summary>
    public Tween Go()
    {
        Prepare();
        _isRunning = true;
        _onComplete = null;
        return this;
    }

    /// <summary>Prepares and starts the tween; <paramref name="onComplete"/> is called at its end.</summary>
    public Tween Go(Action? onComplete)
    {
        Prepare();
        _isRunning = true;
        _onComplete = onComplete;
        return this;
    }

    /// <summary>
    /// Plays the tween backwards from its end: prepares it, sets the time scale to −1, puts the actions at their
    /// end values and starts. A completion callback set before is kept.
    /// </summary>
    public Tween GoInverse()
    {
        Prepare();
        _timeScale = -1f;
        ApplyTime(_seconds);
        _isRunning = true;
        return this;
    }

    /// <summary>Stops the clock; nothing else changes.</summary>
    public Tween Pause()
    {
        _isRunning = false;
        return this;
    }

    /// <summary>Starts the clock again; nothing else changes.</summary>
    public Tween Resume()
    {
        _isRunning = true;
        return this;
    }

    /// <summary>Applies a time in seconds.</summary>
    public Tween SetCurrentTime(float seconds)
    {
        ApplyTime(seconds);
        return this;
    }

    /// <summary>Applies a fraction of the duration.</summary>
    public Tween SetNormalizedTime(float fraction)
    {
        ApplyTime(_seconds * fraction);
        return this;
    }
}
