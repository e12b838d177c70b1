namespace Kingsgate.Engine.Core.Timing;

/// <summary>The time of one host. Times are those of the frame being run: they advance once, before the frame.</summary>
internal sealed class FrameClock
{
    /// <summary>Slack for comparing accumulated times, so that ten steps of 0.1 s reach a wait of 1 s.</summary>
    public const double Tolerance = 1e-7;

    private float _timeScale = 1f;

    public double time { get; private set; }

    public double unscaledTime { get; private set; }

    public double deltaTime { get; private set; }

    public double unscaledDeltaTime { get; private set; }

    public int frameCount { get; private set; }

    public double realtimeSinceStartup { get; private set; }

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of 0 or more.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Starts a new frame that lasts <paramref name="unscaledDelta"/> seconds.</summary>
    public void Advance(double unscaledDelta, double realtime)
    {
        if (!double.IsFinite(unscaledDelta) || unscaledDelta < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(unscaledDelta), unscaledDelta, "A frame must last a finite, non-negative time.");
        }

        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * _timeScale;
        unscaledTime += unscaledDelta;
        time += deltaTime;
        realtimeSinceStartup = realtime;
    }
}
