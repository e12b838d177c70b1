using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Framework.App;

namespace Kingsgate.Game.Tests.Framework.App;

[Collection(AppCollection.Name)]
public sealed class SceneJumpManagerTests : IDisposable
{
    private readonly SceneHost _scenes = new();

    public void Dispose() => _scenes.Dispose();

    public static TheoryData<string[]?> NothingKept() => new() { null, Array.Empty<string>(), new[] { "Elsewhere" } };

    [Theory]
    [MemberData(nameof(NothingKept))]
    public void AJumpAwayFromTheOnlyLoadedSceneRunsEveryPhaseInOrder(string[]? keeping)
    {
        _scenes.Run(SceneJumpManager.JumpTo(keeping, "Main"));

        string[] lines = _scenes.jumpLines;
        Assert.Equal(
            [
                "<color=#FFFF00>[SceneJumpManager] Jump to Main</color>",
                "[SceneJumpManager]PreLeave Boot",
                "[SceneJumpManager]PreJump Main",
                "[SceneJumpManager]Leaved Boot",
                "[SceneJumpManager]Jumped Main",
            ],
            lines[..^1]);
        Assert.Matches(@"^\[SceneJumpManager\]Time Cost :\d+(\.\d+)?(E-\d+)?$", lines[^1]);
        Assert.Equal(["Main"], _scenes.loaded);
        Assert.Equal("Main", _scenes.active);
        Assert.Equal("Main", SceneJumpManager.current);
        Assert.Equal("Boot", SceneJumpManager.GetPreScene(1));
        Assert.Null(SceneJumpManager.GetPreScene(2));
    }

    [Fact]
    public void AHeldPreLeaveDelaysTheLoadUntilThePulse()
    {
        SceneJumpOp? held = null;
        SceneJumpManager.RegConfig("Boot", new SceneConfig { onPreSceneLeave = op => (held = op).Wait() });

        RoutineHandle jump = SceneJumpManager.JumpTo("Main");
        _scenes.host.StepFrames(20);

        Assert.Equal(0, _scenes.builds["Main"]);
        Assert.Equal(["Boot"], _scenes.loaded);
        Assert.DoesNotContain("[SceneJumpManager]PreJump Main", _scenes.jumpLines);

        held!.Pulse();
        _scenes.Run(jump);

        Assert.Equal(["Main"], _scenes.loaded);
        Assert.Equal("Boot", SceneJumpManager.GetPreScene(1));
        Assert.Equal("Main", SceneJumpManager.current);
    }

    [Fact]
    public void ACancelledPreJumpLoadsNothingAndLeavesTheStack()
    {
        var progress = new List<float>();
        SceneJumpManager.RegConfig("Main", new SceneConfig
        {
            onPreSceneJump = op => op.Cancel(),
            onProgressUpdate = op => progress.Add(op.progress),
        });

        _scenes.Run(SceneJumpManager.JumpTo("Main"));
        _scenes.host.StepFrames(5);

        Assert.Equal(0, _scenes.builds["Main"]);
        Assert.Equal(["Boot"], _scenes.loaded);
        Assert.Equal("Boot", SceneJumpManager.current);
        Assert.Null(SceneJumpManager.GetPreScene(1));
        Assert.Equal([0.1f], progress);
        Assert.DoesNotContain(_scenes.jumpLines, l => l.StartsWith("[SceneJumpManager]Jumped", StringComparison.Ordinal));
    }

    [Fact]
    public void KeptScenesStayAndTheOthersAreUnloaded()
    {
        Kingsgate.Engine.Core.Scenes.SceneManager.LoadScene("A");
        Kingsgate.Engine.Core.Scenes.SceneManager.LoadScene("C", Kingsgate.Engine.Core.Scenes.LoadSceneMode.Additive);

        _scenes.Run(SceneJumpManager.JumpTo(["A"], "B"));

        Assert.Equal(["A", "B"], _scenes.loaded);
        Assert.Equal("B", _scenes.active);
        Assert.Equal(1, _scenes.builds["A"]);
    }

    [Fact]
    public void TheHooksSeeTheProgressRiseFromATenthToOne()
    {
        var progress = new List<float>();
        var phases = new List<string>();
        SceneJumpManager.RegConfig("Boot", new SceneConfig
        {
            onPreSceneLeave = _ => phases.Add("leave?"),
            onPreFreeRes = _ => phases.Add("free"),
            onSceneLeave = _ => phases.Add("left"),
        });
        SceneJumpManager.RegConfig("Main", new SceneConfig
        {
            onPreSceneJump = _ => phases.Add("enter?"),
            onSceneJumped = op => phases.Add("entered " + op.from + ">" + op.to),
            onProgressUpdate = op => progress.Add(op.progress),
        });

        _scenes.Run(SceneJumpManager.JumpTo("Main"));

        Assert.Equal(["leave?", "enter?", "free", "left", "entered Boot>Main"], phases);
        Assert.Equal([0.1f, 0.2f], progress.Take(2));
        Assert.Equal(1f, progress[^1]);
        Assert.All(progress.Skip(2).SkipLast(1), p => Assert.InRange(p, 0.2f, 0.83f));
        Assert.Equal(progress.Order(), progress);
    }

    [Fact]
    public void BackReturnsToThePreviousSceneAndLogsOnlyItsTimeCost()
    {
        _scenes.Run(SceneJumpManager.JumpTo("Main"));
        _scenes.Run(SceneJumpManager.JumpTo("A"));
        int before = _scenes.jumpLines.Length;

        _scenes.Run(SceneJumpManager.Back());

        Assert.Equal(["Main"], _scenes.loaded);
        Assert.Equal("Main", SceneJumpManager.current);
        Assert.Equal("Boot", SceneJumpManager.GetPreScene(1));
        string added = Assert.Single(_scenes.jumpLines[before..]);
        Assert.StartsWith("[SceneJumpManager]Time Cost :", added);
    }

    [Fact]
    public void BackWithNoSceneBeforeChangesNothingAndSaysSo()
    {
        _scenes.Run(SceneJumpManager.Back());

        Assert.Equal(["Boot"], _scenes.loaded);
        Assert.Equal("Boot", SceneJumpManager.current);
        Assert.Contains(_scenes.log.Of(LogType.Error), m => m.StartsWith("[SceneJumpManager] Can not go back", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondConfigForASceneIsRefusedAndTheFirstStays()
    {
        var first = new SceneConfig();
        SceneJumpManager.RegConfig("Main", first);

        var refused = Assert.Throws<InvalidOperationException>(() => SceneJumpManager.RegConfig("Main", new SceneConfig()));

        Assert.Equal("Already register a config for scene:Main", refused.Message);
        Assert.Same(first, SceneJumpManager.GetConfig("Main"));
        Assert.True(SceneJumpManager.UnregConfig("Main"));
        Assert.False(SceneJumpManager.UnregConfig("Main"));
    }
}
