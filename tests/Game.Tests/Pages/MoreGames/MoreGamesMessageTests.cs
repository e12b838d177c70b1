using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Game.Tests.Pages.MoreGames;

[Collection(MoreGamesCollection.Name)]
public sealed class MoreGamesMessageTests
{
    // Each row: the message the page sends, the address opened ("" for none), whether the panel stays open.
    [Theory]
    [InlineData("https://games.test/app?id=1", "https://games.test/app?id=1", true)]
    [InlineData("https%3A%2F%2Fgames.test%2Fapp%3Fid%3D1%26x%3D%E6%A8%AA", "https://games.test/app?id=1&x=横", true)]
    [InlineData("http://games.test/", "http://games.test/", true)]
    [InlineData("close", "", false)]
    [InlineData("ua=Mozilla/5.0 (X11; Linux x86_64)", "", true)]
    [InlineData("ftp://games.test/file", "", true)]
    [InlineData("javascript:alert(1)", "", true)]
    [InlineData("Close", "", true)]
    [InlineData("close\n", "", true)]
    [InlineData("", "", true)]
    [InlineData("%E0%A4%A", "", true)]
    public void AMessageFromThePageOpensALinkClosesThePanelOrIsIgnored(string message, string opened, bool staysOpen)
    {
        using var stage = new MoreGamesStage();
        stage.Open();
        stage.host.openedUrls.Clear();

        stage.panel.webview.Deliver(message);
        stage.host.StepFrames(2);

        Assert.Equal(opened.Length == 0 ? [] : [opened], stage.host.openedUrls);
        Assert.Equal(staysOpen, stage.panel.node.activeSelf);
        Assert.Equal(staysOpen ? "PageMenu,PageMoreGames" : "PageMenu", stage.shown);
        Assert.Empty(stage.log.Errors());
    }

    [Fact]
    public void AStoreLinkGoesToTheUrlOpenerWhichHasNoStoreOnTheDesktop()
    {
        using var stage = new MoreGamesStage();
        stage.Open();
        stage.host.openedUrls.Clear();

        stage.panel.webview.Deliver("market%3A%2F%2Fdetails%3Fid%3Dcom.other.game");

        Assert.Empty(stage.host.openedUrls);
        Assert.Contains("[Application] OpenURL: 'market://details?id=com.other.game' cannot be opened on this platform.", stage.log.Of(LogType.Warning));
    }

    [Theory]
    [InlineData("https://bad host/")]
    [InlineData("http:")]
    public void AMalformedLinkIsLoggedAndIgnored(string message)
    {
        using var stage = new MoreGamesStage();
        stage.Open();
        stage.host.openedUrls.Clear();

        stage.panel.webview.Deliver(message);

        Assert.Empty(stage.host.openedUrls);
        Assert.Contains("[MoreGames] A malformed link from the page was ignored: " + message, stage.log.Of(LogType.Warning));
        Assert.True(stage.panel.node.activeSelf);
    }

    [Fact]
    public void EveryMessageIsLoggedAsSentAndDecodedOnOneLineEach()
    {
        using var stage = new MoreGamesStage();
        stage.Open();

        stage.panel.webview.Deliver("ua%3Dline%0Abreak");

        Assert.Contains("[MoreGames] Message: ua%3Dline%0Abreak", stage.log.Of(LogType.Log));
        Assert.Contains("[MoreGames] Decoded: ua=line\\u000abreak", stage.log.Of(LogType.Log));
    }
}
