using System.Numerics;

namespace Kingsgate.Engine.Core.Host;

// Whether the game is at rest after a frame, and when it next needs one: a window host waits for input or that time
// instead of running frames that would show the same picture again.
public abstract partial class GameHost
{
    private readonly ManualResetEventSlim _wakeSignal = new(false);
    private bool _frameAsked;
    private bool _loadingAsked;
    private bool _loading;
    private double _askedAt = double.PositiveInfinity;
    private double _dueIn;
    private Vector2 _lastPointer;

    /// <summary>How many frames showed a picture different from the one before (a headless host counts them too).</summary>
    public int framesPresented { get; private set; }

    /// <summary>Whether the last frame showed a picture different from the one before.</summary>
    public bool lastFramePresented { get; private set; }

    /// <summary>
    /// Seconds of real time, from the end of the last frame, until the game needs its next frame: 0 when it needs
    /// one at the frame rate (something moves, input is under way, work is waiting), infinity when nothing is due
    /// and only input or <see cref="Wake"/> can change what the screen shows.
    /// </summary>
    public double secondsUntilDue => _dueIn;

    /// <summary>Whether the last frame left the game at rest: nothing is due before some time has passed.</summary>
    public bool isAtRest => _dueIn > 0;

    /// <summary>
    /// Whether the last frame left loading under way (a scene load, a file or request in flight): the next frame
    /// then comes as soon as the work it finishes is ready, without waiting for the frame rate.
    /// </summary>
    public bool isLoading => _loading;

    /// <summary>Whether <see cref="Wake"/> was called since the frame began: a host waiting between frames goes on at once.</summary>
    public bool isWoken => _wakeSignal.IsSet;

    /// <summary>
    /// Says that this frame leaves loading under way whose next step a frame takes (see <see cref="isLoading"/>); the
    /// work's end calls <see cref="Wake"/>, so the next frame follows at once.
    /// </summary>
    public void RequestLoadingFrame() => _loadingAsked = true;

    /// <summary>Asks for another frame at the frame rate after this one (something on the screen moves on its own).</summary>
    public void RequestFrame() => _frameAsked = true;

    /// <summary>Asks for a frame once <paramref name="seconds"/> of real time have passed (a timer, a blinking caret).</summary>
    public void RequestFrameIn(double seconds)
    {
        if (!(seconds > 0))
        {
            _frameAsked = true;
            return;
        }

        _askedAt = Math.Min(_askedAt, clock.realtimeSinceStartup + seconds);
    }

    /// <summary>From any thread: the host waiting at rest runs its next frame now.</summary>
    public void Wake() => _wakeSignal.Set();

    /// <summary>
    /// Waits, at most <paramref name="timeout"/>, for <see cref="Wake"/> or work posted to the main thread; answers
    /// true when one of them came. A window host waits here between frames at rest.
    /// </summary>
    protected bool WaitForWake(TimeSpan timeout)
    {
        bool woken = _wakeSignal.Wait(timeout);
        _wakeSignal.Reset();
        return woken;
    }

    /// <summary>Notes whether the frame's drawing showed a new picture; the concrete host's drawing step calls it.</summary>
    protected void NotePresented(bool presented)
    {
        lastFramePresented = presented;
        if (presented)
        {
            framesPresented++;
        }
    }

    // Run once the frame's clock has advanced: a frame asked for by now is this one.
    private void BeginRestCheck()
    {
        if (_askedAt <= clock.realtimeSinceStartup + Timing.FrameClock.Tolerance)
        {
            _askedAt = double.PositiveInfinity;
        }

        lastFramePresented = false;
        _frameAsked = false;
        _loadingAsked = false;
        _wakeSignal.Reset();
    }

    // Run after the frame's steps, before its input is cleared.
    private void EndRestCheck()
    {
        Vector2 pointer = input.pointerPosition;
        bool inputActive = input.anyHeld || input.anyDown || input.typedText.Length > 0 || input.scrollDelta != Vector2.Zero
            || pointer != _lastPointer;
        _lastPointer = pointer;
        _loading = _loadingAsked || scenes.pendingOperations > 0;
        if (scenes.pendingOperations > 0)
        {
            // A scene load's next step is ready at once.
            _wakeSignal.Set();
        }

        bool busy = lastFramePresented || _frameAsked || inputActive || _quitRequested
            || synchronizationContext.pendingCount > 0 || scenes.pendingOperations > 0 || components.hasPendingWork;
        if (busy)
        {
            _dueIn = 0;
            return;
        }

        double now = clock.realtimeSinceStartup;
        double due = Math.Min(routines.NextDue(), _askedAt);
        if (due <= now)
        {
            _dueIn = 0;
            return;
        }

        _dueIn = due - now;
    }
}
