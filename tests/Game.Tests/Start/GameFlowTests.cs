using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.UI;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Start;

[Collection(ScenesCollection.Name)]
public sealed class GameFlowTests
{
    [Fact]
    public void AFreshInstallBootsToTheMenuWithoutAnError()
    {
        using var stage = new GameStage();

        Assert.Equal("PageMenu", stage.scene.currentPageID);
        Assert.True(stage.Find("PageMenu/PlayButton").activeInHierarchy);
        Assert.Equal("Play", stage.Find("PageMenu/PlayButton/Text").GetComponent<Text>()!.text);
        Assert.Empty(stage.log.Errors());
    }

    [Fact]
    public void PlayOpensTheFirstLevelWhoseTutorialIsPlayedBySevenDragsToTheEndPageOverTheBoard()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();

        Assert.Equal("PageMain", stage.scene.currentPageID);
        Assert.Equal(0, GameController.currentSaveIndex);
        Assert.True(stage.Find("PageMain/Tutorial/des").activeInHierarchy);

        stage.Tap("PageMain/Tutorial/ButtonOK");
        stage.Wait(1);
        Assert.False(stage.Find("PageMain/Tutorial/des").activeInHierarchy);

        int drags = 0;
        while (drags < 10 && !GameController.currentSave!.record.completed && GameController.currentTutorialChara is { } piece)
        {
            stage.Drag(piece.position, GameController.currentTutorialDir);
            drags++;
        }

        stage.Wait(1);
        Assert.Equal(7, drags);
        Assert.Equal("PageMain,PageEnd", stage.shown);
        Assert.Contains("<color=#FF0000FF>" + GameController.currentSave!.mergedStep + "</color>", stage.Find("PageEnd/Step").GetComponent<Text>()!.text);
        Assert.Equal(1, GameController.unlockLevel);
    }

    [Fact]
    public void ADragOfAnotherPieceThanTheScriptedOneDoesNothingInTheTutorial()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.Tap("PageMain/Tutorial/ButtonOK");
        stage.Wait(1);
        Point2 scripted = GameController.currentTutorialChara!.position;
        Character other = Enumerable.Range(0, 4).SelectMany(x => Enumerable.Range(0, 5).Select(y => new Point2(x, y)))
            .Select(CharacterManager.FindByPosition).OfType<Character>()
            .First(c => c.position != scripted && !c.isKing);

        Point2 before = other.position;
        foreach (Direction dir in new[] { Direction.Up, Direction.Down, Direction.Left, Direction.Right })
        {
            stage.Drag(other.position, dir);
        }

        Assert.Equal(before, other.position);
        Assert.Equal(0, GameController.currentStep);
    }

    [Fact]
    public void TheEndPagesNextButtonSlidesTheNextLevelInAndPressesWhileSlidingAreIgnored()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);

        stage.Tap("PageEnd/NextButton");
        Assert.Equal(1, GameController.currentSaveIndex);
        Assert.True(stage.game.InAnimation);
        stage.Tap("PageMain/Bottom/NextButton");
        stage.Tap("PageMain/Bottom/PreButton");
        Assert.Equal(1, GameController.currentSaveIndex);

        stage.Wait(1.5);
        Assert.False(stage.game.InAnimation);
        Assert.Equal("PageMain", stage.shown);
        Assert.True(stage.Find("PageMain/Bottom/PreButton").GetComponent<Button>()!.interactable);
        Assert.False(stage.Find("PageMain/Bottom/NextButton").GetComponent<Button>()!.interactable);
        Assert.Empty(stage.log.Errors());
    }

    [Fact]
    public void RestartStartsTheTutorialAgain()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.Tap("PageMain/Tutorial/ButtonOK");
        stage.Wait(1);
        stage.Drag(GameController.currentTutorialChara!.position, GameController.currentTutorialDir);
        Assert.Equal(1, GameController.tutorialStep);

        stage.Tap("PageMain/Bottom/RestartButton");
        stage.Wait(1);

        Assert.Equal(0, GameController.tutorialStep);
        Assert.Equal(0, GameController.currentStep);
        Assert.True(stage.Find("PageMain/Tutorial/des").activeInHierarchy);
    }

    [Fact]
    public void TheBestReplayTakesOnePressAMoveAndOneMoreForItsEndPageThenOkReturnsToTheBoard()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);
        stage.input.PressKey(KeyCode.Escape);
        Assert.Equal("PageMain", stage.shown);

        stage.input.Tap(stage.board.node.Find("GameModeUI/ReplayButton")!);
        stage.Wait(2.5);
        Assert.Equal("PageReplay", stage.shown);
        int moves = GameController.replay!.totalStep;
        for (int press = 0; press < moves; press++)
        {
            stage.Tap("PageReplay/NextButton");
            stage.Wait(0.3);
        }

        Assert.Equal("PageReplay", stage.shown);
        stage.Tap("PageReplay/NextButton");
        Assert.Equal("PageReplay,PageReplayEnd", stage.shown);

        stage.Tap("PageReplayEnd/OK");
        stage.Wait(1.5);
        Assert.Equal("PageMain", stage.shown);
        Assert.False(GameController.isReplayMode);
    }

    [Fact]
    public void TheBackKeyClosesOnlyADialogOverTheGamePageAndQuitsOnTheMenu()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        Kingsgate.Pages.Menu.PageDialog.Show("Hello");
        stage.Wait(0.6);
        Assert.Equal("PageMain,PageDialog", stage.shown);

        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(0.5);
        Assert.Equal("PageMain", stage.shown);

        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1.5);
        Assert.Equal("PageMenu", stage.scene.currentPageID);
        Assert.False(stage.host.quitRequested);

        stage.input.PressKey(KeyCode.Escape);
        Assert.True(stage.host.quitRequested);
    }

    [Fact]
    public void TheSoundAndMusicSwitchesAreRememberedAcrossARestart()
    {
        using var stage = new GameStage();
        stage.Tap("PageMenu/Buttons/SoundButton");
        stage.Tap("PageMenu/Buttons/MusicButton");
        Assert.True(stage.Find("PageMenu/Buttons/SoundButton/Off").activeSelf);

        stage.Restart();

        Assert.False(GameController.isSoundOn);
        Assert.False(GameController.isMusicOn);
        Assert.True(stage.Find("PageMenu/Buttons/SoundButton/Off").activeSelf);
        Assert.True(stage.Find("PageMenu/Buttons/MusicButton/Off").activeSelf);
    }
}

