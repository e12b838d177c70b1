using Kingsgate.Engine.Hosting;
using Kingsgate.Services.Ads;

namespace Kingsgate.Game.Tests.Services.Ads;

/// <summary>A headless host, a record of the log and an empty adapter table before and after each test.</summary>
internal sealed class AdsScope : IDisposable
{
    public AdsScope()
    {
        PromoMediation.Reset();
        log = new LogRecorder();
        host = new HeadlessHost();
    }

    public HeadlessHost host { get; }

    public LogRecorder log { get; }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        PromoMediation.Reset();
    }
}
