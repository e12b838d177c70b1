using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.UI;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.End;

[Collection(BoardCollection.Name)]
public sealed class LevelEndPageTests : IDisposable
{
    private readonly BoardStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(false, "[GameController] No UI scene is open to show \"PageEnd\" (0 steps).")]
    [InlineData(true, "[GameController] The UI scene \"UI\" has no page \"PageEnd\" (0 steps).")]
    public void APassWhereNoEndPageCanShowIsStillWholeAndOnlyWarns(bool sceneWithoutEndPage, string warning)
    {
        if (sceneWithoutEndPage)
        {
            var root = new Node("UI", _stage.box.node.parent);
            new Node("PageMain", root).AddComponent<UIPage>();
            root.AddComponent<UIScene>().defaultUIPage = "PageMain";
            _stage.host.StepFrames(2);
        }

        _stage.Play(0);
        int unlocked = GameController.unlockLevel;
        int passes = 0;
        GameController.onLevelPass += () => passes++;

        GameController.PassGame();
        _stage.host.StepFrames(1);

        Assert.Equal(1, passes);
        Assert.True(GameController.currentSave!.record.completed);
        Assert.Equal(unlocked + 1, GameController.unlockLevel);
        Assert.Contains(warning, _stage.log.Of(LogType.Warning));
        Assert.Empty(_stage.log.Errors());
    }
}
