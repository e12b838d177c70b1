using Kingsgate.Engine.Core.Routines;

namespace Kingsgate.Framework.Async;

/// <summary>
/// The completion handle of the UI framework: it carries the loaded object in <see cref="value"/> and calls its
/// completion callbacks when done. As a wait object it holds a routine only while told to (<see cref="Wait"/>),
/// until it is completed, released (<see cref="Pulse"/>) or cancelled. Main thread only.
/// </summary>
public sealed class AsyncAction : IWait
{
    private bool _completed;
    private bool _waiting;
    private bool _canceled;
    private Action? _onCompleted;

    /// <summary>The result.</summary>
    public object? value { get; set; }

    /// <summary>True once cancelled.</summary>
    public bool canceled => _canceled;

    /// <summary>True once completed.</summary>
    public bool completed => _completed;

    /// <summary>True while a routine waiting on it must stay suspended.</summary>
    public bool keepWaiting => !_completed && _waiting && !_canceled;

    /// <summary>Holds the waiting routine until completion, <see cref="Pulse"/> or <see cref="Cancel"/>.</summary>
    public void Wait() => _waiting = true;

    /// <summary>Releases the waiting routine.</summary>
    public void Pulse() => _waiting = false;

    /// <summary>Releases the waiting routine for good.</summary>
    public void Cancel() => _canceled = true;

    /// <summary>Adds a completion callback; when already completed it is also called at once.</summary>
    public void OnCompleted(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_completed)
        {
            callback();
        }

        _onCompleted += callback;
    }

    /// <summary>Removes a completion callback, while not completed.</summary>
    public void OffCompleted(Action callback)
    {
        if (!_completed)
        {
            _onCompleted -= callback;
        }
    }

    /// <summary>Completes with <paramref name="value"/> and calls every callback in the order they were added; they stay registered.</summary>
    public void Complete(object? value)
    {
        _completed = true;
        _waiting = false;
        this.value = value;
        _onCompleted?.Invoke();
    }
}
