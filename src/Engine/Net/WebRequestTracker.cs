namespace Kingsgate.Engine.Net;

/// <summary>The web requests of one host that are still in flight; their results are published once per frame.</summary>
internal sealed class WebRequestTracker
{
    private readonly List<WebRequest> _inFlight = new();

    public int count => _inFlight.Count;

    public void Track(WebRequest request) => _inFlight.Add(request);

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
