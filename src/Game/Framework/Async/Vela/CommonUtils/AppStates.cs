using Kingsgate.Engine.Core.Host;

namespace Vela.CommonUtils;

/// <summary>
/// What the application is doing: <see cref="quiting"/> turns true when it quits, <see cref="onPause"/> tells of a
/// pause (true) or a resume (false). <see cref="Initialize"/> runs once at start, as a start-up hook, and puts the
/// listening component on a hidden node that survives scene loads.
/// </summary>
public static class AppStates
{
    private static readonly HostSlot<AppStatesBehaviour> _host = HiddenComponentSlot.Of<AppStatesBehaviour>("AppStates");

    /// <summary>True once the application quits. Read on the main thread.</summary>
    public static bool quiting { get; internal set; }

    /// <summary>Raised when the application is paused (true) or resumed (false).</summary>
    public static event Action<bool>? onPause;

    /// <summary>Creates the listening component of the running game host, once; a new game host starts not quitting.</summary>
    public static void Initialize()
    {
        if (_host.current is not null)
        {
            return;
        }

        if (_host.OfCurrent() is null)
        {
            throw new InvalidOperationException("AppStates can only be initialised while a game host runs.");
        }

        quiting = false;
    }

    /// <summary>Forgets the component and the quitting flag and drops every pause listener, for a fresh start.</summary>
    internal static void Reset()
    {
        _host.Clear();
        quiting = false;
        onPause = null;
    }

    internal static void RaisePause(bool paused) => onPause?.Invoke(paused);
}
