using Kingsgate.Puzzle.Scoring;
using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Services.Online;

[Collection(OnlineCollection.Name)]
public sealed class UrlFormTests
{
    private const string Base = "http://rank.test";

    [Fact]
    public void RankUrlsInsertKeyUuidAndRanksAsTheyAre()
    {
        using var scope = new OnlineSettingsScope(Base + "/");
        Assert.Equal(Base + "/index.php/rank/data/A_5_QY_998?uuid=dev-1", CloudSocial.RankUrl("A_5_QY_998", "dev-1"));
        Assert.Equal(Base + "/index.php/rank/data/A_5_QY_Level_7?uuid=dev-1&from=9&to=16",
            CloudSocial.RankUrl("A_5_QY_Level_7", "dev-1", 9, 16));
    }

    [Theory]
    [InlineData("Ann Lee & Zoë", true, null, "&name=Ann+Lee+%26+Zo%c3%ab&score=12&c={0}&force=1")]
    [InlineData("Ann", false, null, "&name=Ann&score=12&c={0}&force=0")]
    [InlineData("Ann", true, "<<???>>", "&name=Ann&score=12&c={0}&force=1&extra=PDw/Pz8+Pg==")]
    public void PostScoreUrlEncodesOnlyTheName(string name, bool force, string? extra, string query)
    {
        using var scope = new OnlineSettingsScope(Base);
        string check = ScoreCheck.Generate(12, OnlineSettingsScope.Check).ToString();
        Assert.Equal(Base + "/index.php/rank/upload/A_5_QY_Level_3?uuid=dev-1" + string.Format(query, check),
            CloudSocial.PostScoreUrl("A_5_QY_Level_3", "dev-1", name, 12, force, extra));
    }

    [Fact]
    public void RenameAndPayloadUrls()
    {
        using var scope = new OnlineSettingsScope(Base);
        Assert.Equal(Base + "/index.php/rank/change/A_5_QY_998?uuid=dev-1&name=New+Name",
            CloudSocial.ChangeNameUrl("A_5_QY_998", "dev-1", "New Name"));
        Assert.Equal(Base + "/index.php/rank/extra/1234", CloudSocial.ExtraUrl("1234"));
    }
}
