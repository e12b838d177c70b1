using System.Runtime.CompilerServices;

namespace Vela.Async;

/// <summary>
/// Continues an asynchronous routine on the main thread: at once when it already runs there, otherwise through the
/// main thread's context by its synchronous send, so the waiting thread is held until the main thread has run the
/// continuation.
/// </summary>
public readonly struct MainThreadAwaiter : ICriticalNotifyCompletion
{
    private static readonly SendOrPostCallback _callback = state => ((Action)state!)();

    /// <summary>True when the caller already runs on the main thread.</summary>
    public bool IsCompleted => MainThreadContextCapture.IsMainThread();

    /// <summary>Runs <paramref name="continuation"/> on the main thread and returns once it has run.</summary>
    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        MainThreadContextCapture.Context.Send(_callback, continuation);
    }

    /// <summary>Same as <see cref="OnCompleted"/>.</summary>
    public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);

    /// <summary>Does nothing: there is no result.</summary>
    public void GetResult()
    {
    }
}
