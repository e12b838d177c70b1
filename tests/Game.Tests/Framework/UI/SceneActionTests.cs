using Kingsgate.Engine.Core;
using Kingsgate.Framework.UI;
using Kingsgate.Game.Tests.Framework.App;

namespace Kingsgate.Game.Tests.Framework.UI;

/// <summary>The actions that move between engine scenes; the scene managers are static, so these run with their tests.</summary>
[Collection(AppCollection.Name)]
public sealed class SceneActionTests : IDisposable
{
    private readonly SceneHost _scenes = new();

    public void Dispose() => _scenes.Dispose();

    [Fact]
    public void ASceneJumpActionJumpsAndASceneBackActionReturns()
    {
        var target = new Node("Button");

        new SceneJumpAction { toSceneName = "A" }.Play(target);
        _scenes.host.StepUntil(() => _scenes.active == "A");
        new SceneBackAction().Play(target);
        _scenes.host.StepUntil(() => _scenes.active == "Boot");

        Assert.Equal(["Boot"], _scenes.loaded);
        Assert.Equal(2, _scenes.builds["Boot"]);
        Assert.Equal(1, _scenes.builds["A"]);
    }
}
