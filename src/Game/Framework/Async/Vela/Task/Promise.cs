using System.Globalization;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;

namespace Vela.Task;

/// <summary>
/// A single-shot asynchronous result: settled once, resolved with a value or rejected with an error. Success and
/// error callbacks never run inside the call that settles the promise: they run on the main thread in the next
/// pass of <see cref="PromiseHost"/>'s queue. Progress callbacks run at once. A routine that waits on a promise
/// stays suspended while it is pending. Main thread only; nothing is locked.
/// </summary>
public class Promise : IWait
{
    // Made with the first callback: most promises of a chain never get one of their own.
    private List<EventPromiseSuccess>? _successList;
    private List<EventPromiseError>? _errorList;
    private readonly PromiseResolver _resolver;
    private State _state = State.Pending;
    private object? _result;
    private int _progress;
    private ProgressUpdate? _progressUpdate;
    private bool _isCallbacksQueued;

    /// <summary>
    /// Makes a promise and runs <paramref name="action"/> with its resolver at once. Without an action the promise
    /// is resolved with nothing. An exception thrown by the action is logged and rejects the promise.
    /// </summary>
    public Promise(PromiseAction? action = null)
    {
        _resolver = new PromiseResolver(this);
        if (action is null)
        {
            DoResolve(null);
            return;
        }

        try
        {
            action(_resolver);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            DoReject(exception);
        }
    }

    /// <summary>Where a promise stands.</summary>
    public enum State
    {
        /// <summary>Not settled yet.</summary>
        Pending = 0,

        /// <summary>Settled with a value.</summary>
        Resolved = 1,

        /// <summary>Settled with an error.</summary>
        Rejected = 2,
    }

    /// <summary>Where the promise stands.</summary>
    public State state => _state;

    /// <summary>The value after resolution, the error after rejection, nothing while pending.</summary>
    public object? result => _result;

    /// <summary>The progress, 0 to 100 by convention; 100 once settled.</summary>
    public int progress => _progress;

    /// <summary>True while the promise is pending.</summary>
    public bool keepWaiting => _state == State.Pending;

    /// <summary>Same as <see cref="Then(EventPromiseSuccess, EventPromiseError, int)"/> with the weight 0.</summary>
    public Promise Then(EventPromiseSuccess? onSuccess, EventPromiseError? onError) => Then(onSuccess, onError, 0);

    /// <summary>
    /// A promise that settles after this one and the callback that its outcome calls. An absent success callback
    /// passes the value on, an absent error callback passes the error on; a value returned by either callback
    /// resolves the new promise, a promise returned is waited for. This promise counts for 100 / (100 +
    /// <paramref name="progressWeight"/>) of the new one's progress, a promise returned by the callback for the rest.
    /// A <c>Then</c> attached after settlement is still called, one queue pass later.
    /// </summary>
    public Promise Then(EventPromiseSuccess? onSuccess, EventPromiseError? onError, int progressWeight) =>
        new(resolver =>
        {
            OnProgress(_ => resolver.UpdateProgress(MergeProgress(0, progressWeight)));
            (_successList ??= new List<EventPromiseSuccess>()).Add(value =>
            {
                if (onSuccess is null)
                {
                    resolver.Resolve(_result);
                }
                else
                {
                    ProcessCallbackResult(resolver, onSuccess(_result), progressWeight);
                }

                return value;
            });
            (_errorList ??= new List<EventPromiseError>()).Add(error =>
            {
                if (onError is null)
                {
                    resolver.Reject(_result);
                }
                else
                {
                    ProcessCallbackResult(resolver, onError(_result), progressWeight);
                }

                return error;
            });
            QueueExecuteCallbacksIfCan();
        });

    /// <summary>Adds a progress listener (it is not called with the current value) and returns this promise.</summary>
    public Promise OnProgress(ProgressUpdate update)
    {
        _progressUpdate += update;
        return this;
    }

    /// <summary>Sets the progress and tells the listeners at once; the same value again tells nobody.</summary>
    public void UpdateProgress(int progress)
    {
        if (progress == _progress)
        {
            return;
        }

        _progress = progress;
        _progressUpdate?.Invoke(progress);
    }

    /// <summary>Resolves a pending promise; a promise given as the value is adopted: this one then takes its outcome.</summary>
    public void DoResolve(object? value)
    {
        if (_state != State.Pending)
        {
            Log.Warning("Only pending promise can be resolved.");
            return;
        }

        if (value is Promise adopted)
        {
            adopted.Then(r =>
            {
                DoResolve(r);
                return null;
            }, e =>
            {
                DoReject(e);
                return null;
            }, 0);
            return;
        }

        Settle(State.Resolved, value);
    }

    /// <summary>Rejects a pending promise with <paramref name="err"/> (a promise given as the error is not adopted).</summary>
    public void DoReject(object? err)
    {
        if (_state != State.Pending)
        {
            Log.Warning("Only pending promise can be rejected");
            return;
        }

        Settle(State.Rejected, err);
    }

    /// <summary>
    /// Runs the callbacks of the outcome, first to last, each once; callbacks added meanwhile run in the same pass.
    /// A rejection without an error callback logs "Missing Catch for error:{0}" and keeps the error for a later
    /// <c>Then</c>.
    /// </summary>
    internal void ExecuteCallbacks()
    {
        _isCallbacksQueued = false;
        if (_state == State.Rejected)
        {
            if (_errorList is not { Count: > 0 })
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Missing Catch for error:{0}", _result));
                return;
            }

            while (_errorList.Count > 0)
            {
                EventPromiseError callback = _errorList[0];
                _errorList.RemoveAt(0);
                callback(_result);
            }
        }
        else if (_state == State.Resolved)
        {
            while (_successList is { Count: > 0 })
            {
                EventPromiseSuccess callback = _successList[0];
                _successList.RemoveAt(0);
                callback(_result);
            }
        }
    }

    /// <summary>Hands the execution of the callbacks to the host's queue.</summary>
    internal void QueueExecuteCallbacks()
    {
        PromiseHost.QueueUpdate(ExecuteCallbacks);
        _isCallbacksQueued = true;
    }

    /// <summary>Queues the execution when the promise is settled and none is queued yet.</summary>
    internal void QueueExecuteCallbacksIfCan()
    {
        if (_state != State.Pending && !_isCallbacksQueued)
        {
            QueueExecuteCallbacks();
        }
    }

    /// <summary>Settles <paramref name="resolver"/>'s promise with a callback's result, waiting for it when it is a promise.</summary>
    internal void ProcessCallbackResult(PromiseResolver resolver, object? res, int progressWeight)
    {
        if (res is Promise returned)
        {
            returned.OnProgress(p => resolver.UpdateProgress(MergeProgress(p, progressWeight)));
            returned.Then(r =>
            {
                resolver.Resolve(r);
                return r;
            }, e =>
            {
                resolver.Reject(e);
                return e;
            }, 0);
        }
        else
        {
            resolver.Resolve(res);
        }
    }

    /// <summary>(progress × weight + this promise's progress × 100) / (weight + 100), truncated.</summary>
    internal int MergeProgress(int progress, int weight) => ((progress * weight) + (_progress * 100)) / (weight + 100);

    private void Settle(State outcome, object? value)
    {
        _state = outcome;
        _result = value;
        if (_progress != 100)
        {
            _progress = 100;
            _progressUpdate?.Invoke(100);
        }

        QueueExecuteCallbacks();
    }
}
