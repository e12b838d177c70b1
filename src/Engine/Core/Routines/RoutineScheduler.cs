using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Timing;

namespace Kingsgate.Engine.Core.Routines;

/// <summary>The routines of one host, resumed once per frame after <c>Update</c> and again at the end of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<RoutineHandle> _running = new();

    public RoutineScheduler(GameHost host) => this.host = host;

    public GameHost host { get; }

    public int frameCount => host.clock.frameCount;

    public double time => host.clock.time;

    public double realtime => host.clock.realtimeSinceStartup;

    public bool inEndOfFrame { get; private set; }

    public int count => _running.Count;

    public void Start(RoutineHandle routine)
    {
        _running.Add(routine);
        routine.Advance(this);
    }

    /// <summary>
    /// Resumes every routine whose wait is over, except those waiting for the end of the frame. A routine that
    /// waits on another routine's handle resumes in the frame in which that one ends, wherever the two stand in
    /// the list (so <c>yield return StartRoutine(inner)</c> goes on as soon as the inner routine is done).
    /// </summary>
    public void RunFrame()
    {
        int frame = frameCount;
        bool anyEnded = false;
        for (int i = 0; i < _running.Count; i++)
        {
            RoutineHandle routine = _running[i];
            if (routine.isDone || routine._lastStepFrame >= frame || !IsReady(routine))
            {
                continue;
            }

            routine.Advance(this);
            anyEnded |= routine.isDone;
        }

        while (anyEnded)
        {
            anyEnded = false;
            for (int i = 0; i < _running.Count; i++)
            {
                RoutineHandle routine = _running[i];
                if (!routine.isDone && routine._lastStepFrame < frame && routine._waitKind == RoutineWaitKind.Wait
                    && routine._wait is RoutineHandle { isDone: true })
                {
                    routine.Advance(this);
                    anyEnded |= routine.isDone;
                }
            }
        }

        RemoveFinished();
    }

    /// <summary>Resumes the routines that wait for the end of this frame.</summary>
    public void RunEndOfFrame()
    {
        inEndOfFrame = true;
        try
        {
            int frame = frameCount;
            for (int i = 0; i < _running.Count; i++)
            {
                RoutineHandle routine = _running[i];
                if (!routine.isDone && routine._waitKind == RoutineWaitKind.EndOfFrame && routine._endOfFrameTarget <= frame)
                {
                    routine.Advance(this);
                }
            }
        }
        finally
        {
            inEndOfFrame = false;
        }

        RemoveFinished();
    }

    /// <summary>
    /// The real time by which some routine must resume: negative infinity when one resumes in the next frame (it
    /// waits for a frame, the end of one, or a condition asked once a frame), positive infinity when none waits for
    /// a time. A wait on another routine's handle counts as that routine's own wait.
    /// </summary>
    public double NextDue()
    {
        double due = double.PositiveInfinity;
        float scale = host.clock.timeScale;
        for (int i = 0; i < _running.Count; i++)
        {
            RoutineHandle routine = _running[i];
            if (routine.isDone)
            {
                continue;
            }

            switch (routine._waitKind)
            {
                case RoutineWaitKind.GameTime:
                    if (scale > 0)
                    {
                        due = Math.Min(due, realtime + (routine._resumeAt - time) / scale);
                    }

                    break;
                case RoutineWaitKind.Realtime:
                    due = Math.Min(due, routine._resumeAt);
                    break;
                case RoutineWaitKind.Wait when routine._wait is RoutineHandle:
                    break;
                default:
                    return double.NegativeInfinity;
            }
        }

        return due;
    }

    public void StopAll()
    {
        for (int i = 0; i < _running.Count; i++)
        {
            _running[i].Finish();
        }

        _running.Clear();
    }

    private bool IsReady(RoutineHandle routine)
    {
        switch (routine._waitKind)
        {
            case RoutineWaitKind.NextFrame:
                return true;
            case RoutineWaitKind.GameTime:
                return time >= routine._resumeAt - FrameClock.Tolerance;
            case RoutineWaitKind.Realtime:
                return realtime >= routine._resumeAt - FrameClock.Tolerance;
            case RoutineWaitKind.Wait:
                try
                {
                    return routine._wait is null || !routine._wait.keepWaiting;
                }
                catch (Exception exception)
                {
                    routine.Finish();
                    host.ReportException(exception);
                    return false;
                }

            default:
                return false;
        }
    }

    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            RoutineHandle routine = _running[i];
            if (!routine.isDone)
            {
                _running[kept++] = routine;
            }
        }

        if (kept < _running.Count)
        {
            _running.RemoveRange(kept, _running.Count - kept);
        }
    }
}
