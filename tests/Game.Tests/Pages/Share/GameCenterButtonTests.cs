using System.Numerics;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Pages.Share;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Pages.Share;

[Collection(ShareCollection.Name)]
public sealed class GameCenterButtonTests
{
    private const string ScoreKey = PlatformLeaderboard.ScoreKeyPrefix + "grp.Quarry_TotalPass";

    [Fact]
    public void TheButtonHidesItselfWhenCreated()
    {
        using var stage = new ShareStage();

        GameCenterButton button = SharePrefabs.BuildGameCenterButton(stage.canvas, Vector2.Zero);

        Assert.False(button.node.activeSelf);
    }

    [Fact]
    public void AClickAuthenticatesReportsTheUnlockedLevelsAndShowsTheBoardUntilClosed()
    {
        using var stage = new ShareStage();
        GameCenterButton button = SharePrefabs.BuildGameCenterButton(stage.canvas, new Vector2(0f, -300f));
        button.node.SetActive(true);
        GameController.unlockLevel = 7;
        stage.host.StepFrames(1);
        PlatformLeaderboard board = stage.canvas.GetComponent<PlatformLeaderboard>()!;
        Assert.False(board.isAuthenticated);

        stage.input.Tap(button.node);

        Assert.True(board.isAuthenticated);
        Assert.Equal(7, Prefs.GetInt(ScoreKey));
        Assert.True(board.view.isShown);
        Assert.Equal("Levels unlocked: 7", board.view.scoreText);
        stage.input.Tap(board.view.node.children.First(c => c.name == "Panel").children.First(c => c.name == PlatformLeaderboardView.CloseName));
        Assert.False(board.view.isShown);
    }

    [Fact]
    public void TheBoardKeepsTheBestScoreReportedAndRefusesAReportBeforeAuthentication()
    {
        using var stage = new ShareStage();
        PlatformLeaderboard board = stage.canvas.GetComponent<PlatformLeaderboard>()!;
        var answers = new List<bool>();

        board.ReportScore(5, "b", answers.Add);
        board.Authenticate(answers.Add);
        board.ReportScore(9, "b", answers.Add);
        board.ReportScore(4, "b", answers.Add);

        Assert.Equal([false, true, true, true], answers);
        Assert.Equal(9, PlatformLeaderboard.ScoreOf("b"));
    }
}
