using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Framework.Widgets;
using Kingsgate.Pages.Level;
using Kingsgate.Pages.Menu;
using Kingsgate.Services.Ads;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Level;

/// <summary>
/// The level page as the game builds it, in a UI scene "Main" on a screen canvas of the reference size 1080 x 1920
/// on a 540 x 960 screen (one layout unit is half a pixel): a plain "PageMenu" (the default page), "PageLevel", a
/// plain "PageMain" and the message dialog "PageDialog" with its two buttons side by side. The shipped pictures and
/// levels and prefab entries in the shipped bundles, the English string tables, the game controller at a fresh
/// start and a rewarded-video source the test drives. Frames are 25 ms long; taps are made with the pointer.
/// </summary>
internal sealed class LevelStage : IDisposable
{
    public const float Frame = 0.025f;

    private readonly TempFolder _folder = new("kingsgate-level-");

    public LevelStage()
    {
        ResManager.Reset();
        PromoMediation.Reset();
        log = new LogRecorder();
        host = ShippedScreens.NewHost(Path.Combine(_folder.path, "data"));
        input = new InputInjector(host);
        Localize.UnloadAll();
        Localize.Load("menu", "csv", "English", []);
        videos = PromoMediation.ActiveRewardVideoAdapter<StageVideos>();

        Node canvas = ShippedScreens.NewCanvasWithBundles(host);

        var root = new Node("Main", canvas);
        FullScreen(root);
        FullScreen(new Node(PageMenu.PageName, root)).AddComponent<UIPage>();
        page = LevelPages.BuildLevel(root);
        FullScreen(new Node(LevelBox.GamePageName, root)).AddComponent<UIPage>();
        dialog = BuildDialog(root);
        scene = root.AddComponent<UIScene>();
        scene.defaultUIPage = PageMenu.PageName;
        host.StepFrames(2);
    }

    public HeadlessHost host { get; }

    /// <summary>The pointer of the host, played a frame at a time.</summary>
    public InputInjector input { get; }

    public LogRecorder log { get; }

    public UIScene scene { get; }

    public PageLevel page { get; }

    public PageDialog dialog { get; }

    public StageVideos videos { get; }

    public LevelBox box => page.GetComponent<LevelBox>()!;

    public UIHorizontalOrVerticalDynamicList list => box._levelList!.dynamicList;

    /// <summary>The pages whose nodes are active, in sibling order.</summary>
    public string shown => string.Join(",", scene.node.children.Where(c => c.activeSelf).Select(c => c.name));

    /// <summary>Opens the level page from the menu and lets the list settle.</summary>
    public void Open()
    {
        scene.ToPage(PageLevel.PageName);
        host.StepFrames(40);
    }

    /// <summary>The rendered entry of level <paramref name="index"/>.</summary>
    public UILevelEntry Entry(int index) =>
        list.IndexOfRenderer(index)?.GetComponent<UILevelEntry>() ?? throw new InvalidOperationException("level " + index + " is not rendered");

    /// <summary>The text of the entry's child label <paramref name="name"/>.</summary>
    public static Text Label(UILevelEntry entry, string name) => entry.node.Find(name)!.GetComponent<Text>()!;

    /// <summary>
    /// Taps the centre of <paramref name="node"/>'s rectangle, the button held for two frames, and lets the pages
    /// settle: 40 frames from the release on.
    /// </summary>
    public void Tap(Node node)
    {
        input.Tap(node, 2);
        host.StepFrames(38);
    }

    /// <summary>The message and the labels of the dialog's buttons ("-" for a hidden one), when the dialog is open.</summary>
    public string dialogText => !dialog.node.activeSelf ? "closed"
        : dialog.text!.text + " [" + ButtonLabel(dialog.btnOK!) + "|" + ButtonLabel(dialog.btnCancel!) + "]";

    public void Dispose()
    {
        host.Dispose();
        GameController.Reset();
        UAssets.Reset();
        ResManager.Reset();
        PromoMediation.Reset();
        Localize.UnloadAll();
        log.Dispose();
        _folder.Dispose();
    }

    private static string ButtonLabel(Button button) =>
        button.node.activeSelf ? button.node.Find("Text")!.GetComponent<Text>()!.text : "-";

    private static Node FullScreen(Node node)
    {
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return node;
    }

    private static PageDialog BuildDialog(Node root)
    {
        PageDialog dialog = FullScreen(new Node(PageDialog.PageName, root)).AddComponent<PageDialog>();
        dialog._dialog = new Node("Panel", dialog.node);
        dialog._dialog.AddComponent<RectTransform>().sizeDelta = new Vector2(900f, 600f);
        dialog.text = new Node("Message", dialog._dialog).AddComponent<Text>();
        dialog.btnOK = DialogButton("OK", dialog._dialog, new Vector2(-220f, -200f));
        dialog.btnCancel = DialogButton("Cancel", dialog._dialog, new Vector2(220f, -200f));
        return dialog;
    }

    private static Button DialogButton(string name, Node parent, Vector2 position)
    {
        var node = new Node(name, parent);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(300f, 120f);
        rect.anchoredPosition = position;
        node.AddComponent<Image>();
        Button button = node.AddComponent<Button>();
        new Node("Text", node).AddComponent<Text>();
        return button;
    }
}
