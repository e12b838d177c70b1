using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Core.Threading;

/// <summary>
/// While it lasts, the host is current on this thread and its synchronization context is installed, so game code
/// called outside a frame (an immediate scene load, the shutdown) awaits onto the main thread as it does in one.
/// </summary>
internal readonly struct MainThreadScope : IDisposable
{
    private readonly SynchronizationContext? _outer;
    private readonly bool _installed;

    public MainThreadScope(GameHost host)
    {
        host.MakeCurrent();
        _outer = SynchronizationContext.Current;
        _installed = !ReferenceEquals(_outer, host.synchronizationContext);
        if (_installed)
        {
            SynchronizationContext.SetSynchronizationContext(host.synchronizationContext);
        }
    }

    public void Dispose()
    {
        if (_installed)
        {
            SynchronizationContext.SetSynchronizationContext(_outer);
        }
    }
}
