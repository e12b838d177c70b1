using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Services.Scoring;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Pages.Watch;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Game.Tests.Pages.Watch;

[Collection(ScenesCollection.Name)]
public sealed class ReplayViewingTests
{
    // Level 1 passed through its tutorial; then, under the name given (none when empty), its best replay opened
    // from the board's replay button, the author intro played out.
    private static GameStage WatchOwnReplay(string name, double introSeconds = 3)
    {
        var stage = new GameStage();
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);
        stage.input.PressKey(KeyCode.Escape);
        GameController.userName = name;
        stage.input.Tap(stage.board.node.Find("GameModeUI/ReplayButton")!);
        stage.Wait(introSeconds);
        return stage;
    }

    private static string TextAt(GameStage stage, string path) => stage.Find(path).GetComponent<Text>()!.text;

    private static Text Intro(GameStage stage) => stage.Find("PageReplay/ReplayBeginAnim/Des").GetComponent<Text>()!;

    // The board pieces' cells, to compare positions.
    private static string Cells() => string.Join(" ", Enumerable.Range(0, 4)
        .SelectMany(x => Enumerable.Range(0, 5).Select(y => CharacterManager.FindByPosition(new Kingsgate.Puzzle.Geometry.Point2(x, y))))
        .OfType<Character>().Distinct().Select(c => c.position.ToString()));

    private static void PlayToTheEnd(GameStage stage)
    {
        for (int press = 0; press < 100 && !GameController.replay!.isEnd; press++)
        {
            stage.Tap("PageReplay/NextButton");
            stage.Wait(0.3);
        }
    }

    [Theory]
    [InlineData("Ann", "Replay by Ann", "Replay by\nAnn", " ---- by Ann")]
    [InlineData("", "Replay by you", "Replay by\nyou", " ---- by you")]
    public void TheCreditsNameTheAuthorOrThePlayerWhoHasNoNameYet(string name, string header, string intro, string endLine)
    {
        using GameStage stage = WatchOwnReplay(name, introSeconds: 1.5);

        Assert.Equal(header, TextAt(stage, "PageReplay/GameBox/ReplayModeUI/From"));
        Text shown = Intro(stage);
        Assert.Equal(intro, shown.text);
        Assert.True(shown.node.activeInHierarchy);
        Assert.Equal(2, shown.cachedTextGenerator.lines.Count);
        Assert.Equal(shown.text.Length, shown.cachedTextGenerator.characterCountVisible);

        stage.Wait(2);
        PlayToTheEnd(stage);
        stage.Tap("PageReplay/NextButton");
        Assert.Equal(endLine, TextAt(stage, "PageReplayEnd/From"));
    }

    [Fact]
    public void AWatchedCodeIsCreditedToItsAuthorWhoIsNotNamed()
    {
        using var stage = new GameStage();
        MapSave level = MapSaveManager.LoadNew(2)!;
        stage.host.clipboardText = ReplayCode.Encode(level.id, Solutions.Of(level).Encode());
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        stage.Tap("PageLevel/WatchCodeButton");
        stage.Wait(1);
        stage.Tap("PageWatchCode/Panel/Paste");
        stage.Tap("PageWatchCode/Panel/Watch");
        stage.Wait(1.5);

        Assert.Equal("Replay by the code's author", TextAt(stage, "PageReplay/GameBox/ReplayModeUI/From"));
        Assert.Equal("Replay by\nthe code's author", Intro(stage).text);
    }

    [Fact]
    public void TheIntroTextPlaysItsOwnAnimationAPopThatSettlesAtItsShownScale()
    {
        using GameStage stage = WatchOwnReplay("Ann", introSeconds: 0);
        Node des = Intro(stage).node;
        stage.host.StepUntilTrue(() => des.activeInHierarchy, 200);

        var scales = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            scales.Add(des.localScale.X);
            stage.host.StepFrames(1);
        }

        Assert.True(scales[0] < ReplayBeginAnim.TextScale.X - 0.5f, "starts small: " + scales[0]);
        Assert.True(scales.Max() > ReplayBeginAnim.TextScale.X + 0.05f, "overshoots: " + scales.Max());
        Assert.Equal(ReplayBeginAnim.TextScale.X, scales[^1], 2);
        Assert.Empty(stage.log.Errors());
    }

    [Fact]
    public void PressesPastTheEndShowTheEndPageOnceSoOneOkLeavesTheReplay()
    {
        using GameStage stage = WatchOwnReplay("Ann");
        PlayToTheEnd(stage);

        for (int press = 0; press < 3; press++)
        {
            stage.Tap("PageReplay/NextButton");
            stage.Wait(0.2);
        }

        Assert.Equal("PageReplay,PageReplayEnd", stage.shown);
        stage.Tap("PageReplayEnd/OK");
        stage.Wait(1.5);
        Assert.Equal("PageMain", stage.shown);
        Assert.False(GameController.isReplayMode);
    }

    [Fact]
    public void AutoPlayRunsTheMovesAtASteadyPaceUntilPausedAndOnToTheEndPage()
    {
        using GameStage stage = WatchOwnReplay("Ann");
        Assert.Equal("Auto Play", TextAt(stage, "PageReplay/AutoPlayButton/Text"));
        int moves = 0;
        GameController.onStepUpdate += _ => moves++;

        stage.Tap("PageReplay/AutoPlayButton");
        Assert.Equal("Pause", TextAt(stage, "PageReplay/AutoPlayButton/Text"));
        // The first move at once, then one a pace: sampled half-way between.
        stage.Wait(ReplayAutoPlay.SecondsPerMove / 2);
        var played = new List<int>();
        for (int pace = 0; pace < 3; pace++)
        {
            played.Add(moves);
            stage.Wait(ReplayAutoPlay.SecondsPerMove);
        }

        Assert.Equal([1, 2, 3], played);
        stage.Tap("PageReplay/AutoPlayButton");
        Assert.Equal("Auto Play", TextAt(stage, "PageReplay/AutoPlayButton/Text"));
        stage.Wait(3 * ReplayAutoPlay.SecondsPerMove);
        Assert.Equal(4, moves);

        stage.Tap("PageReplay/AutoPlayButton");
        stage.Wait((GameController.replay!.totalStep + 2) * ReplayAutoPlay.SecondsPerMove);
        Assert.True(GameController.replay.isEnd);
        Assert.Equal("PageReplay,PageReplayEnd", stage.shown);
        Assert.Equal("Auto Play", TextAt(stage, "PageReplay/AutoPlayButton/Text"));
        Assert.Empty(stage.log.Errors());
    }

    [Fact]
    public void StepBackUndoesTheLastShownMoveAndItsCountDownToTheStart()
    {
        using GameStage stage = WatchOwnReplay("Ann");
        Button back = stage.Find("PageReplay/StepBackButton").GetComponent<Button>()!;
        string start = Cells();
        Assert.False(back.interactable);

        var after = new List<(string cells, int steps)>();
        for (int press = 0; press < 3; press++)
        {
            after.Add((Cells(), GameController.currentStep));
            stage.Tap("PageReplay/NextButton");
            stage.Wait(0.3);
        }

        Assert.True(back.interactable);
        for (int press = 2; press >= 0; press--)
        {
            stage.Tap("PageReplay/StepBackButton");
            stage.Wait(0.3);
            Assert.Equal(after[press], (Cells(), GameController.currentStep));
        }

        Assert.Equal(start, Cells());
        Assert.False(back.interactable);
        Assert.Equal("Play", TextAt(stage, "PageReplay/NextButton/Text"));
        stage.Tap("PageReplay/NextButton");
        stage.Wait(0.3);
        Assert.Equal(after[1], (Cells(), GameController.currentStep));
        Assert.Empty(stage.log.Errors());
    }

}
