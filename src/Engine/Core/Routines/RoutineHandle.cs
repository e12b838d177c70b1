using System.Collections;

namespace Kingsgate.Engine.Core.Routines;

/// <summary>
/// A running routine started by <see cref="Component.StartRoutine"/>. It is itself a wait object: another routine
/// that yields it resumes once it has finished.
/// <para>A routine may yield: <c>null</c> (resume next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, any <see cref="IWait"/> (asked at once,
/// then once per frame), another <see cref="RoutineHandle"/>, or an <see cref="IEnumerator"/>, which runs nested
/// (its first step at once) and hands control back when it ends. Anything else is an error that ends the routine.
/// An exception thrown by the routine is logged and ends it.</para>
/// </summary>
public sealed class RoutineHandle : IWait
{
    private IEnumerator _current;
    private Stack<IEnumerator>? _outer;

    internal RoutineWaitKind _waitKind;
    internal IWait? _wait;
    internal double _resumeAt;
    internal int _lastStepFrame = -1;
    internal int _endOfFrameTarget;

    internal RoutineHandle(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        _current = routine;
    }

    /// <summary>True once the routine has ended, been stopped, or failed.</summary>
    public bool isDone { get; private set; }

    /// <inheritdoc />
    public bool keepWaiting => !isDone;

    /// <summary>The component that owns the routine.</summary>
    public Component owner { get; }

    /// <summary>Stops the routine; nothing further of it runs.</summary>
    public void Stop() => Finish();

    internal void Finish()
    {
        if (isDone)
        {
            return;
        }

        isDone = true;
        _wait = null;
        _outer?.Clear();
        owner.RemoveRoutine(this);
    }

    /// <summary>Runs the routine until its next yield that has to wait, or its end.</summary>
    internal void Advance(RoutineScheduler scheduler)
    {
        _lastStepFrame = scheduler.frameCount;
        while (!isDone)
        {
            object? yielded;
            try
            {
                if (!_current.MoveNext())
                {
                    if (_outer is { Count: > 0 })
                    {
                        _current = _outer.Pop();
                        continue;
                    }

                    Finish();
                    return;
                }

                yielded = _current.Current;
                if (isDone)
                {
                    return;
                }

                if (Suspend(yielded, scheduler))
                {
                    return;
                }
            }
            catch (Exception exception)
            {
                Finish();
                scheduler.host.ReportException(exception);
                return;
            }
        }
    }

    /// <summary>Records what the routine waits on; answers false when it can go on at once.</summary>
    private bool Suspend(object? yielded, RoutineScheduler scheduler)
    {
        switch (yielded)
        {
            case null:
                _waitKind = RoutineWaitKind.NextFrame;
                return true;
            case WaitForSeconds seconds:
                _waitKind = RoutineWaitKind.GameTime;
                _resumeAt = scheduler.time + seconds.seconds;
                return true;
            case WaitForSecondsRealtime realtime:
                _waitKind = RoutineWaitKind.Realtime;
                _resumeAt = scheduler.realtime + realtime.seconds;
                return true;
            case WaitForEndOfFrame:
                _waitKind = RoutineWaitKind.EndOfFrame;
                _endOfFrameTarget = scheduler.inEndOfFrame ? scheduler.frameCount + 1 : scheduler.frameCount;
                return true;
            case IWait wait:
                if (ReferenceEquals(wait, this))
                {
                    throw new InvalidOperationException("A routine cannot wait on its own handle.");
                }

                if (!wait.keepWaiting)
                {
                    return false;
                }

                _waitKind = RoutineWaitKind.Wait;
                _wait = wait;
                return true;
            case IEnumerator nested:
                (_outer ??= new Stack<IEnumerator>()).Push(_current);
                _current = nested;
                return false;
            default:
                throw new InvalidOperationException(
                    "A routine of '" + owner + "' yielded a " + yielded.GetType().Name
                    + ", which is not something a routine can wait on (null, WaitForSeconds, WaitForSecondsRealtime, WaitForEndOfFrame, an IWait or an IEnumerator).");
        }
    }
}
