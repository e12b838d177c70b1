/*
 * Checks the FrameLoops queues for time, update, conditional, key and yield tasks: when a task
 * runs, in what order, and that it runs once. Tasks may be queued before Start, which loads a
 * scene and so launches the loops; after that they run as the host steps frames. Time tasks follow
 * a wall clock that the tests replace, while yield waits follow the host's stepped time. A test
 * therefore moves _now for the former and steps the host for the latter.
 */
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Core.Routines;
using Vela.CommonUtils;

namespace Kingsgate.Game.Tests.Framework.Async;

[Collection(AsyncCollection.Name)]
public sealed class FrameLoopsTests : IDisposable
{
    private static readonly DateTime Ten = new(2026, 5, 1, 10, 0, 0);

    private readonly AsyncScope _scope = new();
    private DateTime _now = Ten;

    /// <summary>
    /// Field initialisers run before the constructor body, so the scope has already reset
    /// FrameLoops when this clock is installed. The lambda reads the field on each call, so a test
    /// moves time by assigning _now.
    /// </summary>
    public FrameLoopsTests() => FrameLoops.wallClock = () => _now;

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void TimeTasksRunInTimeOrderAndEqualTimesInSchedulingOrder()
    {
        _scope.Start();
        var ran = new List<string>();
        foreach ((int second, string name) in new[] { (5, "05"), (1, "01"), (3, "03 first"), (3, "03 second"), (2, "02"), (4, "04") })
        {
            FrameLoops.ScheduleTimeTask(Ten.AddSeconds(second), s => ran.Add((string)s!), name);
        }

        Assert.Equal(6, FrameLoops.TimeTaskCount);
        // A due time equal to the clock counts as due, so both tasks at 3 s run now, in the order
        // they were scheduled. Those at 4 s and 5 s wait for the next move of the clock.
        _now = Ten.AddSeconds(3);
        _scope.host.StepFrames(1);
        Assert.Equal(["01", "02", "03 first", "03 second"], ran);

        _now = Ten.AddSeconds(10);
        _scope.host.StepFrames(1);
        Assert.Equal(["01", "02", "03 first", "03 second", "04", "05"], ran);
        Assert.Equal(0, FrameLoops.TimeTaskCount);
    }

    [Fact]
    public void ATimeTaskAlreadyDueRunsBeforeScheduleReturns()
    {
        object? seen = null;

        // The due time is one second before the clock, so the task runs inside this call and is
        // not queued. That holds even though Start was not called.
        FrameLoops.ScheduleTimeTask(Ten.AddSeconds(-1), s => seen = s, "state");

        Assert.Equal("state", seen);
        Assert.Equal(0, FrameLoops.TimeTaskCount);
    }

