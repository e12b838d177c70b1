using System.Runtime.CompilerServices;

namespace Vela.Async;

/// <summary>
/// Lets <c>await</c> wait on one use of a value source: it keeps the token of the use it was made for, and every
/// call fails with "Token expired" once the source has moved on to another use.
/// </summary>
public readonly struct SourceAwaiter<T> : ICriticalNotifyCompletion
{
    private readonly IValueSource<T> _source;
    private readonly uint _token;

    /// <summary>An awaiter on the current use of <paramref name="source"/>.</summary>
    public SourceAwaiter(IValueSource<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _source = source;
        _token = source.Token;
    }

    /// <summary>True when the use has completed, so <c>await</c> goes on at once.</summary>
    public bool IsCompleted
    {
        get
        {
            AssertToken();
            return _source.GetStatus() != SourceStatus.Pending;
        }
    }

    /// <summary>Runs <paramref name="continuation"/> when the use completes.</summary>
    public void OnCompleted(Action continuation)
    {
        AssertToken();
        _source.OnComplete(continuation);
    }

    /// <summary>Same as <see cref="OnCompleted"/>.</summary>
    public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);

    /// <summary>The result of the use.</summary>
    public T GetResult()
    {
        AssertToken();
        return _source.GetResult();
    }

    /// <summary>Throws "Token expired" when the source is no longer at the use this awaiter was made for.</summary>
    public void AssertToken()
    {
        if (_source.Token != _token)
        {
            throw new InvalidOperationException("Token expired");
        }
    }
}
