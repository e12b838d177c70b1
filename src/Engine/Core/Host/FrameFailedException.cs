namespace Kingsgate.Engine.Core.Host;

/// <summary>
/// Thrown by a host whose <see cref="GameHost.failOnException"/> is on, after a frame in which game code threw.
/// The frame itself ran to its end; the exceptions were logged as usual.
/// </summary>
public sealed class FrameFailedException : Exception
{
    /// <summary>Creates the failure for the exceptions caught in one frame.</summary>
    public FrameFailedException(IReadOnlyList<Exception> exceptions)
        : base(Describe(exceptions), exceptions.Count > 0 ? exceptions[0] : null)
    {
        this.exceptions = exceptions;
    }

    /// <summary>Every exception caught in the frame, in order.</summary>
    public IReadOnlyList<Exception> exceptions { get; }

    private static string Describe(IReadOnlyList<Exception> exceptions) =>
        "Game code threw " + exceptions.Count + " exception(s) during a frame: "
        + string.Join(" | ", exceptions.Select(e => e.GetType().Name + ": " + e.Message));
}
