using System.Collections;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Services.Logs;
using Kingsgate.Services.Online;
using Vela.CommonUtils;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// The game at rest draws nothing new and asks for no frame; each kind of change on the screen draws one. The
/// headless host counts the frames whose picture differs from the one before, as the window draws only those.
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class RestFrameTests
{
    private const string Title = "PageMenu/PlayButton/Text";

    public static TheoryData<string> Changes => new() { "press", "page", "tween", "text", "window", "delayed call" };

    [Fact]
    public void TheMenuAndTheLevelListAtRestDrawNoFrameAndAskForNone()
    {
        using var stage = new GameStage();
        SettleOnTheMenu(stage);
        AssertAtRest(stage, "the menu");

        stage.Tap("PageMenu/LevelsButton");
        AssertAtRest(stage, "the level list");
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachKindOfChangeOnTheMenuDrawsAFrame(string change)
    {
        using var stage = new GameStage();
        SettleOnTheMenu(stage);
        int before = stage.host.framesPresented;

        Node play = stage.Find("PageMenu/PlayButton");
        switch (change)
        {
            case "press":
                stage.input.Press(Kingsgate.TestSupport.InputInjector.Centre(play), 2);
                break;
            case "page":
                stage.Tap("PageMenu/LevelsButton");
                break;
            case "tween":
                Tween.Make(play).Duration(0.5f).OnUpdate(t => play.localPosition = new Vector3(10 * t, 0, 0)).Go();
                stage.host.StepFrames(2);
                break;
            case "text":
                stage.Find(Title).GetComponent<Text>()!.text = "Go";
                stage.host.StepFrames(1);
                break;
            case "window":
                ScreenSize.Of(stage.host).Set(600, 960);
                stage.host.StepFrames(1);
                break;
            case "delayed call":
                Text title = stage.Find(Title).GetComponent<Text>()!;
                title.StartRoutine(SetLater(title));
                stage.host.StepFrames(2);
                Assert.Equal(before, stage.host.framesPresented);
                Assert.InRange(stage.host.secondsUntilDue, 0.5, 1.0);
                stage.Wait(1);
                break;
        }

        Assert.True(stage.host.framesPresented > before, change + " drew no frame");
    }

    [Theory]
    [InlineData("action executor")]
    [InlineData("log collector")]
    public void WorkHandedOverFromAnotherThreadWakesTheGameAtRestAndRunsInItsNextFrame(string queue)
    {
        using var stage = new GameStage();
        SettleOnTheMenu(stage);
        AssertAtRest(stage, "the menu");
        Assert.False(stage.host.isWoken);
        LogCollector collector = Node.FindObjectsOfType<LogCollector>().Single();
        int ran = 0;

        var worker = new Thread(() =>
        {
            if (queue == "action executor")
            {
                ActionExecutorThreadSafe.Default.Execute(() => ran++);
            }
            else
            {
                collector.Run(() => ran++);
            }
        });
        worker.Start();
        worker.Join();

        Assert.True(stage.host.isWoken, queue + " left the game asleep");
        stage.host.StepFrames(1);
        Assert.Equal(1, ran);
    }

    private static IEnumerator SetLater(Text text)
    {
        yield return new WaitForSeconds(1f);
        text.text = "Later";
    }

    // The in-process leaderboard starts on the thread pool once the menu is up; the log collector waits for it.
    private static void SettleOnTheMenu(GameStage stage)
    {
        for (int frame = 0; frame < 2000 && LeaderboardAddress.starting is not null; frame++)
        {
            stage.host.StepFrames(1);
            Thread.Sleep(2);
        }

        stage.Wait(1);
    }

    private static void AssertAtRest(GameStage stage, string where)
    {
        stage.Wait(2);
        int before = stage.host.framesPresented;
        stage.Wait(1);
        Assert.True(stage.host.isAtRest, where + " asks for frames: due in " + stage.host.secondsUntilDue + " s");
        Assert.Equal(before, stage.host.framesPresented);
    }
}
