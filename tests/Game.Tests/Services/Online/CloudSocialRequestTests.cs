using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Puzzle.Scoring;
using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Services.Online;

/// <summary>What each operation puts on the wire, read back as the raw request line of a real loopback server.</summary>
[Collection(OnlineCollection.Name)]
public sealed class CloudSocialRequestTests
{
    private const string Ok = "{\"state\":1,\"msg\":\"\"}";

    [Theory]
    [InlineData("rank", "/index.php/rank/data/A_5_QY_998?uuid={uuid}")]
    [InlineData("rank slice", "/index.php/rank/data/A_5_QY_Level_7?uuid={uuid}&from=9&to=16")]
    [InlineData("post forced", "/index.php/rank/upload/A_5_QY_Level_7?uuid=dev-1&name=Ann+Lee+%26+Zo%c3%ab&score=35&c={check}&force=1")]
    [InlineData("post with extra", "/index.php/rank/upload/A_5_QY_998?uuid=dev-1&name=Ann&score=35&c={check}&force=0&extra=PDw/Pz8+Pg==")]
    [InlineData("rename", "/index.php/rank/change/A_5_QY_998?uuid=dev-1&name=Zo%c3%ab+%26+Co")]
    [InlineData("extra", "/index.php/rank/extra/77")]
    public void EachOperationSendsItsExactRequestLine(string operation, string target)
    {
        using var online = new OnlineFixture(Reply.Json(Ok));

        IWait request = operation switch
        {
            "rank" => CloudSocial.RequestRank("A_5_QY_998"),
            "rank slice" => CloudSocial.RequestRank("A_5_QY_Level_7", 9, 16),
            "post forced" => CloudSocial.PostScore("A_5_QY_Level_7", "dev-1", "Ann Lee & Zoë", 35, true, null),
            "post with extra" => CloudSocial.PostScore("A_5_QY_998", "dev-1", "Ann", 35, false, "<<???>>"),
            "rename" => CloudSocial.ChangeName("A_5_QY_998", "dev-1", "Zoë & Co"),
            _ => CloudSocial.RequestExtra("77", _ => { }),
        };
        online.StepUntilDone(request);

        string expected = target
            .Replace("{uuid}", Application.deviceUniqueIdentifier)
            .Replace("{check}", ScoreCheck.Generate(35, OnlineSettingsScope.Check).ToString());
        Assert.Equal("GET " + expected + " HTTP/1.1", online.requestLine);
    }

    [Fact]
    public void DebugModeLogsTheUrlAndTheResponseBody()
    {
        using var online = new OnlineFixture(Reply.Json(Ok));
        CloudSocial.debugOn = true;

        online.StepUntilDone(CloudSocial.RequestExtra("77", _ => { }));

        string[] messages = online.log.entries.Where(e => e.type == LogType.Log).Select(e => e.message).ToArray();
        Assert.Contains(messages, m => m.Contains(online.server.address + "/index.php/rank/extra/77"));
        Assert.Contains(messages, m => m.Contains(Ok));
    }

    [Fact]
    public void EventsMarkTheSendAndTheAnswerWithItsStatusCode()
    {
        using var online = new OnlineFixture(request => request.requestLine.Contains("/upload/")
            ? Reply.Json(Ok)
            : new Reply("HTTP/1.1 404 Not Found", Ok));
        var events = new List<string>();
        CloudSocial.eventLogger = (id, attributes) =>
            events.Add(id + "(" + string.Join(",", attributes.Select(a => a.Key + "=" + a.Value)) + ")");

        online.StepUntilDone(CloudSocial.PostScore("A_5_QY_998", "dev-1", "Ann", 3, false, null));
        online.StepUntilDone(CloudSocial.ChangeName("A_5_QY_998", "dev-1", "Bo"));
        online.StepUntilDone(CloudSocial.RequestRank("A_5_QY_998", 1, 8));
        online.StepUntilDone(CloudSocial.RequestExtra("9", _ => { }));

        Assert.Equal(
            [
                "sendPostScore()", "postScore(retCode=200)",
                "sendChangeName()", "changeName(retCode=NULL)",
                "sendRequestRank()", "requestRank(retCode=NULL)",
                "sendRequestExtra()", "requestExtra(retCode=NULL)",
            ],
            events);
    }

    [Fact]
    public void ARequestRunningAcrossASceneLoadStillCompletes()
    {
        using var online = new OnlineFixture(Reply.Json(Ok));
        SceneManager.RegisterScene("Elsewhere", _ => { });

        PostRequest request = CloudSocial.PostScore("A_5_QY_998", "dev-1", "Ann", 3, false, null);
        SceneManager.LoadScene("Elsewhere");
        online.StepUntilDone(request);
        online.StepUntilDone(CloudSocial.PostScore("A_5_QY_998", "dev-1", "Ann", 4, false, null));

        Assert.True(request.success);
        Assert.Equal(2, online.server.requests.Count);
    }
}