[Collection(ScenesCollection.Name)]
public sealed class BrokenLevelTests
{
    // Level 2 has five soldiers, one more than a board holds.
    private const string Levels =
        "\"1|First Steps|关关空赵张马黄赵张马黄空曹曹兵兵曹曹兵兵||\",\n\"99|Crowded|曹曹兵兵曹曹兵兵兵空空空空空空空空空空空||\"";

    [Fact]
    public void ALevelThatCannotBeSetUpShowsItsEmptyBoardWithAMessageAndTheGameGoesOn()
    {
        using var stage = new GameStage(Levels);
        GameController.unlockLevel = 1;
        stage.Tap("PageMenu/PlayButton");
        stage.Wait(2);

        Assert.Equal(1, GameController.currentSaveIndex);
        Assert.Equal("PageMain,PageDialog", stage.shown);
        Assert.Contains("damaged", stage.Find("PageDialog/Panel/Message").GetComponent<Text>()!.text);
        Assert.Empty(stage.board.views);
        Assert.Equal("Crowded", stage.board.node.Find("GameModeUI/Title")!.GetComponent<Text>()!.text);
        Assert.Contains(stage.log.Errors(), e => e.Contains("cannot be set up", StringComparison.Ordinal));

        stage.Tap("PageDialog/Panel/Buttons/OK");
        stage.Wait(0.5);
        stage.Tap("PageMain/Bottom/PreButton");
        stage.Wait(1.5);
        Assert.Equal(0, GameController.currentSaveIndex);
        Assert.Equal(10, stage.board.views.Count);
    }
}
