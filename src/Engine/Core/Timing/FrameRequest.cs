using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Core.Timing;

/// <summary>
/// Asks the host running on this thread for frames. At rest a window host runs no frames until input comes or
/// something is due: whatever changes the screen on its own (an animation, a countdown, a blinking caret) asks here
/// for the frame it needs; routines waiting for a time are already known to the host.
/// </summary>
public static class FrameRequest
{
    /// <summary>Asks for another frame at the frame rate after this one.</summary>
    public static void Next() => GameHost.RequireCurrent().RequestFrame();

    /// <summary>Asks for a frame once <paramref name="seconds"/> of real time have passed.</summary>
    public static void In(double seconds) => GameHost.RequireCurrent().RequestFrameIn(seconds);
}
