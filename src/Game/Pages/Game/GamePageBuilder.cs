using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.Hint;

namespace Kingsgate.Pages.Game;

/// <summary>
/// The game page "PageMain" on the walnut background: a header with the way back and the step counters over the
/// board the page makes, the bottom bar (previous level, undo, restart, hint, ranking, redo, next level) and the
/// tutorial layer with its explanation, its OK button (Enter presses it) and the pointing arrow. The page undoes and
/// redoes moves and plays the pieces from the keyboard.
/// </summary>
public static class GamePageBuilder
{
    /// <summary>Where the header's centre lies above the page's centre.</summary>
    public const float HeaderY = 805f;

    /// <summary>The height of the bottom bar; the page moves it by its top edge.</summary>
    public const float BottomBarHeight = 260f;

    private const float LargeButtonScale = 0.85f;

    /// <summary>The side of the undo and redo buttons.</summary>
    public const float SmallButtonSize = 96f;

    /// <summary>Makes the game page under <paramref name="sceneNode"/>.</summary>
    public static PageMain Build(Node sceneNode)
    {
        Node node = Nodes.Filling(sceneNode, PageMain.PageName);
        Pictures.Picture(node, "bg_game").preserveAspect = true;
        PageMain page = node.AddComponent<PageMain>();

        page.shareButton = BuildHeader(node);
        Node bottom = BuildBottomBar(node, page, out Button2S pre, out Button2S next);
        Node tutorial = BuildTutorial(node, page, out Node arrow);
        page.Setup(bottom, pre, next, tutorial, arrow);
        BuildUndo(bottom, node, page);
        node.AddComponent<PieceKeys>().Setup(page);
        return page;
    }

    private static Button BuildHeader(Node page)
    {
        Node header = Nodes.Child(page, "Header", new Vector2(0f, HeaderY), new Vector2(1080f, 200f));
        Buttons.Round(header, "BackButton", "icon_previous", new Vector2(-430f, 0f)).onClick.AddListener(() => UISceneManager.current?.Back());

        Node plaque = Pictures.Picture(header, "Counters", "plaque", new Vector2(70f, 0f), new Vector2(640f, 120f)).node;
        Text step = Texts.Label(plaque, "Step", null, 48, Palette.gold, new Vector2(-150f, 2f), new Vector2(290f, 90f));
        step.node.AddComponent<UIStep>();
        Text best = Texts.Label(plaque, "Best", null, 48, Palette.cream, new Vector2(150f, 2f), new Vector2(290f, 90f));
        best.node.AddComponent<UIBestStep>();
        return Buttons.Round(header, "ShareButton", "icon_share", new Vector2(430f, 0f));
    }

    private static Node BuildBottomBar(Node page, PageMain main, out Button2S pre, out Button2S next)
    {
        Node bottom = Nodes.Child(page, "Bottom", Vector2.Zero, new Vector2(1080f, BottomBarHeight));
        bottom.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        bottom.localPosition = PageMain.BottomHidden;
        Pictures.Picture(bottom, "bottom_bar").raycastTarget = true;

        // Seven buttons 150 units apart: the four large ones at 85 %, the small undo, hint and redo between them.
        pre = LevelButton(bottom, "PreButton", "button_previous", new Vector2(-450f, 5f));
        pre.GetComponent<Button>()!.onClick.AddPersistentCall(main.Pre);
        Button restart = Buttons.Round(bottom, "RestartButton", "icon_restart", new Vector2(-150f, 5f));
        restart.onClick.AddPersistentCall(main.Refresh);
        Button rank = Buttons.Round(bottom, "RankButton", "icon_rank", new Vector2(150f, 5f));
        rank.onClick.AddPersistentCall(main.TryToRank);
        HintParts.BuildButton(bottom, () => main.gameBox, new Vector2(0f, 5f));
        next = LevelButton(bottom, "NextButton", "button_next", new Vector2(450f, 5f));
        next.GetComponent<Button>()!.onClick.AddPersistentCall(main.Next);
        foreach (Node large in new[] { pre.node, restart.node, rank.node, next.node })
        {
            large.localScale = new Vector3(LargeButtonScale, LargeButtonScale, 1f);
        }

        return bottom;
    }

    // Undo and redo sit between the level buttons and the restart and ranking buttons.
    private static void BuildUndo(Node bottom, Node pageNode, PageMain page)
    {
        Button2S undo = SmallButton(bottom, "UndoButton", "button_undo", new Vector2(-300f, 5f));
        Button2S redo = SmallButton(bottom, "RedoButton", "button_redo", new Vector2(300f, 5f));
        UndoHistory history = pageNode.AddComponent<UndoHistory>();
        history.Setup(page, undo, redo);
        undo.GetComponent<Button>()!.onClick.AddListener(() => history.Undo());
        redo.GetComponent<Button>()!.onClick.AddListener(() => history.Redo());
    }

    // The undo and redo buttons' pictures carry their curved arrows, greyed in the disabled look.
    private static Button2S SmallButton(Node bar, string name, string art, Vector2 position)
    {
        Button2S twoStates = TwoStateButton(bar, name, art, position, SmallButtonSize);
        twoStates.disable = true;
        return twoStates;
    }

    private static Button2S LevelButton(Node bar, string name, string art, Vector2 position) =>
        TwoStateButton(bar, name, art, position, Disc.Large.Size);

    private static Button2S TwoStateButton(Node bar, string name, string art, Vector2 position, float size)
    {
        Node node = Nodes.Child(bar, name, position, new Vector2(size, size));
        Image image = Pictures.Picture(node, art);
        image.raycastTarget = true;
        node.AddComponent<Button>();
        Button2S twoStates = node.AddComponent<Button2S>();
        twoStates.sprite_normal = image.sprite;
        twoStates.sprite_disable = UiArt.Get(art + "_disabled");
        return twoStates;
    }

    // The explanation lies under the zoomed board, the arrow above everything; the page switches the parts on.
    private static Node BuildTutorial(Node page, PageMain main, out Node arrow)
    {
        Node tutorial = Nodes.Filling(page, "Tutorial");
        // Between the zoomed board's tray and the OK button.
        Node des = Pictures.Picture(tutorial, "des", "dialog_panel", new Vector2(0f, -495f), new Vector2(1000f, 420f)).node;
        Text explanation = Texts.Label(des, "Text", "tutorial_des", 42, Palette.ink, Vector2.Zero, new Vector2(880f, 340f));
        explanation.lineSpacing = 1.1f;
        Button ok = Buttons.Wide(tutorial, "ButtonOK", "tutorial_ok", true, new Vector2(0f, -800f));
        ok.onClick.AddPersistentCall(main.EndTutorial);
        ok.node.AddComponent<EnterPress>();
        arrow = Pictures.Picture(tutorial, "Arrow", "tutorial_arrow", new Vector2(TutorialOverlay.FirstArrow.X, TutorialOverlay.FirstArrow.Y), new Vector2(180f, 120f)).node;
        tutorial.SetActive(false);
        return tutorial;
    }
}
