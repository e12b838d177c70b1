using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.Share;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Pages.Share;

/// <summary>
/// A headless host with a 540 x 960 screen and a canvas of the reference size 1080 x 1920 that is the sharing
/// parent, holding the loading view and a UI scene "Main" with "PageMain" (the default) and "PageEnd"; the string
/// tables of "menu" in the stage's language (or in <c>tables</c>), the store link <see cref="Store"/> and the level catalogue at a fresh
/// start. Frames are 25 ms long.
/// </summary>
internal sealed class ShareStage : IDisposable
{
    public const string Store = "https://store.test/kingsgate?ref=share";
    public const float Frame = ShippedScreens.Frame;

    private readonly TempFolder _folder = new("kingsgate-share-");
    private readonly GameSettings _previous = GameSettings.current;

    public ShareStage(string language = "English", string store = Store, string? tables = null)
    {
        GameSettings.current = GameSettings.Parse("{\"leaderboardCheck\":1,\"storeUrl\":\"" + store + "\"}");
        log = new LogRecorder();
        host = ShippedScreens.NewHost(Path.Combine(_folder.path, "data"), language == "Chinese" ? "ChineseSimplified" : language);
        input = new InputInjector(host);
        Localize.UnloadAll();
        Localize.Load("menu", "csv", tables ?? language, []);

        canvas = UIRoots.AddCanvas(UIRoots.GameReference).node;
        UIRoots.AddEventSystem();
        share = SharePrefabs.AddSharing(canvas);

        var main = new Node("Main", canvas);
        Nodes.Stretch(main);
        Nodes.Stretch(new Node("PageMain", main)).node.AddComponent<UIPage>();
        endPage = Nodes.Stretch(new Node(ShareBehaviour.EndPageName, main)).node.AddComponent<UIPage>();
        scene = main.AddComponent<UIScene>();
        scene.defaultUIPage = "PageMain";
        new Node("Loading", canvas).AddComponent<LoadingView>();
        host.StepFrames(2);
    }

    public HeadlessHost host { get; }

    /// <summary>The pointer of the host, played a frame at a time.</summary>
    public InputInjector input { get; }

    public LogRecorder log { get; }

    public Node canvas { get; }

    public ShareBehaviour share { get; }

    public ShareSDK sdk => share.sdk;

    public UIScene scene { get; }

    public UIPage endPage { get; }

    /// <summary>The platforms the open share sheet offers, as text.</summary>
    public string offered => string.Join(",", sdk.sheet.offered);

    /// <summary>Opens the first level with four moves recorded, three merged steps.</summary>
    public MapSave OpenFirstLevelAtThreeSteps()
    {
        GameController.LoadSave(0);
        GameController.AddStep(new Point2(2, 2), Direction.Up);
        GameController.AddStep(new Point2(3, 1), Direction.Up);
        GameController.AddStep(new Point2(2, 1), Direction.Up);
        GameController.AddStep(new Point2(2, 2), Direction.Down);
        return GameController.currentSave!;
    }

    /// <summary>Shows the end page over the game page.</summary>
    public void ShowEndPage()
    {
        scene.ToPageAdditive(ShareBehaviour.EndPageName);
        host.StepFrames(2);
    }

    /// <summary>Taps the button of <paramref name="platform"/> in the open share sheet.</summary>
    public void Choose(SharePlatform platform) => input.Tap(SheetButton(platform.ToString()));

    /// <summary>The button named <paramref name="name"/> in the share sheet's panel.</summary>
    public Node SheetButton(string name) => sdk.sheet.node.children.First(c => c.name == "Panel").children.First(c => c.name == name);

    /// <summary>Steps frames for <paramref name="seconds"/> of game time.</summary>
    public void Wait(float seconds) => host.StepFrames((int)Math.Ceiling(seconds / Frame));

    public void Dispose()
    {
        host.Dispose();
        GameController.Reset();
        Localize.UnloadAll();
        GameSettings.current = _previous;
        log.Dispose();
        _folder.Dispose();
    }
}
