using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Pages.MoreGames;

namespace Kingsgate.Game.Tests.Pages.MoreGames;

[Collection(MoreGamesCollection.Name)]
public sealed class MoreGamesPageTests
{
    [Theory]
    [InlineData("https://promo.test", "English", "desktop", "com.kingsgate.game", "https://promo.test/moreapps/?language=English&channel=desktop&fromForge=true&package=com.kingsgate.game")]
    [InlineData("http://promo.test:8080/", "ChineseSimplified", "a b&c=d", "com.x", "http://promo.test:8080/moreapps/?language=ChineseSimplified&channel=a%20b%26c%3Dd&fromForge=true&package=com.x")]
    [InlineData("https://promo.test", "Unknown", "", "", "https://promo.test/moreapps/?language=Unknown&channel=&fromForge=true&package=")]
    public void ThePromotionAddressCarriesTheLanguageChannelAndPackageEscaped(string endpoint, string language, string channel, string package, string expected)
    {
        Assert.Equal(expected, MoreGamesUrl.Build(endpoint, language, channel, package));
    }

    [Fact]
    public void ShowingThePageOpensThePromotionPageInTheBrowserUnderTheTitleBar()
    {
        using var stage = new MoreGamesStage();

        stage.Open();

        Assert.Equal([MoreGamesStage.Url], stage.host.openedUrls);
        UWebview panel = stage.panel;
        Assert.True(panel.node.activeSelf);
        Assert.Equal("More Games", panel.node.children.First(c => c.name == "TitleBar").children.First(c => c.name == "Title").GetComponent<Text>()!.text);
        Assert.True(panel.webview.isShown);
        Assert.Equal("The page has opened in your browser.", panel.webview.note);
        Assert.Equal(960f * 60f / 1920f, panel.webview.margins.Y);
        Assert.Contains("OnLoadCompleted:" + MoreGamesStage.Url, stage.log.Of(LogType.Log));
        string[] scripts = stage.log.Of(LogType.Log).Where(m => m.StartsWith("[WebView] Script not run", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, scripts.Length);
        Assert.Contains("window.KingsgateBridge = { call: function (msg)", scripts[0], StringComparison.Ordinal);
        Assert.EndsWith("KingsgateBridge.call('ua=' + navigator.userAgent);", scripts[1], StringComparison.Ordinal);
        Assert.False(ProgressBar(panel).activeSelf);
        Assert.Empty(stage.log.Errors());
    }

    [Fact]
    public void TheCloseButtonClosesThePanelAndGoesBackToTheMenu()
    {
        using var stage = new MoreGamesStage();
        stage.Open();
        int closes = 0;
        stage.page.onClose += () => closes++;

        stage.input.Tap(stage.panel.node.children.First(c => c.name == "TitleBar").children.First(c => c.name == UWebview.CloseButtonName));
        stage.host.StepFrames(2);

        Assert.False(stage.panel.node.activeSelf);
        Assert.False(stage.panel.webview.isShown);
        Assert.Equal(1, closes);
        Assert.Equal("PageMenu", stage.scene.currentPageID);
        Assert.Equal("PageMenu", stage.shown);
    }

    [Fact]
    public void LeavingThePageClosesThePanelAndComingBackLoadsAgain()
    {
        using var stage = new MoreGamesStage();
        stage.Open();

        stage.scene.Back();
        stage.host.StepFrames(2);
        Assert.False(stage.panel.node.activeSelf);
        Assert.Equal("PageMenu", stage.scene.currentPageID);

        stage.Open();
        Assert.True(stage.panel.node.activeSelf);
        Assert.Equal([MoreGamesStage.Url, MoreGamesStage.Url], stage.host.openedUrls);
    }

    [Fact]
    public void AnAddressTheViewCannotLoadIsLoggedAndTheProgressRunsUpWhileThePageStaysOpen()
    {
        using var stage = new MoreGamesStage("promo.test");

        stage.Open();
        float width = ProgressBar(stage.panel).GetComponent<RectTransform>()!.parentRect!.rect.width;
        stage.host.StepFrames(20);

        Assert.Empty(stage.host.openedUrls);
        Assert.Contains(stage.log.Errors(), m => m.StartsWith("[UWebview] The address \"promo.test/moreapps/", StringComparison.Ordinal));
        Assert.Equal("The page could not be opened.", stage.panel.webview.note);
        Assert.True(ProgressBar(stage.panel).activeSelf);
        RectTransform bar = ProgressBar(stage.panel).GetComponent<RectTransform>()!;
        Assert.InRange(bar.offsetMax.X, -width * 0.5f, -width * 0.35f);
        Assert.Equal(5f, bar.offsetMax.Y);
        stage.host.StepFrames(60);
        Assert.Equal(0f, bar.offsetMax.X);
        Assert.True(stage.panel.node.activeSelf);
    }

    [Fact]
    public void WithoutAPromotionAddressThePageSaysSoInTheLogAndLoadsNothing()
    {
        using var stage = new MoreGamesStage("");

        stage.Open();

        Assert.Empty(stage.host.openedUrls);
        Assert.True(stage.panel.node.activeSelf);
        Assert.Contains(stage.log.Of(LogType.Warning), m => m.StartsWith("[MoreGames] There is no promotion address", StringComparison.Ordinal));
    }

    private static Kingsgate.Engine.Core.Node ProgressBar(UWebview panel) =>
        panel.node.children.First(c => c.name == "ProgressTrack").children.First(c => c.name == "Progress");
}
