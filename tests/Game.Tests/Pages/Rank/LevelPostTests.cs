using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Pages.Rank;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Rank;

/// <summary>Opening a solved level's board posts the best replay first, forced, and reads the board whatever the post's outcome.</summary>
[Collection(OnlineCollection.Name)]
public sealed class LevelPostTests : IDisposable
{
    private readonly RankStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private static void SolveFirstLevelWithoutAName()
    {
        GameController.userName = "";
        GameController.LoadSave(0);
        MapSave open = GameController.currentSave!;
        CharacterManager.Initilize(open);
        GameRecord solution = new Solver().Solve(MapSaveManager.LoadNew(0)!).ToRecord();
        for (int i = 0; i < solution.totalStep; i++)
        {
            GameRecord.Step move = solution.GetStep(i)!;
            Assert.True(CharacterManager.FindByPosition(move.from)!.Move(move.dir));
            GameController.AddStep(move.from, move.dir);
        }

        GameController.PassGame();
        GameController.userName = "Me";
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBestReplayIsPostedForcedThenTheBoardIsRead(bool accepted)
    {
        SolveFirstLevelWithoutAName();
        string key = UIPageRank.KEY_Level + GameController.currentSaveID;
        int steps = GameController.currentSave!.bestMergedStep;
        _stage.service.postAnswer = accepted ? PostResponse.Success("ok") : PostResponse.Refused("the replay does not reach the exit");
        _stage.service.Board(key, FakeRankService.Entry("Ann", "a", steps - 1), FakeRankService.Entry("Me", RankStage.me, steps, "r2", hasExtra: true));

        _stage.OpenLevel(0);

        Assert.Equal(2, _stage.targets.Count);
        Assert.StartsWith("/index.php/rank/upload/" + key + "?uuid=" + RankStage.me + "&name=Me&score=" + steps + "&c=", _stage.targets[0]);
        Assert.Contains("&force=1&extra=", _stage.targets[0]);
        Assert.StartsWith("/index.php/rank/data/" + key + "?", _stage.targets[1]);
        Assert.Equal("NO.1 Ann " + (steps - 1) + " | NO.2 Me " + steps + " me ▶", string.Join(" | ", _stage.rows));
        Assert.Equal(accepted, !_stage.log.Errors().Contains("the replay does not reach the exit"));
    }
}
