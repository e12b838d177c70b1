using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Pages.Level;
using Kingsgate.Services.Ads;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Start;

/// <summary>The back key (Escape) over the overlays that sit above the pages.</summary>
[Collection(ScenesCollection.Name)]
public sealed class BackKeyFlowTests
{
    [Fact]
    public void OnTheEndCardTheBackKeyClosesTheShareSheetOnlyAndTheCardStays()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);
        stage.Tap("PageEnd/ShareButton");
        stage.Wait(0.5);
        ShareSheet sheet = Node.FindObjectOfType<ShareSheet>(true)!;
        Assert.True(sheet.isOpen);

        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(0.5);

        Assert.False(sheet.isOpen);
        Assert.Equal("PageMain,PageEnd", stage.shown);
        Assert.False(stage.host.quitRequested);
    }

    [Fact]
    public void DuringTheRewardedVideoTheBackKeyClosesTheVideoAsItsCloseButtonDoesAndNothingUnderIt()
    {
        using var stage = new GameStage();
        HouseRewardVideoAdapter house = PromoMediation.GetRewardVideoAdapter<HouseRewardVideoAdapter>()!;
        // The promotion loads in real time, which a test's frames outrun; here it loads at once.
        house.settings = new HouseAdSettings(0f, house.settings.showSeconds);
        house.Load(ADController.REWARD_PLACEMENT_ID, _ => { });
        stage.host.StepUntilTrue(ADController.IsRewardAdReady);
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        stage.input.Tap(Entry(stage, 1).node);
        stage.Wait(0.6);
        stage.Tap("PageDialog/Panel/Buttons/OK");
        stage.Wait(0.5);
        Assert.NotNull(house.showing);

        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(0.5);

        Assert.Null(house.showing);
        Assert.Equal("PageLevel", stage.scene.currentPageID);
        Assert.Equal(0, GameController.unlockLevel);
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1.5);
        Assert.Equal("PageMenu", stage.scene.currentPageID);
        Assert.False(stage.host.quitRequested);
    }

    [Fact]
    public void OverTheCopyCodePanelTheBackKeyClosesThePanelOnly()
    {
        using var stage = new GameStage();
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        stage.Tap("PageLevel/WatchCodeButton");
        stage.Wait(0.6);
        Assert.Equal("PageWatchCode", stage.scene.currentPageID);

        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(0.6);

        Assert.Equal("PageLevel", stage.scene.currentPageID);
    }

    private static UILevelEntry Entry(GameStage stage, int level) =>
        stage.Find("PageLevel").GetComponentsInChildren<UILevelEntry>().First(e => e.node.activeInHierarchy && e.level == level);
}
