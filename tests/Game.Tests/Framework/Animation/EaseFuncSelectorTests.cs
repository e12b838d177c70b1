using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Framework.Animation;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class EaseFuncSelectorTests
{
    private static readonly EaseCurve Half = new() { curve = new AnimationCurve(new Keyframe(0f, 0.5f)) };

    [Theory]
    [InlineData(true, "kingsgate/Kingsgate.Framework.Animation.EaseType/EaseInQuad", false, 0.25f, true)]
    [InlineData(true, "kingsgate/EaseType/EaseInQuad", false, 0.25f, true)]
    [InlineData(true, "kingsgate/Kingsgate.Framework.Animation.EaseType/EaseInQuad", true, 0.25f, true)]
    [InlineData(false, "kingsgate/Kingsgate.Framework.Animation.EaseType/EaseInQuad", true, 0.5f, true)]
    [InlineData(false, "", false, 0.5f, false)]
    [InlineData(true, "", true, 0.5f, true)]
    [InlineData(true, "", false, 0.5f, false)]
    [InlineData(true, "kingsgate/Kingsgate.Framework.Animation.EaseType/EaseNothing", false, 0.5f, true)]
    [InlineData(true, "nomodule/Kingsgate.Framework.Animation.EaseType/EaseInQuad", false, 0.5f, true)]
    [InlineData(true, "kingsgate/NoType/EaseInQuad", false, 0.5f, true)]
    [InlineData(true, "EaseInQuad", false, 0.5f, true)]
    public void TheSelectorPicksTheNamedFunctionTheCurveOrLinear(bool code, string longName, bool withCurve, float at50, bool hasFunc)
    {
        using var log = new LogRecorder();
        var selector = new EaseFuncSelector { codeImplements = code, funcLongName = longName, curve = withCurve ? Half : null };

        Assert.Equal(at50, selector.func(0.5f));
        Assert.Equal(hasFunc, selector.hasFunc);
        Assert.DoesNotContain(LogType.Error, log.entries.Select(e => e.type));
    }

    [Fact]
    public void ANameThatFindsNoFunctionSaysSo()
    {
        using var log = new LogRecorder();
        var selector = new EaseFuncSelector { codeImplements = true, funcLongName = "kingsgate/Kingsgate.Framework.Animation.EaseType/EaseNothing" };

        _ = selector.func;

        Assert.Contains(log.Of(LogType.Warning), message => message.Contains("EaseNothing", StringComparison.Ordinal));
    }

    [Fact]
    public void ASelectorRoundTripsThroughJsonWithoutItsComputedMembers()
    {
        var selector = new EaseFuncSelector { codeImplements = true, funcLongName = "kingsgate/Kingsgate.Framework.Animation.EaseType/EaseOutBack" };

        string json = Json.ToJson(selector);
        EaseFuncSelector? read = Json.FromJson<EaseFuncSelector>(json);

        Assert.DoesNotContain("hasFunc", json, StringComparison.Ordinal);
        Assert.NotNull(read);
        Assert.Equal(EaseType.EaseOutBack(0.3f), read.func(0.3f));
    }
}
