using Kingsgate.Engine.Core.Storage;
using Kingsgate.Pages.Level;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Start;

/// <summary>A preferences file edited or damaged by hand: each number the game keeps is read within its meaning.</summary>
[Collection(ScenesCollection.Name)]
public sealed class StoredNumberTests
{
    [Theory]
    [InlineData(-5, "first")]
    [InlineData(int.MinValue, "first")]
    [InlineData(int.MaxValue, "all")]
    [InlineData(100000, "all")]
    public void AnUnlockedLevelOutsideTheLevelsOpensTheFirstOrEveryLevelInTheList(int stored, string opened)
    {
        using var stage = new GameStage();
        File.WriteAllText(Path.Combine(stage.dataFolder, PrefsStore.FileName), "{\"ints\": {\"" + GameController.UnlockLevelKey + "\": " + stored + "}}");
        stage.Restart();

        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(2);

        int last = MapSaveManager.count - 1;
        Assert.Equal(opened == "first" ? 0 : MapSaveManager.count, GameController.unlockLevel);
        UILevelEntry[] entries = stage.Find(PageLevel.PageName).GetComponentsInChildren<UILevelEntry>();
        Assert.NotEmpty(entries);
        UILevelEntry shown = Assert.Single(entries, e => e.level == (opened == "first" ? 0 : last));
        Assert.False(shown.isLock);
        Assert.All(entries, e => Assert.Equal(opened == "first" && e.level > 0, e.isLock));
    }

    [Theory]
    [InlineData(-3, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void AnOpenCountBelowZeroCountsFromZeroAndOneAtTheTopStaysThere(int stored, int afterStart)
    {
        using var stage = new GameStage();
        File.WriteAllText(Path.Combine(stage.dataFolder, PrefsStore.FileName), "{\"ints\": {\"" + GameController.OpenCountKey + "\": " + stored + "}}");
        stage.Restart();

        Assert.Equal(afterStart, GameController.openCount);
    }
}
