using Kingsgate.Services.Logs;

namespace Kingsgate.Services.Web;

/// <summary>
/// A POST that <see cref="Util.PostHttp"/> runs on a worker thread. Aborting it drops its outcome: the completion
/// callback is not called once <see cref="Abort"/> has run, whatever the transfer does after.
/// </summary>
public sealed class HttpPostRequest
{
    private int _aborted;

    internal HttpPostRequest(string url) => this.url = url;

    /// <summary>The address the body is posted to.</summary>
    public string url { get; }

    /// <summary>True once <see cref="Abort"/> was called.</summary>
    public bool isAborted => Volatile.Read(ref _aborted) != 0;

    /// <summary>Gives the request up; its completion is no longer reported.</summary>
    public void Abort() => Volatile.Write(ref _aborted, 1);
}
