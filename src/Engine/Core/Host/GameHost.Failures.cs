using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Core.Host;

// Every call into game code goes through CallGameCode: an exception is logged and kept, and the frame goes on with
// the next call; a test host turns the kept exceptions into a failed frame.
public abstract partial class GameHost
{
    private readonly List<Exception> _caught = new();
    private readonly List<Exception> _unreported = new();

    /// <summary>
    /// When true, each frame in which game code threw ends by throwing a <see cref="FrameFailedException"/>
    /// (after the frame has run to its end). Off for the game, which logs and goes on.
    /// </summary>
    public bool failOnException { get; set; }

    /// <summary>How many of the latest caught exceptions <see cref="caughtExceptions"/> keeps.</summary>
    public const int CaughtExceptionsKept = 256;

    /// <summary>The latest exceptions the host caught from game code (at most <see cref="CaughtExceptionsKept"/>), oldest first.</summary>
    public IReadOnlyList<Exception> caughtExceptions => _caught;

    /// <summary>
    /// Throws a <see cref="FrameFailedException"/> for the exceptions caught since the last check, when
    /// <see cref="failOnException"/> is on; forgets them either way.
    /// </summary>
    public void ThrowIfFailed()
    {
        if (_unreported.Count == 0)
        {
            return;
        }

        Exception[] failures = _unreported.ToArray();
        _unreported.Clear();
        if (failOnException)
        {
            throw new FrameFailedException(failures);
        }
    }

    /// <summary>Logs an exception thrown by game code and records it for <see cref="failOnException"/>.</summary>
    public void ReportException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log.Exception(exception);
        if (_caught.Count == CaughtExceptionsKept)
        {
            _caught.RemoveAt(0);
        }

        _caught.Add(exception);
        _unreported.Add(exception);
    }

    private void CallGameCode(Action call)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            ReportException(exception);
        }
    }
}