    [Fact]
    public void AnUpdateActionScheduledByAnotherRunsInTheNextFrame()
    {
        _scope.Start();
        var frames = new List<int>();
        FrameLoops.ScheduleUpdate(() =>
        {
            frames.Add(Kingsgate.Engine.Core.Timing.Time.frameCount);
            FrameLoops.ScheduleUpdate(() => frames.Add(Kingsgate.Engine.Core.Timing.Time.frameCount));
        });

        _scope.host.StepFrames(3);

        Assert.Equal(2, frames.Count);
        // An action added while the update queue runs is put off to the following frame, so an
        // action that reschedules itself cannot keep one frame busy for ever.
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void AnUpdateActionThatThrowsIsLoggedAndTheNextOneRuns()
    {
        _scope.Start();
        _scope.host.failOnException = false;
        bool ran = false;
        FrameLoops.ScheduleUpdate(() => throw new InvalidOperationException("update broke"));
        FrameLoops.ScheduleUpdate(() => ran = true);

        _scope.host.StepFrames(1);

        Assert.True(ran);
        Assert.Contains(_scope.host.caughtExceptions, e => e.Message == "update broke");
    }

    [Fact]
    public void AConditionalTaskRunsOnceInTheFirstFrameItsConditionHoldsNeverInsideSchedule()
    {
        _scope.Start();
        bool open = true;
        int runs = 0;

        // The condition already holds, yet the task must wait for a frame, so a caller can rely on
        // its action not running inside this call.
        FrameLoops.ScheduleConditionalTask(new ConditionalTask(() => open, _ => runs++, null));
        Assert.Equal(0, runs);

        _scope.host.StepFrames(1);
        // The condition still holds in these two frames, so a count of one shows that the task was
        // removed after its run.
        _scope.host.StepFrames(2);
        Assert.Equal(1, runs);

        int later = 0;
        open = false;
        FrameLoops.ScheduleConditionalTask(new ConditionalTask(() => open, _ => later++, null));
        _scope.host.StepFrames(2);
        Assert.Equal(0, later);
        open = true;
        _scope.host.StepFrames(1);
        Assert.Equal(1, later);
    }

    [Theory]
    [InlineData(KeyInputType.Down)]
    [InlineData(KeyInputType.Up)]
    [InlineData(KeyInputType.Any)]
    public void KeyTasksRunOnceInTheFrameTheirKeyIsInTheirStateInSchedulingOrder(KeyInputType type)
    {
        _scope.Start();
        var ran = new List<string>();
        FrameLoops.ScheduleKeyInput(new KeyInputTask(KeyCode.Space, type, s => ran.Add((string)s!), "first"));
        FrameLoops.ScheduleKeyInput(new KeyInputTask(KeyCode.Space, type, s => ran.Add((string)s!), "second"));
        FrameLoops.ScheduleKeyInput(new KeyInputTask(KeyCode.Return, type, s => ran.Add((string)s!), "other key"));

        // Space goes down for the first frame, stays held in the second, is let go for the third
        // and is idle in the fourth. Whichever state the type names, both Space tasks run once in
        // scheduling order, and the Return task does not run because its key is untouched.
        _scope.input.HoldKey(KeyCode.Space);
        _scope.host.StepFrames(1);
        _scope.host.StepFrames(1);
        _scope.input.ReleaseKey(KeyCode.Space);
        _scope.host.StepFrames(1);
        _scope.host.StepFrames(1);

        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void AYieldTaskScheduledBeforeLaunchRunsAfterItsWaitOnceLaunched()
    {
        var ran = new List<string>();
        FrameLoops.ScheduleYieldTask(new YieldTask(new WaitForSeconds(0.5f), s => ran.Add((string)s!), "waited"));
        Assert.Equal(1, FrameLoops.YieldTaskCount);
        _scope.host.StepFrames(3);
        Assert.Empty(ran);

        _scope.Start();
        // Start takes the task out of the waiting queue. After that 0.4 s is too short for its 0.5
        // s wait, and 0.6 s in all is enough.
        Assert.Equal(0, FrameLoops.YieldTaskCount);
        _scope.host.Step(0.4);
        Assert.Empty(ran);
        _scope.host.Step(0.2);
        Assert.Equal(["waited"], ran);
    }

    [Fact]
    public void TasksOfEveryKindWaitForLaunchAndRunOnceItHappens()
    {
        var ran = new List<string>();
        FrameLoops.ScheduleUpdate(() => ran.Add("update"));
        FrameLoops.ScheduleConditionalTask(new ConditionalTask(() => true, _ => ran.Add("condition"), null));
        FrameLoops.ScheduleTimeTask(Ten.AddSeconds(1), _ => ran.Add("time"), null);
        // The clock moves only after the task is scheduled. Were it already past the due time, the
        // task would run inside the schedule call and not wait for launch.
        _now = Ten.AddSeconds(2);
        _scope.host.StepFrames(2);
        Assert.Empty(ran);

        _scope.Start();
        _scope.host.StepFrames(1);

        // Within one frame the order goes by kind, with updates first, then time tasks, then
        // conditional ones. The conditional task was scheduled before the time task and still runs
        // after it.
        Assert.Equal(["update", "time", "condition"], ran);
    }
}
