using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Animation;

namespace Kingsgate.Game.Tests.Framework.Animation;

[Collection(CustomEaseCollection.Name)]
public sealed class CustomEaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CustomEaseTests() => CustomEase.Reset();

    public void Dispose()
    {
        CustomEase.Reset();
        _host.Dispose();
    }

    [Fact]
    public void ACurveIsLoadedOnceAndItsEaseEvaluatesIt()
    {
        var asked = new List<string>();
        var curve = new EaseCurve { curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f)) };
        CustomEase.loader = name =>
        {
            asked.Add(name);
            return curve;
        };

        Tween.EaseFunction first = CustomEase.GetEaseFunc("soft");
        Tween.EaseFunction second = CustomEase.GetEaseFunc("soft");

        Assert.Equal(["soft"], asked);
        Assert.Equal(0.15625f, first(0.25f), 1e-6f);
        Assert.Equal(first(0.6f), second(0.6f));
    }

    [Fact]
    public void AMissingCurveIsLoggedWithItsPathAndEasesLinearly()
    {
        using var log = new LogRecorder();
        CustomEase.loader = _ => null;

        Tween.EaseFunction ease = CustomEase.GetEaseFunc("nowhere");

        Assert.Equal(["Can not find a curve named: nowhere at path:nowhere.asset "], log.Of(LogType.Error));
        Assert.Equal(0.3f, ease(0.3f));
    }

    [Fact]
    public void TheGamesCurvesShipAsResourcesShapedForAPageFlip()
    {
        Tween.EaseFunction flipIn = CustomEase.GetEaseFunc("curve_scale");
        Tween.EaseFunction flipOut = CustomEase.GetEaseFunc("page_rotate_Ease");
        float[] samples = Enumerable.Range(0, 101).Select(i => i / 100f).ToArray();

        Assert.Equal(0f, flipIn(0f));
        Assert.Equal(1f, flipIn(1f));
        Assert.InRange(samples.Max(t => flipIn(t)), 1.05f, 1.2f);
        Assert.Equal(0f, flipOut(0f));
        Assert.Equal(1f, flipOut(1f));

        // Hiding starts slowly and gathers speed: it stays below the straight line and never goes back.
        Assert.All(samples[1..^1], t => Assert.True(flipOut(t) < t));
        Assert.All(samples.Zip(samples[1..]), pair => Assert.True(flipOut(pair.Second) >= flipOut(pair.First)));
    }

    [Fact]
    public void AResourceThatIsNotACurveIsAnError()
    {
        Assert.Throws<InvalidDataException>(() => CustomEase.GetEaseFunc("map"));
    }
}
