using System.Text;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Protocol.Logs;
using Kingsgate.Services.Web;

namespace Kingsgate.Services.Logs;

/// <summary>
/// The log collector's one upload at a time: the request in flight and the batch last handed to it. Its
/// completion runs on the worker thread of the post, so its state is read and written under its own lock.
/// </summary>
public sealed class SendOperation
{
    private readonly object _gate = new();
    private HttpPostRequest? _req;
    private BatchLog? _logs;
    private volatile bool _lastOperationSuccess = true;

    /// <summary>True while a request is in flight.</summary>
    public bool isSending
    {
        get
        {
            lock (_gate)
            {
                return _req is not null;
            }
        }
    }

    /// <summary>The batch last handed to <see cref="Post"/>, until <see cref="Clear"/>.</summary>
    public BatchLog? logs
    {
        get
        {
            lock (_gate)
            {
                return _logs;
            }
        }
    }

    /// <summary>Whether the last completed upload succeeded; true before the first one.</summary>
    public bool lastOperationSuccess => _lastOperationSuccess;

    /// <summary>
    /// Posts <paramref name="batch"/> as UTF-8 JSON to <paramref name="url"/> and remembers it. When the post ends,
    /// on its worker thread, the outcome is recorded and the operation is free again before
    /// <paramref name="onCompleted"/> runs.
    /// </summary>
    public void Post(string url, BatchLog batch, Action<bool> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(onCompleted);
        byte[] body = Encoding.UTF8.GetBytes(Json.ToJson(batch));
        HttpPostRequest? sent = null;
        lock (_gate)
        {
            _logs = batch;
            // The post may end before this method returns: its completion waits for the lock, and so finds the
            // request it must clear already recorded.
            sent = Util.PostHttp(url, body, success =>
            {
                lock (_gate)
                {
                    if (!ReferenceEquals(_req, sent))
                    {
                        return;
                    }

                    _lastOperationSuccess = success;
                    _req = null;
                }

                onCompleted(success);
            });
            _req = sent;
        }
    }

    /// <summary>
    /// Aborts the request in flight, if any; its outcome is dropped. Answers whether one was in flight, whose batch
    /// therefore may not have arrived.
    /// </summary>
    public bool Stop()
    {
        lock (_gate)
        {
            if (_req is null)
            {
                return false;
            }

            _req.Abort();
            _req = null;
            return true;
        }
    }

    /// <summary>Forgets the batch last handed to <see cref="Post"/>.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _logs = null;
        }
    }
}
