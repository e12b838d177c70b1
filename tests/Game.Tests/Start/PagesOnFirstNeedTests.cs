using System.Globalization;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;
using Kingsgate.Framework.UI;
using Kingsgate.Game.Tests.Services.Scoring;
using Kingsgate.Pages.Editor;
using Kingsgate.Pages.End;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Level;
using Kingsgate.Pages.Menu;
using Kingsgate.Pages.MoreGames;
using Kingsgate.Pages.Rank;
using Kingsgate.Pages.Watch;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// The main scene starts with the menu as its one page; every other page is built when the game first opens it,
/// and that first open looks, frame by frame, as it does when the page was built before.
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class PagesOnFirstNeedTests
{
    // Every page of the main scene but the menu, in the order the scene lists them.
    private static readonly string[] LaterPages =
    [
        PageLevel.PageName, PageMain.PageName, EndPageNames.End, EndPageNames.Replay, EndPageNames.ReplayEnd, PageInput.PageName,
        RankPages.PageName, MoreGamesPage.PageName, PageWatchCode.PageName, PageEditor.PageName, PageDialog.PageName,
    ];

    // The frames compared after the open: the longest page transition and its settling.
    private const int FramesAfterOpen = 60;

    // How the player reaches each page: the steps before the one that opens it, then the step that opens it.
    private static readonly Dictionary<string, (Action<GameStage> before, Action<GameStage> open)> Routes = new()
    {
        [PageLevel.PageName] = (_ => { }, stage => stage.Tap("PageMenu/LevelsButton")),
        [PageMain.PageName] = (_ => { }, stage => stage.Tap("PageMenu/PlayButton")),
        [EndPageNames.End] = (stage =>
        {
            stage.PlayFromMenu();
            stage.Tap("PageMain/Tutorial/ButtonOK");
            stage.Wait(1);
        }, PassTheTutorial),
        [PageInput.PageName] = (_ => { }, stage => stage.Tap("PageMenu/RankButton")),
        [RankPages.PageName] = (_ => GameController.userName = "Ann", stage => stage.Tap("PageMenu/RankButton")),
        [MoreGamesPage.PageName] = (_ => { }, stage => stage.scene.ToPage(MoreGamesPage.PageName)),
        [PageWatchCode.PageName] = (ToLevels, stage => stage.Tap("PageLevel/WatchCodeButton")),
        [EndPageNames.Replay] = (ToPastedCode, stage => stage.Tap("PageWatchCode/Panel/Watch")),
        [EndPageNames.ReplayEnd] = (stage =>
        {
            ToPastedCode(stage);
            stage.Tap("PageWatchCode/Panel/Watch");
            stage.Wait(2);
            for (int press = 0; press < 100 && !GameController.replay!.isEnd; press++)
            {
                stage.Tap("PageReplay/NextButton");
                stage.Wait(0.3);
            }
        }, stage => stage.Tap("PageReplay/NextButton")),
        [PageEditor.PageName] = (stage =>
        {
            ToLevels(stage);
            stage.Tap("PageLevel/Tabs/Tab" + LevelTabs.ownTab);
            stage.Wait(0.5);
        }, stage => stage.Tap("PageLevel/MakeLevelButton")),
        [PageDialog.PageName] = (_ => { }, _ => PageDialog.Show("quit_confirm")),
    };

    public static TheoryData<string> Opened => new(Routes.Keys);

    [Fact]
    public void AfterTheFirstMenuFrameTheMenuIsTheOnePageBuiltAndTheOthersWaitToBe()
    {
        using var stage = new GameStage();

        Assert.Equal(PageMenu.PageName, string.Join(",", stage.scene.node.children.Select(c => c.name)));
        Assert.All(LaterPages, page => Assert.True(stage.scene.ContainsPage(page), page));
        Assert.DoesNotContain(Node.FindObjectsOfType<UIAssembly>(true), ui => LaterPages.Contains(ui.name));
    }

    [Theory]
    [MemberData(nameof(Opened))]
    public void APageFirstOpenedIsBuiltThenAnnouncedOnceAndLooksAsWhenBuiltBefore(string page)
    {
        var attached = new List<string>();
        void OnAttached(string name, UIAssembly ui) => attached.Add(name);
        List<string> builtBefore = FramesOfFirstOpen(page, buildFirst: true, attached);
        attached.Clear();
        UIScene.onUIAttached += OnAttached;
        List<string> builtOnOpen;
        try
        {
            builtOnOpen = FramesOfFirstOpen(page, buildFirst: false, attached);
        }
        finally
        {
            UIScene.onUIAttached -= OnAttached;
        }

        Assert.Single(attached, page);
        for (int frame = 0; frame < FramesAfterOpen; frame++)
        {
            Assert.True(builtBefore[frame] == builtOnOpen[frame], "frame " + frame + " after opening " + page + ":\n" + FirstDifference(builtBefore[frame], builtOnOpen[frame]));
        }
    }

    // The look of the UI at each frame after the open, from a start where the pages are looked up (and so built) at
    // once, or left to be built when the game needs them; the page is shown at the end either way.
    private static List<string> FramesOfFirstOpen(string page, bool buildFirst, List<string> attached)
    {
        using var stage = new GameStage();
        if (buildFirst)
        {
            foreach (string later in LaterPages)
            {
                Assert.NotNull(stage.scene.GetPage(later));
            }
        }

        (Action<GameStage> before, Action<GameStage> open) = Routes[page];
        before(stage);
        Assert.Equal(buildFirst, stage.scene.node.Find(page) is not null);
        open(stage);
        var frames = new List<string>();
        for (int frame = 0; frame < FramesAfterOpen; frame++)
        {
            stage.host.StepFrames(1);
            frames.Add(Look());
        }

        Assert.True(stage.scene.GetPage(page)!.isShown, page + " is not shown");
        Assert.True(buildFirst || attached.Contains(page), page + " was not announced when built");
        return frames;
    }

    private static void ToLevels(GameStage stage)
    {
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
    }

    // The page of a solution code with a code of the second level pasted.
    private static void ToPastedCode(GameStage stage)
    {
        MapSave level = MapSaveManager.LoadNew(2)!;
        stage.host.clipboardText = ReplayCode.Encode(level.id, Solutions.Of(level).Encode());
        ToLevels(stage);
        stage.Tap("PageLevel/WatchCodeButton");
        stage.Wait(1);
        stage.Tap("PageWatchCode/Panel/Paste");
    }

    // The tutorial's scripted drags up to the one that lets the king out, which opens the end page.
    private static void PassTheTutorial(GameStage stage)
    {
        for (int drag = 0; drag < 10 && !GameController.currentSave!.record.completed && GameController.currentTutorialChara is { } piece; drag++)
        {
            stage.Drag(piece.position, GameController.currentTutorialDir);
        }
    }

    // Every shown node of the canvases, in drawing order, with its rectangle, its graphic's colour and its text.
    private static string Look()
    {
        var lines = new List<string>();
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            foreach (Node root in SceneManager.GetSceneAt(i).GetRootNodes().Where(r => r.GetComponent<Canvas>() is not null))
            {
                Add(root, root.name, lines);
            }
        }

        return string.Join("\n", lines);
    }

    private static void Add(Node node, string path, List<string> lines)
    {
        if (!node.activeInHierarchy)
        {
            return;
        }

        string line = path;
        // The flying stars take random paths, other ones on every run: only their number is compared.
        if (node.GetComponent<RectTransform>() is { } rect && node.parent?.GetComponent<ParticleFlyEffect>() is null)
        {
            Rect bounds = rect.GetWorldBounds();
            line += string.Create(CultureInfo.InvariantCulture, $" {bounds.xMin:F1},{bounds.yMin:F1},{bounds.width:F1},{bounds.height:F1}");
        }

        if (node.GetComponent<Graphic>() is { } graphic)
        {
            line += " " + graphic.color;
        }

        if (node.GetComponent<CanvasGroup>() is { } group)
        {
            line += string.Create(CultureInfo.InvariantCulture, $" alpha {group.alpha:F3}");
        }

        if (node.GetComponent<Text>() is { } text)
        {
            line += " \"" + text.text + "\"";
        }

        lines.Add(line);
        for (int i = 0; i < node.childCount; i++)
        {
            Add(node.GetChild(i), path + "/" + node.GetChild(i).name, lines);
        }
    }

    private static string FirstDifference(string expected, string actual)
    {
        string[] a = expected.Split('\n');
        string[] b = actual.Split('\n');
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string left = i < a.Length ? a[i] : "(none)";
            string right = i < b.Length ? b[i] : "(none)";
            if (left != right)
            {
                return "built before: " + left + "\nbuilt on open: " + right;
            }
        }

        return "(same)";
    }
}
