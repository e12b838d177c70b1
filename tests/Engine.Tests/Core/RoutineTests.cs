/*
 * Fixes the timing of routines: when they start, resume, nest, stop and fail. Each test starts
 * enumerators on a component, mostly the shared _owner, then steps a host whose frames last 0.1
 * seconds and compares handles or a trace with the expected order. StartRoutine runs the
 * enumerator up to its first yield before returning, so traces hold an entry from before the first
 * frame. _trace collects the routines' own entries, while StepLog also holds the component
 * callbacks written by Recorder.
 */
using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Tests.Support;

namespace Kingsgate.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { fixedFrameTime = 0.1 });
    private readonly List<string> _trace = new();
    private readonly Probe _owner;

    public RoutineTests() => _owner = new Node("owner").AddComponent<Probe>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheFirstStepRunsAtOnceAndANullYieldResumesOncePerFrameAfterUpdate()
    {
        StepLog log = StepLog.Start();
        Recorder recorder = new Node("r").AddComponent<Recorder>();
        recorder.StartRoutine(Trace(log));
        // Step 0 is logged inside StartRoutine, before any frame has run.
        Assert.Equal(["r.Awake", "r.OnEnable", "step 0"], log.entries);

        log.Clear();
        _host.StepFrames(2);

        // Start comes once, ahead of the first Update; a null yield then resumes between Update
        // and LateUpdate in each frame.
        Assert.Equal(
            ["r.Start", "r.Update", "step 1", "r.LateUpdate", "r.OnEndOfFrame", "r.Update", "step 2", "r.LateUpdate", "r.OnEndOfFrame"],
            log.entries);

        static IEnumerator Trace(StepLog log)
        {
            for (int i = 0; ; i++)
            {
                log.Add("step " + i);
                yield return null;
            }
        }
    }

    /// <summary>
    /// The frame count is seconds / (0.1 * timeScale), rounded up: 1 / 0.05 = 20, and 0.25 / 0.1 =
    /// 2.5 gives 3. A wait of zero seconds still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1f, 10)]
    [InlineData(0.5f, 1f, 20)]
    [InlineData(1.0f, 0.25f, 3)]
    [InlineData(1.0f, 0f, 1)]
    public void WaitForSecondsCountsScaledGameTime(float timeScale, float seconds, int framesUntilResumed)
    {
        Time.timeScale = timeScale;
        RoutineHandle handle = _owner.StartRoutine(Wait(new WaitForSeconds(seconds)));

        // Checking one frame short of the target proves the wait does not end early.
        _host.StepFrames(framesUntilResumed - 1);
        Assert.False(handle.isDone);
        _host.StepFrames(1);
        Assert.True(handle.isDone);
    }

    [Fact]
    public void WaitForSecondsRealtimeIgnoresTheTimeScale()
    {
        // At scale 0 game time stands still, as the last assertion confirms, so just the real 0.4
        // + 0.1 seconds can end the wait.
        Time.timeScale = 0f;
        RoutineHandle handle = _owner.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f)));

        _host.Step(0.4);
        Assert.False(handle.isDone);
        _host.Step(0.1);
        Assert.True(handle.isDone);
        Assert.Equal(0f, Time.time);
    }

    [Fact]
    public void WaitForEndOfFrameResumesAfterTheEndOfFrameStepsOfTheSameFrame()
    {
        StepLog log = StepLog.Start();
        Recorder recorder = new Node("r").AddComponent<Recorder>();
        // One frame is run first so that the Start callback is over and stays out of the compared
        // log.
        _host.StepFrames(1);
        recorder.onUpdate = r =>
        {
            // The hook clears itself, otherwise each Update would start a further routine.
            r.onUpdate = null;
            r.StartRoutine(EndOfFrame(log));
        };
        log.Clear();

        _host.StepFrames(2);

        Assert.Equal(
            ["r.Update", "before", "r.LateUpdate", "r.OnEndOfFrame", "end of frame 1", "r.Update", "r.LateUpdate", "r.OnEndOfFrame", "end of frame 2"],
            log.entries);

        static IEnumerator EndOfFrame(StepLog log)
        {
            log.Add("before");
            yield return new WaitForEndOfFrame();
            log.Add("end of frame 1");
            // Waiting again at the end of a frame holds until the end of the next frame; it is not
            // satisfied by the current one.
            yield return new WaitForEndOfFrame();
            log.Add("end of frame 2");
        }
    }

    [Fact]
    public void AWaitObjectIsAskedAtOnceThenOncePerFrame()
    {
        var wait = new CountingWait { framesToWait = 3 };
        RoutineHandle handle = _owner.StartRoutine(Wait(wait));
        // The first question is put inside StartRoutine. With framesToWait = 3, answers 1 to 3 say
        // wait, and the fourth, in frame 3, lets the routine end.
        Assert.Equal(1, wait.asked);

        _host.StepFrames(2);
        Assert.Equal(3, wait.asked);
        Assert.False(handle.isDone);
        _host.StepFrames(1);
        Assert.Equal(4, wait.asked);
        Assert.True(handle.isDone);
    }

    [Fact]
    public void AWaitObjectThatIsAlreadyDoneDoesNotCostAFrame()
    {
        // The first answer is already no (1 <= 0 is false), so the routine finishes inside
        // StartRoutine.
        RoutineHandle handle = _owner.StartRoutine(Wait(new CountingWait { framesToWait = 0 }));

        Assert.True(handle.isDone);
    }

    [Fact]
    public void ANestedEnumeratorRunsAtOnceAndHandsBackWhenItEnds()
    {
        _owner.StartRoutine(Outer());
        Assert.Equal(["outer begins", "inner 0"], _trace);

        _host.StepFrames(2);

        Assert.Equal(["outer begins", "inner 0", "inner 1", "outer ends"], _trace);

        IEnumerator Outer()
        {
            _trace.Add("outer begins");
            // Yielding an enumerator runs it as part of the same routine, so its first step
            // happens at once and the outer one continues after it ends.
            yield return Inner();
            _trace.Add("outer ends");
        }

        IEnumerator Inner()
        {
            _trace.Add("inner 0");
            yield return null;
            _trace.Add("inner 1");
        }
    }

    [Fact]
    public void ARoutineWaitingOnAnotherHandleResumesOnceThatOneEnds()
    {
        RoutineHandle worker = _owner.StartRoutine(Wait(new WaitForSeconds(0.3f)));
        RoutineHandle waiter = _owner.StartRoutine(WaitOn(worker));

        // The worker needs three frames of 0.1 seconds; the waiter, started after it, must finish
        // in that same third frame and not one later.
        _host.StepFrames(2);
        Assert.False(waiter.isDone);
        _host.StepFrames(1);
        Assert.True(worker.isDone);
        Assert.True(waiter.isDone);
        Assert.Equal(["after worker"], _trace);

        IEnumerator WaitOn(RoutineHandle other)
        {
            yield return other;
            _trace.Add("after worker");
        }
    }

    [Fact]
    public void ARoutineThatStartsAnInnerRoutineAndWaitsOnItResumesInTheFrameTheInnerOneEnds()
    {
        _owner.StartRoutine(Outer());
        _host.StepFrames(2);

        Assert.Equal(["inner ends in frame 2", "outer resumes in frame 2"], _trace);

        IEnumerator Outer()
        {
            // Here the waiting routine was started before the one it waits for, the reverse of the
            // test above, and it must still resume in the frame the inner one ends.
            yield return _owner.StartRoutine(Inner());
            _trace.Add("outer resumes in frame " + Time.frameCount);
        }

        IEnumerator Inner()
        {
            yield return null;
            yield return null;
            _trace.Add("inner ends in frame " + Time.frameCount);
        }
    }

    [Fact]
    public void StoppedRoutinesRunNoFurther()
    {
        RoutineHandle one = _owner.StartRoutine(Forever("one"));
        RoutineHandle two = _owner.StartRoutine(Forever("two"));
        _owner.StopRoutine(one);
        _host.StepFrames(1);
        _owner.StopAllRoutines();
        _host.StepFrames(2);

        Assert.True(one.isDone);
        Assert.True(two.isDone);
        // Both log once on starting, then one is stopped, two logs again in the single frame, and
        // nothing follows StopAllRoutines.
        Assert.Equal(["one", "two", "two"], _trace);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheNodeStopsItsRoutinesButDisablingTheComponentDoesNot()
    {
        var disabled = new Node("disabled").AddComponent<Probe>();
        var deactivated = new Node("deactivated").AddComponent<Probe>();
        var destroyed = new Node("destroyed").AddComponent<Probe>();
        RoutineHandle keepsRunning = disabled.StartRoutine(Forever("disabled"));
        RoutineHandle stopsOnDeactivation = deactivated.StartRoutine(Forever("deactivated"));
        RoutineHandle stopsOnDestruction = destroyed.StartRoutine(Forever("destroyed"));
        // Drops the entries each routine wrote on starting, leaving those from the frames.
        _trace.Clear();

        disabled.enabled = false;
        deactivated.node.SetActive(false);
        Node.Destroy(destroyed.node);
        _host.StepFrames(2);

        Assert.False(keepsRunning.isDone);
        Assert.True(stopsOnDeactivation.isDone);
        Assert.True(stopsOnDestruction.isDone);
        // Destroy takes effect later than the call: the destroyed node's routine still runs in the
        // first frame and is gone by the second, whereas deactivation stops its routine at once.
        Assert.Equal(["disabled", "destroyed", "disabled"], _trace);
    }

    [Fact]
    public void ARoutineOnAnInactiveNodeDoesNotStartAndSaysWhy()
    {
        using var capture = new LogRecorder();
        _owner.node.SetActive(false);

        RoutineHandle handle = _owner.StartRoutine(Forever("never"));

        // The caller still gets a handle, already done, so code waiting on it would not hang.
        Assert.True(handle.isDone);
        Assert.Empty(_trace);
        Assert.Contains(capture.Of(LogType.Error), m => m.Contains("not active", StringComparison.Ordinal));
    }

    [Fact]
    public void ARoutineThatThrowsIsLoggedAndEndsWhileOthersGoOn()
    {
        // Lets the frames go on after an exception, which would otherwise surface from StepFrames.
        _host.failOnException = false;
        using var capture = new LogRecorder();
        RoutineHandle failing = _owner.StartRoutine(ThrowOnSecondStep());
        RoutineHandle other = _owner.StartRoutine(Forever("other"));

        _host.StepFrames(3);

        Assert.True(failing.isDone);
        Assert.False(other.isDone);
        // One entry on starting plus one for each of three frames, so the frame in which the other
        // routine threw lost none.
        Assert.Equal(4, _trace.Count(t => t == "other"));
        Assert.Single(capture.Of(LogType.Exception), m => m.Contains("routine failed", StringComparison.Ordinal));

        IEnumerator ThrowOnSecondStep()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    [Fact]
    public void YieldingSomethingThatIsNotAWaitIsAnError()
    {
        RoutineHandle handle = _owner.StartRoutine(YieldNumber());

        // StartRoutine does not throw: the routine just ends, and the error surfaces as
        // FrameFailedException when the next frame is stepped, naming the yielded type.
        Assert.True(handle.isDone);
        FrameFailedException failure = Assert.Throws<FrameFailedException>(() => _host.StepFrames(1));
        Assert.Contains("Int32", failure.Message, StringComparison.Ordinal);

        static IEnumerator YieldNumber()
        {
            yield return 5;
        }
    }

    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }

    /// <summary>
    /// Logs its label once inside StartRoutine and once per frame after that, so the number of
    /// entries tells how many frames it lived through.
    /// </summary>
    private IEnumerator Forever(string label)
    {
        while (true)
        {
            _trace.Add(label);
            yield return null;
        }
    }

    private sealed class CountingWait : IWait
    {
        public int framesToWait;
        public int asked;

        /// <summary>
        /// Reading this property counts as a question and changes the answer to come, so tests read
        /// asked instead.
        /// </summary>
        public bool keepWaiting => ++asked <= framesToWait;
    }
}
