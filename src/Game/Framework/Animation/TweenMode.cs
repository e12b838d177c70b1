namespace Kingsgate.Framework.Animation;

/// <summary>How a tween maps its time to progress, and whether it ends.</summary>
public enum TweenMode
{
    /// <summary>Plays from start to end once, then removes itself and calls its completion callback.</summary>
    Once = 0,

    /// <summary>Starts again from the beginning each time it passes the end; never completes.</summary>
    Loop = 1,

    /// <summary>Plays forwards, then backwards, and so on; never completes.</summary>
    PingPong = 2,

    /// <summary>Like <see cref="Once"/>, but stays at the end value and keeps running.</summary>
    Clamp = 3,
}
