using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Core.Timing;

/// <summary>
/// The time of the host running on this thread. All values belong to the current frame: they advance once, at
/// its start, by the frame's length.
/// </summary>
public static class Time
{
    /// <summary>Game time in seconds: the sum of the scaled frame lengths.</summary>
    public static float time => (float)Clock.time;

    /// <summary>Game time in seconds, in double precision.</summary>
    public static double timeAsDouble => Clock.time;

    /// <summary>Time in seconds that ignores the time scale.</summary>
    public static float unscaledTime => (float)Clock.unscaledTime;

    /// <summary>Unscaled time in seconds, in double precision.</summary>
    public static double unscaledTimeAsDouble => Clock.unscaledTime;

    /// <summary>The scaled length of this frame in seconds.</summary>
    public static float deltaTime => (float)Clock.deltaTime;

    /// <summary>The unscaled length of this frame in seconds.</summary>
    public static float unscaledDeltaTime => (float)Clock.unscaledDeltaTime;

    /// <summary>How fast game time runs: 1 is normal, 0 stops it. Must be finite and not negative.</summary>
    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    /// <summary>The number of frames run so far; the first frame is 1.</summary>
    public static int frameCount => Clock.frameCount;

    /// <summary>Seconds of real time since the host started, as read at the start of this frame.</summary>
    public static float realtimeSinceStartup => (float)Clock.realtimeSinceStartup;

    /// <summary>Real time since the host started, in double precision.</summary>
    public static double realtimeSinceStartupAsDouble => Clock.realtimeSinceStartup;

    private static FrameClock Clock => GameHost.RequireCurrent().clock;
}
