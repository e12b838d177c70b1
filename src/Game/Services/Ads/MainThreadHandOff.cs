using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Services.Ads;

/// <summary>
/// The main thread as seen when a request was made: a call from that thread runs at once, a call from any other
/// thread (an ad source's own worker) is posted to the main thread's next frame.
/// </summary>
internal sealed class MainThreadHandOff
{
    private readonly int _thread;
    private readonly SynchronizationContext? _context;

    private MainThreadHandOff(int thread, SynchronizationContext? context)
    {
        _thread = thread;
        _context = context;
    }

    /// <summary>Remembers the calling thread, which must be the main thread, and its frame's dispatch.</summary>
    public static MainThreadHandOff Capture() => new(
        Environment.CurrentManagedThreadId,
        GameHost.current?.synchronizationContext ?? SynchronizationContext.Current);

    /// <summary>Runs <paramref name="action"/> on the main thread: now when called there, else in its next frame.</summary>
    public void Run(Action action)
    {
        if (Environment.CurrentManagedThreadId == _thread || _context is null)
        {
            action();
        }
        else
        {
            _context.Post(_ => action(), null);
        }
    }
}
