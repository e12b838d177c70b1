namespace Vela.Async;

/// <summary>
/// A reusable signal that several asynchronous routines can <c>await</c> for one result. Each use has its own
/// token; <see cref="Reset"/> starts a new use and wakes the waiters of the old one, which then fail with
/// "Token expired". Main thread only.
/// </summary>
public sealed class ManualSingal<T> : IValueSource<T>
{
    // One counter per result type, as every closed generic type has its own statics.
    private static uint _allocateId;

    private readonly List<Action> _completeActions = new();
    private uint _token;
    private SourceStatus _status;
    private Exception? _exception;
    private T? _result;

    /// <summary>A pending signal with a fresh token.</summary>
    public ManualSingal() => Reset();

    /// <inheritdoc />
    public uint Token => _token;

    /// <summary>The next token of this result type; never 0 (the counter skips it when it wraps).</summary>
    public static uint AllocateId()
    {
        do
        {
            _allocateId++;
        }
        while (_allocateId == 0);

        return _allocateId;
    }

    /// <summary>Starts a new use: pending, a new token, no result; then wakes the waiters of the previous use.</summary>
    public void Reset()
    {
        _status = SourceStatus.Pending;
        _token = AllocateId();
        _exception = null;
        _result = default;
        Complete();
    }

    /// <summary>Completes the current use with <paramref name="result"/>; throws when it is not pending.</summary>
    public void SetResult(T result)
    {
        AssertPending();
        _status = SourceStatus.Succeeded;
        _result = result;
        Complete();
    }

    /// <inheritdoc />
    public void OnComplete(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        _completeActions.Add(continuation);
    }

    /// <inheritdoc />
    public T GetResult() => _status switch
    {
        SourceStatus.Faulted => throw new AggregateException(_exception!),
        SourceStatus.Canceled => throw new OperationCanceledException(),
        _ => _result!,
    };

    /// <inheritdoc />
    public SourceStatus GetStatus() => _status;

    /// <summary>An awaiter on the current use.</summary>
    public SourceAwaiter<T> GetAwaiter() => new(this);

    /// <summary>Throws an <see cref="InvalidOperationException"/> when the signal is not pending.</summary>
    public void AssertPending()
    {
        if (_status != SourceStatus.Pending)
        {
            throw new InvalidOperationException("The signal is not pending: its result is already set; reset it first.");
        }
    }

    /// <summary>
    /// Runs the waiting continuations in the order they came and empties the list; when one throws, the rest are
    /// skipped (the list is emptied all the same) and the exception goes to the caller.
    /// </summary>
    public void Complete()
    {
        if (_completeActions.Count == 0)
        {
            return;
        }

        Action[] continuations = _completeActions.ToArray();
        _completeActions.Clear();
        foreach (Action continuation in continuations)
        {
            continuation();
        }
    }
}
