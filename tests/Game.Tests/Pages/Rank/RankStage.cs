using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Kit;
using Kingsgate.Pages.End;
using Kingsgate.Pages.Rank;
using Kingsgate.Pages.Watch;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Words;

namespace Kingsgate.Game.Tests.Pages.Rank;

/// <summary>
/// The rank page as the game builds it, in a UI scene "Main" on a canvas of the reference size 1080 x 1920 shown on
/// a 540 x 960 screen: a plain "PageMenu" (the default page) under it, the replay pages, the loading indicator, the
/// shipped pictures, levels, word list and English texts, and the client pointed at a loopback server that answers
/// as <see cref="service"/> says (or at an address nobody answers). Frames are 25 ms long; taps are made with the
/// pointer.
/// </summary>
internal sealed class RankStage : IDisposable
{
    public const float Frame = 0.025f;

    // Loopback transfers finish in milliseconds; the bound only keeps a broken test from hanging.
    private const int MaxFrames = 20000;

    private readonly TempFolder _folder = new("kingsgate-rank-");
    private readonly OnlineSettingsScope _settings;

    /// <param name="reachable">False points the client at a loopback port nobody listens on.</param>
    /// <param name="language">The language of the string tables.</param>
    /// <param name="leaderboard">The address of another service to talk to instead of the fake one.</param>
    public RankStage(bool reachable = true, string language = "English", string? leaderboard = null)
    {
        server = new LoopbackServer(request => service.Answer(request));
        _settings = new OnlineSettingsScope(!reachable ? "http://127.0.0.1:" + LoopbackServer.UnusedPort() : leaderboard ?? server.address);
        CustomEase.Reset();
        log = new LogRecorder(allThreads: true);
        host = ShippedScreens.NewHost(Path.Combine(_folder.path, "data"));
        input = new InputInjector(host);
        Localize.Load("menu", "csv", language, []);
        IllegalWordDetection.LoadDefault();

        Node canvas = ShippedScreens.NewCanvasWithBundles(host);

        var root = new Node("Main", canvas);
        Nodes.Stretch(root);
        Nodes.Stretch(new Node("PageMenu", root)).node.AddComponent<UIPage>();
        replay = EndPages.BuildReplay(root);
        replayEnd = EndPages.BuildReplayEnd(root);
        page = RankPages.BuildRank(root);
        scene = root.AddComponent<UIScene>();
        scene.defaultUIPage = "PageMenu";
        new Node("LoadingView", canvas).AddComponent<LoadingView>();
        GameController.userName = "Me";
        host.StepFrames(2);
    }

    public FakeRankService service { get; } = new();

    /// <summary>This device's identifier, as the page and the service know it.</summary>
    public static string me => GameController.UUID;

    public LoopbackServer server { get; }

    public HeadlessHost host { get; }

    /// <summary>The pointer of the host, played a frame at a time.</summary>
    public InputInjector input { get; }

    public LogRecorder log { get; }

    public UIScene scene { get; }

    public UIPageRank page { get; }

    public PageReplay replay { get; }

    public PageReplayEnd replayEnd { get; }

    public Node bg => Find(page.node, "BG");

    public Button next => Find(page.node, "NextPageButton").GetComponent<Button>()!;

    public Button previous => Find(page.node, "PrePageButton").GetComponent<Button>()!;

    public Text message => Find(page.node, "Message").GetComponent<Text>()!;

    public Text notice => Find(page.node, "Notice").GetComponent<Text>()!;

    /// <summary>The pages whose nodes are active, in sibling order.</summary>
    public string shown => string.Join(",", scene.node.children.Where(c => c.activeSelf).Select(c => c.name));

    /// <summary>The rows shown on the board of the active panel, in order: rank, name and score texts, red or black, replay button shown.</summary>
    public IReadOnlyList<ShownRow> rows
    {
        get
        {
            Node content = Find(page.node, "ContentGlobal").activeSelf ? Find(page.node, "GlobalLayout") : Find(page.node, "LevelLayout");
            return content.children.Where(c => c.activeSelf && !c.isDestroyed).Select(ShownRow.Of).ToList();
        }
    }

    /// <summary>The raw targets of the requests the service received so far.</summary>
    public IReadOnlyList<string> targets => server.targets;

    /// <summary>Opens the total board over the menu, as the menu's rank button does, and waits until its flip and load are over.</summary>
    public void OpenTotal()
    {
        RankController.ID = null;
        scene.ToPageAdditive(RankPages.PageName);
        Settle();
    }

    /// <summary>Opens the board of level <paramref name="index"/> from its game page, as the game page's rank button does.</summary>
    public void OpenLevel(int index)
    {
        GameController.LoadSave(index);
        RankController.ID = GameController.currentSaveID;
        scene.ToPage(RankPages.PageName);
        Settle();
    }

    /// <summary>Steps until the page has shown and no load is under way.</summary>
    public void Settle() => StepUntil(() => page.node.activeSelf && !page.isLoading && Tween.GetAnimation(bg) is null);

    public void StepUntil(Func<bool> done)
    {
        for (int frame = 0; frame < MaxFrames && !done(); frame++)
        {
            host.StepFrames(1);
            if (!done())
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(done(), "the page did not settle within " + MaxFrames + " frames");
    }

    public static Node Find(Node root, string name) =>
        root.name == name ? root : root.children.Select(c => FindOrNull(c, name)).FirstOrDefault(n => n is not null)
            ?? throw new InvalidOperationException("no node " + name + " under " + root.name);

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
        _settings.Dispose();
        GameController.Reset();
        RankController.ID = null;
        RankController.forceUpdate = false;
        UAssets.Reset();
        CustomEase.Reset();
        IllegalWordDetection.Reset();
        Localize.UnloadAll();
        log.Dispose();
        _folder.Dispose();
    }

    private static Node? FindOrNull(Node root, string name) =>
        root.name == name ? root : root.children.Select(c => FindOrNull(c, name)).FirstOrDefault(n => n is not null);
}
