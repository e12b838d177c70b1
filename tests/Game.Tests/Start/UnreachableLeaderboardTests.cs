using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Pages.Rank;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Start;

/// <summary>The game started with a leaderboard address where nothing listens: the boards say so, and the log has one warning for it.</summary>
[Collection(ScenesCollection.Name)]
public sealed class UnreachableLeaderboardTests
{
    // Nothing listens on the discard port of the loopback address: every connection is refused at once.
    private static readonly string[] CommandLine = [GameSettings.LeaderboardOption, "http://127.0.0.1:9"];

    [Theory]
    [InlineData("total board from the menu")]
    [InlineData("level board from the end card")]
    [InlineData("today's board from the menu")]
    public void OpeningARankPageLogsOneWarningAndNoError(string board)
    {
        GameSettings previous = GameSettings.current;
        GameSettings.current = GameSettings.Load(GameSettings.defaultPath, CommandLine, _ => null);
        try
        {
            using var stage = new GameStage();
            GameController.userName = "Ann";
            if (board.StartsWith("level", StringComparison.Ordinal))
            {
                stage.PlayFromMenu();
                stage.PlayTutorial();
                stage.Wait(1);
                stage.Tap("PageEnd/RankButton");
            }
            else
            {
                stage.Tap(board.StartsWith("total", StringComparison.Ordinal) ? "PageMenu/RankButton" : "PageMenu/Daily/RankButton");
            }

            stage.Wait(1);
            UIPageRank rank = stage.Find("PageRank").GetComponent<UIPageRank>()!;
            stage.host.StepUntilTrue(() => !rank.isLoading, 20000);
            stage.Wait(0.5);

            Assert.Equal("Couldn't reach the server. Please check your connection and try again.", stage.Find("PageRank/BG/Message").GetComponent<Text>()!.text);
            Assert.Equal("", stage.Find("PageRank/BG/Notice").GetComponent<Text>()!.text);
            Assert.Empty(stage.log.Errors());
            string warning = Assert.Single(stage.log.Of(LogType.Warning));
            Assert.StartsWith("[Leaderboard] The leaderboard at http://127.0.0.1:9 cannot be reached", warning, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', warning);
        }
        finally
        {
            GameSettings.current = previous;
        }
    }
}
