using Kingsgate.Engine.Core.Storage;
using Kingsgate.Framework.Animation;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class EaseCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void FlatKeysGiveTheSmoothStepAndHoldOutsideTheirRange(float t, float expected)
    {
        // With zero slopes at both keys the Hermite segment is 3t² − 2t³.
        var curve = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f));

        Assert.Equal(expected, curve.Evaluate(t), 1e-6f);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1.5f, 2.25f)]
    public void SlopesShapeTheSegment(float t, float expected)
    {
        // Slope 1 on either side of (0, 0)-(1, 1) is the straight line; slopes 2 and 4 on (1, 1)-(2, 4) follow t².
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 2f), new Keyframe(2f, 4f, 4f, 0f));

        Assert.Equal(expected, curve.Evaluate(t), 1e-5f);
    }

    [Fact]
    public void AnEmptyCurveIsZeroAndOneKeyIsItsValue()
    {
        Assert.Equal(0f, new EaseCurve().Ease(0.5f));
        Assert.Equal(0.3f, new AnimationCurve(new Keyframe(0.5f, 0.3f)).Evaluate(0.9f));
    }

    [Fact]
    public void ACurveAssetRoundTripsThroughJson()
    {
        var asset = new EaseCurve { curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f, 0.5f, 0f)) };

        EaseCurve? read = Json.FromJson<EaseCurve>(Json.ToJson(asset));

        Assert.NotNull(read);
        Assert.Equal(asset.curve.keys, read.curve.keys);
    }
}
