using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Net;

/// <summary>
/// The web requests of one host that are still in flight. Made with the host's first request, it publishes their
/// results once per frame in the host's early-update step, says the frames are loading while any is in flight, and aborts what is left when the host shuts down.
/// </summary>
internal sealed class WebRequestTracker
{
    private readonly List<WebRequest> _inFlight = new();

    public int count => _inFlight.Count;

    /// <summary>The tracker of <paramref name="host"/>, registered with it on first use.</summary>
    public static WebRequestTracker Of(GameHost host)
    {
        if (host.GetService<WebRequestTracker>() is { } tracker)
        {
            return tracker;
        }

        tracker = new WebRequestTracker();
        host.SetService(tracker);
        host.AddEarlyUpdateHandler(tracker.PublishCompleted);
        host.AddShutdownHandler(tracker.CancelAll);
        return tracker;
    }

    public void Track(WebRequest request)
    {
        _inFlight.Add(request);
        GameHost.current?.RequestLoadingFrame();
    }

    public void PublishCompleted()
    {
        for (int i = 0; i < _inFlight.Count; i++)
        {
            if (_inFlight[i].TryPublish())
            {
                _inFlight.RemoveAt(i);
                i--;
            }
        }

        if (_inFlight.Count > 0 && GameHost.current is { } host)
        {
            // The answer is published by the first frame after it came: that frame follows at once (each transfer's
            // end wakes the host).
            host.RequestLoadingFrame();
        }
    }

    public void CancelAll()
    {
        foreach (WebRequest request in _inFlight)
        {
            request.Abort();
        }

        _inFlight.Clear();
    }
}
