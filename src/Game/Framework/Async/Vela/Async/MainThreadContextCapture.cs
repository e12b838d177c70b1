using Kingsgate.Engine.Core.Host;

namespace Vela.Async;

/// <summary>
/// Remembers the main thread and its synchronization context, so that code resumed on another thread can go back
/// to it (<see cref="MainThread"/>). <see cref="Launch"/> runs once at start, on the main thread, as a start-up hook.
/// </summary>
public static class MainThreadContextCapture
{
    private static SynchronizationContext? _context;
    private static int _mainThreadId;
    private static volatile bool _initialized;

    /// <summary>The main thread's synchronization context.</summary>
    public static SynchronizationContext Context
    {
        get
        {
            AssertInitialized();
            return _context!;
        }
    }

    /// <summary>
    /// Captures the calling thread as the main thread, with its synchronization context (the one the engine installs
    /// there, or the current host's when called outside a frame).
    /// </summary>
    public static void Launch()
    {
        SynchronizationContext? context = SynchronizationContext.Current ?? GameHost.current?.synchronizationContext;
        _context = context ?? throw new InvalidOperationException(
            "The main thread has no synchronization context: launch the capture on the main thread of a running game host.");
        _mainThreadId = Environment.CurrentManagedThreadId;
        _initialized = true;
    }

    /// <summary>True when the caller runs on the captured main thread.</summary>
    public static bool IsMainThread()
    {
        AssertInitialized();
        return Environment.CurrentManagedThreadId == _mainThreadId;
    }

    /// <summary>Throws a <see cref="MemberAccessException"/> when <see cref="Launch"/> has not run yet.</summary>
    public static void AssertInitialized()
    {
        if (!_initialized)
        {
            throw new MemberAccessException(
                "The main thread's context is not captured: call MainThreadContextCapture.Launch on the main thread before waiting on MainThread.");
        }
    }

    /// <summary>Forgets the capture, for a fresh start.</summary>
    internal static void Reset()
    {
        _initialized = false;
        _context = null;
        _mainThreadId = 0;
    }
}
