using Kingsgate.Engine.Core.Logging;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Pages.Rank;

namespace Kingsgate.Game.Tests.Pages.Rank;

/// <summary>A leaderboard that cannot be reached, or that refuses the player's result: an empty board and a short message, never a wait without end.</summary>
[Collection(OnlineCollection.Name)]
public sealed class UnreachableServiceTests
{
    [Theory]
    [InlineData(true, "English", "Couldn't reach the server. Please check your connection and try again.")]
    [InlineData(false, "English", "Couldn't reach the server. Please check your connection and try again.")]
    [InlineData(true, "Chinese", "网络连接失败，请检查网络后重试。")]
    [InlineData(false, "Chinese", "网络连接失败，请检查网络后重试。")]
    public void AnUnreachableServiceLeavesTheBoardEmptyWithAMessageAndThePageButtonsOff(bool total, string language, string message)
    {
        using var stage = new RankStage(reachable: false, language: language);

        if (total)
        {
            stage.OpenTotal();
        }
        else
        {
            stage.OpenLevel(0);
        }

        Assert.Empty(stage.rows);
        Assert.True(stage.message.node.activeSelf);
        Assert.Equal(message, stage.message.text);
        Assert.Equal((false, false), (stage.next.interactable, stage.previous.interactable));
        Assert.Empty(stage.log.Errors());
        Assert.Contains("cannot be reached", Assert.Single(stage.log.Of(LogType.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void AResultTheServiceRefusesIsToldWithItsReasonAndNoRowsAreShown()
    {
        using var stage = new RankStage();
        stage.service.postAnswer = Protocol.PostResponse.Refused("Too many posts; try again in a minute");
        stage.service.NumberedBoard(UIPageRank.KEY, 3, RankStage.me, 1);

        stage.OpenTotal();

        Assert.Empty(stage.rows);
        Assert.Single(stage.targets);
        Assert.Equal("The leaderboard did not take your result: Too many posts; try again in a minute", stage.message.text);
        Assert.Contains("Too many posts; try again in a minute", stage.log.Errors());
        Assert.False(stage.next.interactable);
    }
}
