/*
 * Drives tweens through a headless host and checks how frame time becomes applied values,
 * callbacks, events and removal. A test builds a tween on the scene's node, usually through Make,
 * starts it with Go and then steps frames of a quarter second, a length that is exact in binary,
 * so most results are compared without tolerance. Tweens from Make append what they apply to
 * _values, which makes that list a trace of the clock. Tests that assign a time directly need no
 * Go, because the assignment applies the actions at once.
 */
using System.Collections;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class TweenClockTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so host, node and recorded values
    /// are not carried from one test to the next.
    /// </summary>
    private readonly TweenScene _scene = new();
    private readonly List<float> _values = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Returns the tween idle, so the caller can add to it before Go. Running from 0 to 1 makes
    /// each recorded value equal to the tween's progress.
    /// </summary>
    private Tween Make(float duration, TweenMode mode = TweenMode.Once) =>
        Tween.Make(_scene.node).Duration(duration).Mode(mode).ValueTo(0f, 1f, _values.Add);

    /// <summary>
    /// Throws when nothing has been recorded yet, so a test must first start the tween or apply a
    /// time.
    /// </summary>
    private float last => _values[^1];

    [Theory]
    [InlineData(TweenMode.Loop, 1.25f, 0.25f)]
    [InlineData(TweenMode.Loop, 2f, 0f)]
    [InlineData(TweenMode.PingPong, 1.25f, 0.75f)]
    [InlineData(TweenMode.PingPong, 0.5f, 0.5f)]
    [InlineData(TweenMode.PingPong, 2.25f, 0.25f)]
    [InlineData(TweenMode.Clamp, 1.25f, 1f)]
    [InlineData(TweenMode.Once, 1.25f, 1f)]
    [InlineData(TweenMode.Once, -0.5f, 0f)]
    public void AppliedTimeIsMappedByTheMode(TweenMode mode, float normalized, float progress)
    {
        // With a duration of 2 the fraction and the seconds differ: 1.25 is 2.5 seconds, which
        // Loop maps to progress 0.25 and PingPong to 0.75.
        Tween tween = Make(2f, mode);

        tween.normalizedTime = normalized;

        Assert.Equal(progress, last, 1e-6f);
        // The mode shapes only the progress. The stored time stays unwrapped and unclamped, so
        // -0.5 reads back as -1 second although the value applied is 0.
        Assert.Equal(2f * normalized, tween.currentTime);
    }

    [Theory]
    [InlineData(TweenMode.Loop, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f })]
    [InlineData(TweenMode.PingPong, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f })]
    [InlineData(TweenMode.Clamp, new[] { 0.25f, 0.5f, 0.75f, 1f, 1f, 1f })]
    public void SteppedTimeRunsThroughTheModeAndNeverCompletes(TweenMode mode, float[] expected)
    {
        bool completed = false;
        Tween tween = Make(1f, mode).Go(() => completed = true);
        // Go has already applied the start value 0; dropping it leaves one value per frame.
        _values.Clear();

        // Six frames are 1.5 seconds of a one-second tween. At exactly 1 second Loop is back at 0
        // while PingPong and Clamp show 1; at 1.25 PingPong has turned back to 0.75.
        _scene.Frames(6);

        Assert.Equal(expected, _values);
        Assert.False(completed);
        Assert.Same(tween, Tween.GetAnimation(_scene.node));
    }

    [Fact]
    public void AOnceTweenEndsAtItsEndRemovesItselfThenCompletes()
    {
        bool? removedWhenCompleted = null;
        Tween tween = Make(0.5f);
        // The callback captures tween, so the variable is assigned before Go is called. The
        // nullable result tells "not called yet" from "called while still attached".
        tween.Go(() => removedWhenCompleted = Tween.GetAnimation(_scene.node) is null && tween.isRemoved);

        _scene.Frames(1);
        Assert.Null(removedWhenCompleted);
        _scene.Frames(1);

        Assert.True(removedWhenCompleted);
        // Go applies 0 and the two frames apply 0.5 and 1, so the end value is written before the
        // tween leaves.
        Assert.Equal([0f, 0.5f, 1f], _values);
        // Further frames must add no fourth value.
        _scene.Frames(2);
        Assert.Equal(3, _values.Count);
        Assert.True(tween.isDestroyed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void ANonPositiveDurationJumpsToTheEndAndCompletesInTheFirstStep(float duration)
    {
        int completions = 0;
        Tween tween = Make(duration).Go(() => completions++);

        // A duration of -3 is stored as 0, so both cases run the same way from here.
        Assert.Equal(0f, tween.duration);
        _scene.Frames(1);

        Assert.Equal(1f, last);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void WithoutADelayGoJumpsToTheStartAndTheStartCallbackFiresInTheFirstStep()
    {
        _scene.node.localPosition = new Vector3(7f, 0f, 0f);
        int starts = 0;
        // No duration is set. One frame moving 1 of the 4 units shows that the default is one
        // second.
        Tween tween = Tween.Make(_scene.node).MoveTo(Vector3.Zero, new Vector3(4f, 0f, 0f)).OnStart(() => starts++).Go();

        // Go overwrites the node's own position of 7 before any frame has run.
        Assert.Equal(Vector3.Zero, _scene.node.localPosition);
        _scene.Frames(1);
        Assert.Equal(1, starts);
        Assert.Equal(new Vector3(1f, 0f, 0f), _scene.node.localPosition);
        _scene.Frames(2);
        Assert.Equal(1, starts);
        Assert.True(tween.isRunning);
    }

    [Fact]
    public void ADelayKeepsPresentValuesThenStartsWithTheWholeFrame()
    {
        _scene.node.localPosition = new Vector3(7f, 0f, 0f);
        var starts = new List<Vector3>();
        // The start callback records the position it sees, which shows whether it runs before or
        // after the actions of its step.
        Tween.Make(_scene.node).MoveTo(Vector3.Zero, new Vector3(4f, 0f, 0f)).Delay(0.5f)
            .OnStart(() => starts.Add(_scene.node.localPosition)).Go();

        Assert.Equal(new Vector3(7f, 0f, 0f), _scene.node.localPosition);
        // Half of the delay is left after this frame, so neither the callback nor the move may
        // show.
        _scene.Frames(1);
        Assert.Empty(starts);
        Assert.Equal(new Vector3(7f, 0f, 0f), _scene.node.localPosition);

        // The delay runs out in this frame; the start callback fires, and the frame still moves the tween a quarter.
        _scene.Frames(1);
        // The callback still sees 7, so it runs before the move is applied in the same step.
        Assert.Equal([new Vector3(7f, 0f, 0f)], starts);
        Assert.Equal(new Vector3(1f, 0f, 0f), _scene.node.localPosition);
    }

    [Fact]
    public void ANegativeDelaySkipsTheStartCallback()
    {
        int starts = 0;
        Make(1f).Delay(-1f).OnStart(() => starts++).Go();

        // Only a delay of exactly 0 puts the actions at their start at once.
        Assert.Empty(_values);
        // Two frames bring the value to 0.5, so a negative delay costs no running time; only the
        // start callback is lost.
        _scene.Frames(2);

        Assert.Equal(0, starts);
        Assert.Equal(0.5f, last);
    }

    [Fact]
    public void WithTheGameClockStoppedTheStartCallbackFiresOnce()
    {
        int starts = 0;
        Make(1f).OnStart(() => starts++).Go();
        // Each step now advances by 0 seconds and the tween stays at time 0. A start callback
        // judged by the time alone would fire in all three frames.
        Engine.Core.Timing.Time.timeScale = 0f;

        _scene.Frames(3);

        Assert.Equal(1, starts);
    }

    [Fact]
    public void ATweenIgnoringTheSystemTimeScaleRunsOnUnscaledTime()
    {
        Tween scaled = Tween.Make(_scene.node).Duration(1f).Go();
        Tween unscaled = Tween.Make(_scene.node).Duration(1f).IgnoreSystemTimeScale(true).Go();
        Engine.Core.Timing.Time.timeScale = 0.5f;

        _scene.Frames(2);

        // Two frames give 2 × 0.25 × 0.5 = 0.25 on the scaled clock and 2 × 0.25 = 0.5 on the
        // unscaled one.
        Assert.Equal(0.25f, scaled.currentTime);
        Assert.Equal(0.5f, unscaled.currentTime);
    }

    [Fact]
    public void EventsFireOnceInTheStepWhoseClosedIntervalCoversThem()
    {
        var fired = new List<(string name, float time)>();
        Tween tween = Make(1f, TweenMode.Loop);
        // The events are added out of time order, with two at 0.5, to show how they are sorted and
        // how a tie is settled.
        tween.AddEvent(0.5f, () => fired.Add(("half", tween.currentTime)))
            .AddEvent(0f, () => fired.Add(("zero", tween.currentTime)))
            .AddEvent(0.5f, () => fired.Add(("half again", tween.currentTime)))
            .AddEvent(0.25f, () => fired.Add(("quarter", tween.currentTime)))
            .Go();

        // Twelve frames are three full loops, yet each event fires in the first loop only.
        _scene.Frames(12);

        // The first step covers 0 to 0.25 with both ends included, so "zero" and "quarter" fire
        // together and both read 0.25. Events at the same time fire in the order they were added.
        Assert.Equal([("zero", 0.25f), ("quarter", 0.25f), ("half", 0.5f), ("half again", 0.5f)], fired);
        Assert.Equal([0f, 0.25f, 0.5f, 0.5f], tween.events.Select(e => e.time));
    }

    [Fact]
    public void EventsDoNotFireWhenATimeIsAppliedDirectly()
    {
        int fired = 0;
        Tween tween = Make(1f).AddEvent(0.5f, () => fired++);

        // The first assignment lands exactly on the event and the second passes it; only stepping
        // the clock fires events.
        tween.SetCurrentTime(0.5f);
        tween.normalizedTime = 0.75f;

        Assert.Equal(0, fired);
    }

    [Fact]
    public void TheUpdateCallbackGetsTheRawFractionAboveOneInTheLastStep()
    {
        var fractions = new List<float>();
        Tween.Make(_scene.node).Duration(0.4f).OnUpdate(fractions.Add).Go();

        _scene.Frames(2);

        // 0.25 / 0.4 is 0.625 and 0.5 / 0.4 is 1.25. The callback gets the fraction before any
        // clamping, so a listener must expect values above 1.
        Assert.Equal([0.625f, 1.25f], fractions);
    }

    [Fact]
    public void RemovingATweenBeforeItsEndDropsItsActionsEventsAndCompletion()
    {
        bool completed = false;
        int events = 0;
        Tween tween = Make(1f).AddEvent(0.5f, () => events++).Go(() => completed = true);
        _scene.Frames(1);

        Tween.RemoveAllAnimations(_scene.node);
        // The second call finds nothing left to remove and must not fail.
        Tween.RemoveAllAnimations(_scene.node);
        int seen = _values.Count;
        // Eight frames are two seconds, well past both the event at 0.5 and the end at 1.
        _scene.Frames(8);

        Assert.False(completed);
        Assert.Equal(0, events);
        Assert.Equal(seen, _values.Count);
        Assert.True(tween.isDestroyed);
    }

    [Fact]
    public void AnEventThatRemovesItsTweenStopsTheRestOfTheStep()
    {
        bool completed = false;
        int later = 0;
        Tween tween = Make(0.25f);
        // Both events and the end fall within the first frame of 0.25. Destroying the tween at 0.1
        // must therefore cut off the event at 0.2 and the completion inside the same step.
        tween.AddEvent(0.1f, () => tween.Destroy()).AddEvent(0.2f, () => later++).Go(() => completed = true);

        _scene.Frames(2);

        Assert.Equal(0, later);
        Assert.False(completed);
    }

    [Fact]
    public void GoInversePutsTheEndAtOnceRunsBackAndKeepsTheCompletion()
    {
        int completions = 0;
        // GoInverse leaves a completion set earlier in place, whereas Go without an argument
        // clears it.
        Tween tween = Make(1f).OnCompleted(() => completions++).GoInverse();

        Assert.Equal(1f, last);
        Assert.Equal(-1f, tween.timeScale);
        // Three frames back from 1 leave 1 - 0.75 = 0.25; the fourth reaches 0, which counts as
        // the end when running backwards.
        _scene.Frames(3);
        Assert.Equal(0.25f, last);
        Assert.Equal(0, completions);
        _scene.Frames(1);

        Assert.Equal(0f, last);
        Assert.Equal(1, completions);
        Assert.True(tween.isRemoved);
    }

    [Fact]
    public void ATimeScaleOfZeroCompletesAOnceTweenInItsFirstStep()
    {
        int completions = 0;
        // The tween's own scale of 0 does not hold it open: it completes in the first step with
        // its value still at the start.
        Make(1f).TimeScale(0f).Go(() => completions++);

        _scene.Frames(1);

        Assert.Equal(1, completions);
        Assert.Equal(0f, last);
    }

    [Fact]
    public void GoClearsACompletionSetBeforeWhileOnCompletedAfterGoIsKept()
    {
        int cleared = 0;
        int kept = 0;
        // Go takes the completion as an optional argument and replaces the stored one, so leaving
        // it out here drops the callback set just before.
        Make(0.25f).OnCompleted(() => cleared++).Go();
        Make(0.25f).Go().OnCompleted(() => kept++);

        _scene.Frames(2);

        Assert.Equal(0, cleared);
        Assert.Equal(1, kept);
    }

    [Fact]
    public void PauseStopsTheClockAndResumeGoesOn()
    {
        Tween tween = Make(1f).Go();
        _scene.Frames(1);

        tween.Pause();
        _scene.Frames(2);
        // Only the frame before the pause has counted. The frame after Resume adds 0.25, and the
        // paused time is not made up.
        Assert.Equal(0.25f, tween.currentTime);
        tween.Resume();
        _scene.Frames(1);

        Assert.Equal(0.5f, tween.currentTime);
    }

    [Fact]
    public void AnIdleTweenAndATweenOnAnInactiveNodeStandStill()
    {
        Tween idle = Make(1f);
        var hidden = new Node("hidden");
        Tween stopped = Tween.Make(hidden).Duration(1f).Go();
        hidden.SetActive(false);

        _scene.Frames(2);

        Assert.Equal(0f, idle.currentTime);
        Assert.Equal(0f, stopped.currentTime);
        hidden.SetActive(true);
        _scene.Frames(1);
        // The two frames spent inactive are not caught up: the time is 0.25, not 0.75.
        Assert.Equal(0.25f, stopped.currentTime);
    }

    [Fact]
    public void MakeGivesIndependentTweensAndClearAllRemovesTheEarlierOnes()
    {
        Tween first = Tween.Make(_scene.node);
        Tween second = Tween.Make(_scene.node);

        Assert.NotSame(first, second);
        // Tweens are listed in the order they were made, and they are attached to the node from
        // Make on, before any Go.
        Assert.Equal([first, second], Tween.GetAnimtions(_scene.node));
        Tween third = Tween.Make(_scene.node, clearAll: true);

        Assert.Equal([third], Tween.GetAnimtions(_scene.node));
        Assert.Same(third, Tween.GetAnimation(_scene.node));
    }

    [Fact]
    public void TheStaticFunctionsClearTheTweensOfTheGivenNodeOrTheirOwn()
    {
        var other = new Node("other");
        Tween.Make(other).Go();
        Tween.Make(_scene.node).Go();
        TweenStaticFunctions functions = _scene.node.AddComponent<TweenStaticFunctions>();

        functions.ClearTweens(other);
        Assert.Empty(Tween.GetAnimtions(other));
        Assert.NotNull(Tween.GetAnimation(_scene.node));
        // Null stands for the node that carries the component, here the scene's node.
        functions.ClearTweens(null);

        Assert.Empty(Tween.GetAnimtions(_scene.node));
    }

    [Fact]
    public void ARoutineWaitsForATweenAndDestroyCancelsIt()
    {
        var log = new List<string>();
        Tween finishing = Make(0.5f).Go();
        // A looping tween does not complete by itself, so only Destroy can release the routine
        // that waits for it.
        Tween looping = Tween.Make(_scene.node).Mode(TweenMode.Loop).Go();
        Waiter waiter = _scene.node.AddComponent<Waiter>();
        waiter.StartRoutine(Wait(finishing, "finished", log));
        waiter.StartRoutine(Wait(looping, "cancelled", log));

        // The first tween needs two frames; the other two give its routine time to resume.
        _scene.Frames(4);
        Assert.Equal(["finished"], log);
        looping.Destroy();
        _scene.Frames(2);

        Assert.Equal(["finished", "cancelled"], log);
        Assert.True(looping.isDestroyed);
    }

    private static IEnumerator Wait(Tween tween, string name, List<string> log)
    {
        // Yielding a tween suspends the routine until that tween has completed or been destroyed.
        // The routine is not told which of the two happened.
        yield return tween;
        log.Add(name);
    }

    /// <summary>
    /// Adds nothing to Component; it only gives the test something on the node to start routines
    /// from.
    /// </summary>
    private sealed class Waiter : Component
    {
    }
}
