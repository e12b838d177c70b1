using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Timing;

namespace Kingsgate.Engine.Core.Routines;

/// <summary>
/// Yielded from a routine: resume once this many seconds of unscaled time have passed, whatever the time scale.
/// Used as a plain <see cref="IWait"/>, it starts counting when it is first asked.
/// </summary>
public sealed class WaitForSecondsRealtime : IWait
{
    private double _until = double.NaN;

    /// <summary>Creates a wait of <paramref name="seconds"/> unscaled seconds.</summary>
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    /// <summary>The length of the wait in unscaled seconds.</summary>
    public float seconds { get; }

    /// <inheritdoc />
    public bool keepWaiting
    {
        get
        {
            double now = GameHost.RequireCurrent().clock.realtimeSinceStartup;
            if (double.IsNaN(_until))
            {
                _until = now + seconds;
            }

            return now < _until - FrameClock.Tolerance;
        }
    }
}
