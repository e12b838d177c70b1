using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Game.Tests.Pages.Game;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Pages.Level;

namespace Kingsgate.Game.Tests.Pages.Level;

[Collection(GamePageCollection.Name)]
public sealed class UnlockTipPoolTests : IDisposable
{
    private readonly BoardStage _stage = new();

    public UnlockTipPoolTests() => ResManager.Reset();

    public void Dispose()
    {
        ResManager.Reset();
        _stage.Dispose();
    }

    [Fact]
    public void AReleasedTipIsHiddenInThePoolAndHandedOutAgainShown()
    {
        Text tip = MakeTip();

        ResManager.ReleaseUnlockTip(tip);
        Assert.False(tip.node.activeSelf);
        Assert.Equal(ResManager.PoolName, tip.node.parent?.name);

        Assert.Same(tip, ResManager.RequestUnlockTip());
        Assert.True(tip.node.activeSelf);
    }

    [Fact]
    public void ATipReleasedTwiceIsHandedOutOnce()
    {
        Text a = MakeTip();
        Text b = MakeTip();
        ResManager.ReleaseUnlockTip(b);
        ResManager.ReleaseUnlockTip(a);
        ResManager.ReleaseUnlockTip(a);

        Text[] handed = [ResManager.RequestUnlockTip(), ResManager.RequestUnlockTip()];

        Assert.Equal(new[] { a, b }, handed);
    }

    [Fact]
    public void ADestroyedTipIsNotHandedOutButANewOneIsMade()
    {
        Text tip = MakeTip();
        ResManager.ReleaseUnlockTip(tip);
        Node.Destroy(tip.node);
        _stage.host.StepFrames(1);

        Text fresh = ResManager.RequestUnlockTip();

        Assert.NotSame(tip, fresh);
        Assert.True(fresh && fresh.node.activeSelf);
    }

    [Fact]
    public void ATipThatCannotBeMadeIsAClearError()
    {
        UAssets.Reset();

        var error = Assert.Throws<InvalidOperationException>(ResManager.RequestUnlockTip);

        Assert.Contains(ResManager.UnlockTipPrefab, error.Message, StringComparison.Ordinal);
    }

    private Text MakeTip()
    {
        var node = new Node("Tip", _stage.box.node.parent);
        node.AddComponent<RectTransform>();
        return node.AddComponent<Text>();
    }
}
