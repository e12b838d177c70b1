/*
 * Drives a headless host with a fixed frame of 0.02 seconds and compares the static Time values
 * with hand-worked sums. xUnit builds a new instance for each test, so the clocks start from a
 * fresh host and Dispose ends it afterwards. Time answers from the host of the calling thread,
 * which is why reading it on a bare thread throws.
 */
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Engine.Tests.Core;

public sealed class TimeTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { fixedFrameTime = 0.02 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SteppingAdvancesEveryClockOfTheFrame()
    {
        _host.StepFrames(5);
        Assert.Equal(5, Time.frameCount);
        Assert.Equal(0.1, Time.timeAsDouble, 9);
        Assert.Equal(0.02f, Time.deltaTime, 6);

        Time.timeScale = 0.5f;
        // Step(0.1) runs five more frames of 0.02. At half scale they add only 0.05 to game time
        // (0.1 + 0.05 = 0.15), while unscaled and real time gain the full 0.1 and reach 0.2.
        _host.Step(0.1);

        Assert.Equal(10, Time.frameCount);
        Assert.Equal(0.15, Time.timeAsDouble, 9);
        Assert.Equal(0.2, Time.unscaledTimeAsDouble, 9);
        Assert.Equal(0.01f, Time.deltaTime, 6);
        Assert.Equal(0.02f, Time.unscaledDeltaTime, 6);
        Assert.Equal(0.2, Time.realtimeSinceStartupAsDouble, 9);
    }

    [Fact]
    public void StepShortensTheLastFrameSoThatTheTotalIsExact()
    {
        // 0.05 is split into 0.02 + 0.02 + 0.01, so deltaTime afterwards is that of the short
        // third frame.
        _host.Step(0.05);

        Assert.Equal(3, Time.frameCount);
        Assert.Equal(0.05, Time.timeAsDouble, 9);
        Assert.Equal(0.01f, Time.deltaTime, 6);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AnInvalidTimeScaleIsRefused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = scale);
        // A refused value must leave the previous scale in force.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheFacadesNeedAHostOnTheirThread()
    {
        InvalidOperationException? failure = null;
        var other = new Thread(() => failure = Assert.Throws<InvalidOperationException>(() => Time.time));
        other.Start();
        other.Join();

        Assert.Contains("No game host", failure?.Message, StringComparison.Ordinal);
    }
}
