using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Pages.Level;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.OwnLevels;

namespace Kingsgate.Game.Tests.Pages.Level;

[Collection(ScenesCollection.Name)]
public sealed class OwnLevelsTabTests
{
    // Top row first: a king one step above the exit, alone on the board.
    private const string OneStep = "空空空空空空空空空曹曹空空曹曹空空空空空";

    [Fact]
    public void OnlyTheMineTabOffersToMakeALevel()
    {
        using var stage = new GameStage();
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);

        var offered = new List<int>();
        for (int tab = 0; tab <= LevelTabs.ownTab; tab++)
        {
            stage.Tap("PageLevel/Tabs/Tab" + tab);
            stage.Wait(0.5);
            if (stage.Find("PageLevel/MakeLevelButton").activeInHierarchy)
            {
                offered.Add(tab);
            }
        }

        Assert.Equal([LevelTabs.ownTab], offered);
        stage.Tap("PageLevel/MakeLevelButton");
        stage.Wait(1);
        Assert.Equal("PageEditor", stage.scene.currentPageID);
    }

    [Fact]
    public void ALevelSavedInTheEditorIsListedInTheMineTabAfterARestartAndOpensAndPlays()
    {
        using var stage = new GameStage();
        OpenMine(stage);
        stage.Tap("PageLevel/MakeLevelButton");
        stage.Wait(1);
        stage.Find("PageEditor/CodeField").GetComponent<InputField>()!.text = LevelCode.Encode("North Gate", Grid(OneStep));
        stage.Tap("PageEditor/OpenButton");
        stage.Wait(0.5);
        stage.Tap("PageEditor/SaveButton");
        stage.Wait(1);
        stage.Tap("PageDialog/Panel/Buttons/OK");
        stage.Wait(1);

        stage.Restart();
        OpenMine(stage);
        Assert.False(stage.Find("PageLevel/OwnLevelsNote").activeSelf);
        UILevelEntry entry = Assert.Single(Entries(stage));
        Assert.Equal(("Level 001", "North Gate", false), (LevelStage.Label(entry, "Level").text, LevelStage.Label(entry, "Title").text, entry.isLock));

        stage.input.Tap(entry.node);
        stage.Wait(2);
        Assert.Equal("PageMain", stage.scene.currentPageID);
        Assert.Equal(OwnLevelStore.IdOf(Grid(OneStep)), GameController.currentSave!.id);
        stage.Drag(new Point2(1, 1), Direction.Down);
        stage.Drag(new Point2(1, 0), Direction.Down);
        stage.Wait(2);
        Assert.True(GameController.currentSave!.record.completed);
        stage.scene.Back();
        stage.scene.Back();
        stage.Wait(1);

        Assert.Equal("PageLevel", stage.scene.currentPageID);
        entry = Assert.Single(Entries(stage));
        Assert.Equal("Best: 1", LevelStage.Label(entry, "Best").text);
        Assert.Equal(3, entry.GetComponent<LevelEntryPar>()!.stars!.earned);
        Assert.Empty(stage.log.Errors());
    }

    private static void OpenMine(GameStage stage)
    {
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        stage.Tap("PageLevel/Tabs/Tab" + LevelTabs.ownTab);
        stage.Wait(0.5);
    }

    private static UILevelEntry[] Entries(GameStage stage) =>
        stage.Find("PageLevel/Scroll").GetComponentsInChildren<UILevelEntry>().Where(e => e.node.activeInHierarchy).ToArray();

    private static string[,] Grid(string cells) => MapSave.DecodeMapData("\"x|t|" + cells + "||\"", 0)!.data;
}
