using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.MoreGames;

namespace Kingsgate.Game.Tests.Pages.MoreGames;

/// <summary>
/// A headless host with a 540 x 960 screen and a canvas of the reference size 1080 x 1920 holding a UI scene
/// "Main" with a plain "PageMenu" (the default) and the more-games page as the game builds it; the English string
/// tables of "menu" and the promotion address <see cref="Endpoint"/>. Frames are 25 ms long.
/// </summary>
internal sealed class MoreGamesStage : IDisposable
{
    public const string Endpoint = "https://promo.test";
    public const float Frame = ShippedScreens.Frame;

    public const string Url = Endpoint + "/moreapps/?language=English&channel=desktop&fromForge=true&package=com.kingsgate.game";

    private readonly TempFolder _folder = new("kingsgate-moregames-");

    public MoreGamesStage(string endpoint = Endpoint)
    {
        log = new LogRecorder();
        host = ShippedScreens.NewHost(Path.Combine(_folder.path, "data"), "English");
        input = new InputInjector(host);
        MoreGamesUrl.promotionEndpoint = endpoint;
        Localize.UnloadAll();
        Localize.Load("menu", "csv", "English", []);

        canvas = UIRoots.AddCanvas(UIRoots.GameReference).node;
        UIRoots.AddEventSystem();
        var main = new Node("Main", canvas);
        RectTransform rect = main.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        new Node("PageMenu", main).AddComponent<UIPage>();
        page = MoreGamesPrefabs.BuildPage(main);
        scene = main.AddComponent<UIScene>();
        scene.defaultUIPage = "PageMenu";
        host.StepFrames(2);
    }

    public HeadlessHost host { get; }

    /// <summary>The pointer of the host, played a frame at a time.</summary>
    public InputInjector input { get; }

    public LogRecorder log { get; }

    public Node canvas { get; }

    public UIScene scene { get; }

    public MoreGamesPage page { get; }

    public UWebview panel => page.webview ?? throw new InvalidOperationException("The page has not made its panel yet.");

    /// <summary>Opens the more-games page over the menu and lets its load finish.</summary>
    public void Open()
    {
        scene.ToPageAdditive(MoreGamesPage.PageName);
        host.StepFrames(3);
    }

    /// <summary>The pages whose nodes are active, in sibling order.</summary>
    public string shown => string.Join(",", scene.node.children.Where(c => c.activeSelf).Select(c => c.name));

    public void Dispose()
    {
        host.Dispose();
        Localize.UnloadAll();
        MoreGamesUrl.promotionEndpoint = "";
        log.Dispose();
        _folder.Dispose();
    }
}
