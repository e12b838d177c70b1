namespace Vela.Async;

/// <summary>Something that produces a <typeparamref name="T"/> once per use, identified by a token, and that an <c>await</c> can wait on.</summary>
public interface IValueSource<T>
{
    /// <summary>Identifies the current use of the source; never 0.</summary>
    uint Token { get; }

    /// <summary>Adds a continuation to run when the current use completes.</summary>
    void OnComplete(Action continuation);

    /// <summary>The result of the current use (throws when it failed or was cancelled).</summary>
    T GetResult();

    /// <summary>Where the current use stands.</summary>
    SourceStatus GetStatus();
}
