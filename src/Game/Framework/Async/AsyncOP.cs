using Kingsgate.Engine.Core.Routines;

namespace Kingsgate.Framework.Async;

/// <summary>
/// A completion handle that calls its callbacks once: a second completion calls nobody (though a value given with
/// it replaces <see cref="result"/>). A routine waiting on it stays suspended until it is completed. Main thread only.
/// </summary>
public sealed class AsyncOP : IWait
{
    private bool _isCompleted;
    private Action? _onCompleted;
    private object? _value;

    /// <summary>The value given with the latest completion.</summary>
    public object? result => _value;

    /// <summary>True until completed.</summary>
    public bool keepWaiting => !_isCompleted;

    /// <summary>Adds a completion callback; when already completed it is only called, once, at once.</summary>
    public void AddOnCompleted(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_isCompleted)
        {
            callback();
            return;
        }

        _onCompleted += callback;
    }

    /// <summary>Removes a completion callback.</summary>
    public void RemoveOnCompleted(Action callback) => _onCompleted -= callback;

    /// <summary>Completes and calls the callbacks; when already completed, does nothing.</summary>
    public void Complete()
    {
        if (_isCompleted)
        {
            return;
        }

        _isCompleted = true;
        _onCompleted?.Invoke();
    }

    /// <summary>Stores <paramref name="value"/> (also when already completed), then completes as <see cref="Complete()"/>.</summary>
    public void Complete(object? value)
    {
        _value = value;
        Complete();
    }
}
