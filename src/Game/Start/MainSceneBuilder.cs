using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI.EventSystems;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.Editor;
using Kingsgate.Pages.End;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Level;
using Kingsgate.Pages.Menu;
using Kingsgate.Pages.MoreGames;
using Kingsgate.Pages.Rank;
using Kingsgate.Pages.Share;
using Kingsgate.Pages.Watch;
using Kingsgate.Services.Audio;
using Kingsgate.Services.Logs;

namespace Kingsgate.Start;

/// <summary>
/// The main scene "Main": the event system, the music, and the UI canvas (reference 1080 x 1920) with
/// <see cref="ApplicationView"/> on its root, the UI scene of every page (the menu first, as the default page and
/// the root of navigation, the others built when first needed), the loading indicator and the touch mask above them. The canvas is the sharing parent.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>The engine scene's name.</summary>
    public const string SceneName = "Main";

    /// <summary>The name of the UI scene's node, its name among the UI scenes.</summary>
    public const string UISceneName = "MainUI";

    /// <summary>Builds the scene's nodes; the engine calls it when "Main" loads.</summary>
    public static void Build()
    {
        new Node("EventSystem").AddComponent<EventSystem>();
        LogCollector.AddTo(new Node("LogCollector"));
        // The named sounds of the game page ("slide") lie with the other effects.
        AudioManager.defaultFolder = AudioController.Folder.TrimEnd('/');
        var music = new Node("Music").AddComponent<BackgroundMusic>();

        var root = new Node("Canvas");
        Nodes.ScaledCanvas(root);
        // Set up before the pages, so the string tables are loaded when their texts are made.
        root.AddComponent<ApplicationView>();
        Pictures.Fill(root, "Backdrop", Palette.walnut);
        SharePrefabs.AddSharing(root);

        Node uiRoot = Nodes.Filling(root, UISceneName);
        MenuPageBuilder.Build(uiRoot, music.source);
        UIScene scene = uiRoot.AddComponent<UIScene>();
        scene.defaultUIPage = PageMenu.PageName;

        // The first frame shows only the menu: every other page is built when it is first shown or looked up.
        scene.AddPageBuilder(PageLevel.PageName, node => LevelPages.BuildLevel(node));
        scene.AddPageBuilder(PageMain.PageName, node => GamePageBuilder.Build(node));
        scene.AddPageBuilder(EndPageNames.End, node => EndPages.BuildEnd(node));
        scene.AddPageBuilder(EndPageNames.Replay, node => EndPages.BuildReplay(node));
        scene.AddPageBuilder(EndPageNames.ReplayEnd, node => EndPages.BuildReplayEnd(node));
        scene.AddPageBuilder(PageInput.PageName, node => DialogPageBuilder.BuildInput(node));
        scene.AddPageBuilder(RankPages.PageName, node => RankPages.BuildRank(node));
        scene.AddPageBuilder(MoreGamesPage.PageName, node => MoreGamesPrefabs.BuildPage(node));
        scene.AddPageBuilder(PageWatchCode.PageName, node => WatchCodePageBuilder.Build(node));
        scene.AddPageBuilder(PageEditor.PageName, node => EditorPageBuilder.Build(node));
        scene.AddPageBuilder(PageDialog.PageName, node => DialogPageBuilder.BuildDialog(node));

        BuildLoadingView(root);
        Pictures.Fill(root, "TouchMask", Color.clear).node.AddComponent<TouchMask>();
    }

    private static void BuildLoadingView(Node canvas)
    {
        Node overlay = Nodes.Filling(canvas, "Loading");
        Pictures.Fill(overlay, "Veil", Palette.veil, blocks: true);
        Node spinner = Pictures.Picture(overlay, "Spinner", "loading_spinner", Vector2.Zero, new Vector2(160f, 160f)).node;
        Texts.Label(overlay, "Text", "loading", 44, Palette.cream, new Vector2(0f, -150f), new Vector2(600f, 80f));
        overlay.AddComponent<LoadingView>().icon = spinner;
    }
}
