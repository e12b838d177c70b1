/*
 * Checks the countdown of PromiseHost.CallAfterSeconds by stepping the headless host and
 * collecting the remaining times it reports. No test calls Start, so the countdown has to work
 * without the start-up hooks.
 */
using Vela.Task;

namespace Kingsgate.Game.Tests.Framework.Async;

[Collection(AsyncCollection.Name)]
public sealed class CallAfterSecondsTests : IDisposable
{
    private readonly AsyncScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void CountsDownEachFrameFromTheFullTimeToZeroThenCallsTheActionOnce()
    {
        var counts = new List<float>();
        int calls = 0;

        PromiseHost.CallAfterSeconds(2, () => calls++, counts.Add);
        Assert.Equal([2f], counts);

        _scope.host.Step(3);

        Assert.Equal(1, calls);
        // The last count is exactly zero, not a negative rest, and it is reported once. Each count
        // is strictly below the one before.
        Assert.Equal(0f, counts[^1]);
        Assert.Equal(1, counts.Count(c => c == 0f));
        Assert.All(counts.Zip(counts.Skip(1)), pair => Assert.True(pair.Second < pair.First));
        // One count at once, then one per frame of 1/60 s until two seconds have passed.
        Assert.InRange(counts.Count, 120, 122);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoTimeLeftCallsBothBeforeReturning(float seconds)
    {
        var counts = new List<float>();
        int calls = 0;

        PromiseHost.CallAfterSeconds(seconds, () => calls++, counts.Add);

        Assert.Equal([0f], counts);
        Assert.Equal(1, calls);
        // Further frames show that nothing was left queued after the immediate call.
        _scope.host.StepFrames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void GameTimeUnderTheTimeScaleDrivesTheCountdown()
    {
        int calls = 0;
        Kingsgate.Engine.Core.Timing.Time.timeScale = 0.5f;
        PromiseHost.CallAfterSeconds(1, () => calls++);

        _scope.host.Step(1.5);
        // At half scale 1.5 s of host time is 0.75 s of game time, under the 1 s asked for.
        // Another 0.6 s brings it to 1.05 s.
        Assert.Equal(0, calls);
        _scope.host.Step(0.6);
        Assert.Equal(1, calls);
    }
}
