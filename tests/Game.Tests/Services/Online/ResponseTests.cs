using Kingsgate.Protocol;
using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Services.Online;

[Collection(OnlineCollection.Name)]
public sealed class ResponseTests
{
    private const string Board = """
        {"state":1,"msg":{"info":{"id":"3","key":"A_5_QY_998","order":"desc","check":"1","unknown":"x"},
         "phase":2,"length":17,
         "data":[{"name":"Ann","uuid":"u1","score":"40","id":"77","hasExtra":1},{"name":"Bo","uuid":"u2","score":"38"}],
         "user":{"rank":12,"name":"Me","score":"20"}}}
        """;

    [Fact]
    public void RankResponseIsReadByFieldNameAndMissingFieldsKeepTheirDefaults()
    {
        RankResponse rsp = CloudSocial.ReadResponse<RankResponse>(Board)!;

        Assert.Equal(1, rsp.state);
        Assert.Equal("A_5_QY_998", rsp.msg!.info!.key);
        Assert.Equal("desc", rsp.msg.info.order);
        Assert.Equal("", rsp.msg.info.name);
        Assert.Equal(2, rsp.msg.phase);
        Assert.Equal(17, rsp.msg.length);
        Assert.Equal(["[RankItem]name = Ann,uuid = u1,score = 40,id = 77", "[RankItem]name = Bo,uuid = u2,score = 38,id = "],
            rsp.msg.data!.Select(item => item.ToString()));
        Assert.Equal([1, 0], rsp.msg.data!.Select(item => item.hasExtra));
        Assert.Equal((12, "Me", "20"), (rsp.msg.user!.rank, rsp.msg.user.name, rsp.msg.user.score));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("{\"state\":1,")]
    [InlineData("[1,2]")]
    [InlineData("{\"state\":\"one\"}")]
    [InlineData("null")]
    public void AnEmptyOrUnreadableBodyIsNoResponse(string? body)
    {
        Assert.Null(CloudSocial.ReadResponse<RankResponse>(body));
        Assert.Null(CloudSocial.ReadResponse<PostResponse>(body));
    }

    [Fact]
    public void PostResponseCarriesStateAndMessage()
    {
        PostResponse rsp = CloudSocial.ReadResponse<PostResponse>("{\"state\":0,\"msg\":\"bad check\"}")!;
        Assert.Equal((0, "bad check"), (rsp.state, rsp.msg));
    }
}
