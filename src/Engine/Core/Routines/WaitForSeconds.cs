namespace Kingsgate.Engine.Core.Routines;

/// <summary>
/// Yielded from a routine: resume once this many seconds of game time (scaled by <c>Time.timeScale</c>) have
/// passed, and never in the same frame. An instance holds no state, so it may be yielded again.
/// </summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/> seconds of game time.</summary>
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    /// <summary>The length of the wait in seconds of game time.</summary>
    public float seconds { get; }
}
