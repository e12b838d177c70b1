using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Pages.End;
using Kingsgate.Pages.Level;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.Audio;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.Scoring;

[Collection(ScenesCollection.Name)]
public sealed class ParInGameTests
{
    // Moves that leave the second level's board as it was and each count as one merged step: a soldier steps
    // right and back, the two soldiers in turn so that one detour never continues the one before, and the last
    // one is the soldier the solution does not move first.
    private static readonly GameRecord.Step[][] Detours =
    [
        [new(new Point2(0, 0), Direction.Right), new(new Point2(1, 0), Direction.Left)],
        [new(new Point2(0, 3), Direction.Right), new(new Point2(1, 3), Direction.Left)],
    ];

    [Fact]
    public void TheLevelListShowsEachOpenLevelsParAndNoStarsBeforeAPass()
    {
        using var stage = new GameStage();
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);

        LevelEntryPar first = Entry(stage, 0);
        Assert.Equal("Par 5", first.node.Find("Best/Par")!.GetComponent<Text>()!.text);
        Assert.True(first.node.Find("Best/Par")!.activeInHierarchy);
        Assert.False(first.stars!.node.activeSelf);
        Assert.False(Entry(stage, 3).node.Find("Best")!.activeSelf);
        Assert.Equal(8, Entry(stage, 3).par);
    }

    [Theory]
    [InlineData(0, 4, 3)]
    [InlineData(2, 6, 2)]
    [InlineData(3, 7, 1)]
    public void APassShowsParAndItsStarsOnTheEndCardAndTheBestStarsInTheList(int detours, int merged, int stars)
    {
        using var stage = new GameStage();
        GameController.unlockLevel = 1;
        stage.PlayFromMenu();
        Assert.Equal(1, GameController.currentSaveIndex);

        for (int i = 0; i < detours; i++)
        {
            foreach (GameRecord.Step move in Detours[(detours - 1 - i) % Detours.Length])
            {
                stage.Drag(move.from, move.dir);
            }
        }

        foreach (GameRecord.Step move in Solutions.Of(MapSaveManager.LoadNew(1)!).Steps())
        {
            stage.Drag(move.from, move.dir);
        }

        // The king over the exit leaves by a drag down.
        stage.Drag(new Point2(1, 0), Direction.Down);
        stage.Wait(1);
        Assert.Equal("PageMain,PageEnd", stage.shown);
        Assert.Equal(merged, GameController.currentSave!.mergedStep);
        Assert.Equal("Par 4", stage.Find("PageEnd/Par/Text").GetComponent<Text>()!.text);
        Assert.Equal(stars, stage.Find("PageEnd/Par/Stars").GetComponent<StarRow>()!.earned);

        // The level is left through the end page's next level, then the list is opened from the menu.
        stage.Tap("PageEnd/NextButton");
        stage.Wait(1.5);
        stage.Tap("PageMain/Header/BackButton");
        stage.Wait(1.5);
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        LevelEntryPar entry = Entry(stage, 1);
        Assert.True(entry.stars!.node.activeInHierarchy);
        Assert.Equal(stars, entry.stars.earned);
        // The next level's slide sound is looked up outside the sound folder on main today; that is not this test's.
        Assert.DoesNotContain(stage.log.Errors(), e => !e.StartsWith(AudioManager.LoadErrorText, StringComparison.Ordinal));
    }

    private static LevelEntryPar Entry(GameStage stage, int level) =>
        stage.Find("PageLevel").GetComponentsInChildren<UILevelEntry>()
            .First(e => e.node.activeInHierarchy && e.level == level)
            .GetComponent<LevelEntryPar>()!;
}
