using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.GameState;

[Collection(OnlineCollection.Name)]
public sealed class RankControllerTests : IDisposable
{
    public void Dispose()
    {
        RankController.ID = null;
        RankController.forceUpdate = false;
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("12", false)]
    public void ChoosingABoardAsksTheRankPageToReloadAndNoLevelMeansTheTotalBoard(string? id, bool global)
    {
        RankController.forceUpdate = false;

        RankController.ID = id;

        Assert.Equal((id, true, global), (RankController.ID, RankController.forceUpdate, RankController.isGlobalMode));
    }
}
