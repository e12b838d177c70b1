using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Async;

/// <summary>
/// Fires <see cref="evt"/> <see cref="delay"/> seconds of game time after <see cref="Execute"/> (bound to a button
/// or an animation event by the scene builder). Each call waits on its own.
/// </summary>
public sealed class DelayExecute : Component
{
    /// <summary>Seconds of game time (under the time scale) between <see cref="Execute"/> and the event.</summary>
    public float delay;

    /// <summary>The calls to make once the delay is over.</summary>
    public EventList evt = new();

    /// <summary>Starts a wait of <see cref="delay"/> seconds, then invokes <see cref="evt"/>.</summary>
    public void Execute() => StartRoutine(WaitThenInvoke());

    private IEnumerator WaitThenInvoke()
    {
        yield return new WaitForSeconds(delay);
        evt.Invoke();
    }
}
