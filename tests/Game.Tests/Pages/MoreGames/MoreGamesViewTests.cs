using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Pages.MoreGames;
using Loom.UI;

namespace Kingsgate.Game.Tests.Pages.MoreGames;

[Collection(MoreGamesCollection.Name)]
public sealed class MoreGamesViewTests : IDisposable
{
    private readonly TempFolder _folder = new("kingsgate-moregames-view-");
    private readonly LogRecorder _log = new();
    private readonly HeadlessHost _host;
    private readonly UIStack _stack;
    private readonly MoreGamesView _view;

    public MoreGamesViewTests()
    {
        UIStack.Reset();
        MoreGamesUrl.promotionEndpoint = MoreGamesStage.Endpoint;
        _host = new HeadlessHost(new HostOptions { dataFolder = _folder.path, systemLanguage = "English", fixedFrameTime = MoreGamesStage.Frame });
        ScreenSize.Of(_host).Set(540, 960);
        Localize.UnloadAll();
        Localize.Load("menu", "csv", "English", []);
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var stackNode = new Node("Stack", canvas);
        stackNode.AddComponent<RectTransform>();
        _stack = stackNode.AddComponent<UIStack>();
        _stack.defaultViewName = "Home";
        new Node("Home", stackNode).AddComponent<UIView>();
        _view = MoreGamesPrefabs.BuildView(stackNode);
        _host.StepFrames(1);
    }

    public void Dispose()
    {
        _host.Dispose();
        Localize.UnloadAll();
        MoreGamesUrl.promotionEndpoint = "";
        UIStack.Reset();
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void PushingTheViewLoadsThePromotionPageAndCloseFromThePagePopsIt()
    {
        int closes = 0;
        _view.onClose += () => closes++;

        _stack.PushView(MoreGamesView.ViewName, PushMode.HideCurrent);
        _host.StepFrames(2);
        Assert.Equal([MoreGamesStage.Url], _host.openedUrls);
        Assert.Equal("More Games", _view.webview!.node.children.First(c => c.name == "TitleBar").children.First(c => c.name == "Title").GetComponent<Text>()!.text);

        _view.webview.webview.Deliver("close");
        _host.StepFrames(1);

        Assert.Equal(1, closes);
        Assert.Equal("Home", _stack.currentViewName);
        Assert.False(_view.webview.node.activeSelf);
    }

    [Fact]
    public void PoppingTheViewClosesThePanel()
    {
        _stack.PushView(MoreGamesView.ViewName, PushMode.HideCurrent);
        _host.StepFrames(2);

        _stack.PopView();
        _host.StepFrames(1);

        Assert.Equal("Home", _stack.currentViewName);
        Assert.False(_view.webview!.node.activeSelf);
        Assert.False(_view.webview.webview.isShown);
    }
}
