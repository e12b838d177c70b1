using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Game.Tests.Services.Scoring;

[Collection(ScenesCollection.Name)]
public sealed class ReplayCodeInGameTests
{
    [Fact]
    public void TheEndPageCopiesTheCodeOfThePassJustMadeAndSaysSo()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);

        stage.Tap("PageEnd/CopyCodeButton");
        stage.Wait(1);

        Assert.True(ReplayCode.TryDecode(stage.host.clipboardText, out string id, out string record));
        Assert.Equal("1", id);
        Assert.Equal(GameController.currentSave!.record.Encode(), record);
        Assert.Equal("PageMain,PageEnd,PageDialog", stage.shown);
        Assert.Equal("The solution code is on the clipboard.", Message(stage));
    }

    [Fact]
    public void APastedCodeIsWatchedOnTheReplayPageToItsEndAndCopiesBackTheSameCode()
    {
        using var stage = new GameStage();
        MapSave level = MapSaveManager.LoadNew(2)!;
        string code = ReplayCode.Encode(level.id, Solutions.Of(level).Encode());
        OpenCodePage(stage);

        stage.host.clipboardText = "  " + code + "\n";
        stage.Tap("PageWatchCode/Panel/Paste");
        Assert.Equal(code, stage.Find("PageWatchCode/Panel/Code").GetComponent<InputField>()!.text);
        stage.Tap("PageWatchCode/Panel/Watch");
        stage.Wait(2);

        Assert.Equal("PageReplay", stage.scene.currentPageID);
        Assert.True(GameController.isReplayMode);
        Assert.Equal(2, GameController.currentSaveIndex);
        Assert.Equal("the code's author", GameController.replayUserName);
        Assert.Equal(6, GameController.bestStep);

        stage.host.clipboardText = "";
        stage.Tap("PageReplay/CopyCodeButton");
        stage.Wait(1);
        Assert.Equal(code, stage.host.clipboardText);
        stage.Tap("PageDialog/Panel/Buttons/OK");
        stage.Wait(1);

        for (int press = 0; press < 100 && !stage.shown.Contains("PageReplayEnd", StringComparison.Ordinal); press++)
        {
            stage.Tap("PageReplay/NextButton");
            stage.Wait(0.4);
        }

        Assert.EndsWith("PageReplay,PageReplayEnd", stage.shown);
        Assert.Equal(6, GameController.currentStep);
        Assert.Contains("the code's author", stage.Find("PageReplayEnd/From").GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData("", "Paste a solution code first.")]
    [InlineData("hello there", "This is not a solution code.")]
    [InlineData("eJzLSM3JyQcABiwCFQ", "This is not a solution code.")]
    [InlineData("foreign", "This code is for a level this game does not have.")]
    [InlineData("other", "This code does not solve its level.")]
    public void ACodeThatCannotBeWatchedIsExplainedAndChangesNothing(string pasted, string message)
    {
        using var stage = new GameStage();
        string solution = Solutions.Of(MapSaveManager.LoadNew(0)!).Encode();
        string code = pasted switch
        {
            "foreign" => ReplayCode.Encode("elsewhere_1", solution),
            "other" => ReplayCode.Encode(MapSaveManager.LoadNew(1)!.id, solution),
            _ => pasted,
        };
        OpenCodePage(stage);
        int unlocked = GameController.unlockLevel;

        stage.host.clipboardText = code;
        stage.Tap("PageWatchCode/Panel/Paste");
        stage.Tap("PageWatchCode/Panel/Watch");
        stage.Wait(1);

        Assert.Equal("PageLevel,PageWatchCode,PageDialog", stage.shown);
        Assert.Equal(message, Message(stage));
        Assert.Null(GameController.currentSave);
        Assert.False(GameController.isReplayMode);
        Assert.Null(GameController.replay);
        Assert.Equal(unlocked, GameController.unlockLevel);
        Assert.Equal(code, stage.host.clipboardText);
        Assert.Equal(code, stage.Find("PageWatchCode/Panel/Code").GetComponent<InputField>()!.text);

        stage.Tap("PageDialog/Panel/Buttons/OK");
        stage.Wait(1);
        Assert.Equal("PageLevel,PageWatchCode", stage.shown);
    }

    [Fact]
    public void TheCodePageClosesBackToTheLevelList()
    {
        using var stage = new GameStage();
        OpenCodePage(stage);

        stage.Tap("PageWatchCode/Panel/Close");
        stage.Wait(1);

        Assert.Equal("PageLevel", stage.shown);
    }

    private static void OpenCodePage(GameStage stage)
    {
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        stage.Tap("PageLevel/WatchCodeButton");
        stage.Wait(1);
        Assert.Equal("PageLevel,PageWatchCode", stage.shown);
    }

    private static string Message(GameStage stage) => stage.Find("PageDialog/Panel/Message").GetComponent<Text>()!.text;
}
