using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Pages.End;
using Kingsgate.Pages.Watch;
using Kingsgate.Services.Audio;

namespace Kingsgate.Game.Tests.Pages.End;

/// <summary>
/// The board stage with a UI scene "Main" on its canvas: a plain game page "PageMain" (the default), the end page,
/// the replay page and the replay's end page as the game builds them, and plain "PageInput" and "PageRank"; the
/// English string tables of "menu" are loaded.
/// </summary>
internal sealed class EndStage : IDisposable
{
    public EndStage()
    {
        board = new BoardStage();
        AudioController.Reset();
        Localize.Load("menu", "csv", "English", []);
        Node canvas = board.box.node.parent!;
        var root = new Node("Main", canvas);
        new Node("PageMain", root).AddComponent<UIPage>();
        endView = EndPages.BuildEnd(root);
        replay = EndPages.BuildReplay(root);
        replayEnd = EndPages.BuildReplayEnd(root);
        new Node(EndPageNames.Input, root).AddComponent<UIPage>();
        new Node(EndPageNames.Rank, root).AddComponent<UIPage>();
        scene = root.AddComponent<UIScene>();
        scene.defaultUIPage = "PageMain";
        board.host.StepFrames(2);
    }

    public BoardStage board { get; }

    public UIScene scene { get; }

    public GamEndView endView { get; }

    public PageReplay replay { get; }

    public PageReplayEnd replayEnd { get; }

    /// <summary>The pages whose nodes are active, in sibling order.</summary>
    public string shown => string.Join(",", scene.node.children.Where(c => c.activeSelf).Select(c => c.name));

    /// <summary>The text of the label named <paramref name="name"/> on <paramref name="page"/>.</summary>
    public static string TextOf(Component page, string name) =>
        page.node.children.First(c => c.name == name).GetComponent<Text>()!.text;

    /// <summary>Taps the button named <paramref name="name"/> on <paramref name="page"/> with the pointer.</summary>
    public void Tap(Component page, string name) => board.input.Tap(page.node.children.First(c => c.name == name));

    public void Dispose()
    {
        board.Dispose();
        AudioController.Reset();
    }
}
