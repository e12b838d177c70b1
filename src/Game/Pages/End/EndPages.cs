using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation.Players;
using Kingsgate.Framework.Effects;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Hint;
using Kingsgate.Pages.Share;
using Kingsgate.Pages.Watch;

namespace Kingsgate.Pages.End;

/// <summary>
/// The builders of the end page, the replay page and the replay's end page as children of a UI scene's node,
/// laid out for the portrait reference of 1080 x 1920.
/// </summary>
public static class EndPages
{
    /// <summary>
    /// "PageEnd": a card over the solved board with the result, the way on to the next level and the level's board,
    /// and the stars that fly from the result to the level's best each time the page stands on screen.
    /// </summary>
    public static GamEndView BuildEnd(Node sceneNode)
    {
        UIPage endPage = Page(sceneNode, EndPageNames.End);
        Node page = endPage.node;
        GamEndView view = page.AddComponent<GamEndView>();
        page.AddComponent<ButtonKeys>();
        // The card in rows from the top: the title and the result (clear of the share button in the corner), the
        // par and stars, the row of the note on a pass with a hint (kept free otherwise, so the card has one shape),
        // the buttons and the solution code's link.
        Pictures.Picture(page, "Panel", "dialog_panel", new Vector2(0f, -65f), new Vector2(900f, 810f)).raycastTarget = true;
        Texts.Label(page, "Title", "end_title", 66, Palette.cinnabar, new Vector2(0f, 255f), new Vector2(560f, 100f));
        Text step = Texts.Label(page, "Step", null, 50, Palette.ink, new Vector2(0f, 135f), new Vector2(560f, 120f));
        view.Setup(step);

        // The par and the stars of this pass, between the result and the buttons.
        EndParLine par = Nodes.Child(page, "Par", new Vector2(0f, 40f), new Vector2(760f, 64f)).AddComponent<EndParLine>();
        par.Setup(
            Texts.Label(par.node, "Text", null, 42, Palette.ink, new Vector2(-150f, 0f), new Vector2(300f, 64f), TextAnchor.MiddleRight),
            StarRow.Build(par.node, "Stars", new Vector2(90f, 0f), 46f));
        HintParts.BuildNote(endPage, new Vector2(0f, -85f));
        endPage.onShowBegin.AddPersistentCall(par.Refresh);

        var buttonSize = new Vector2(360f, 140f);
        Button next = Buttons.Wide(page, "NextButton", "next_level", true, new Vector2(195f, -265f), buttonSize);
        next.node.AddComponent<NextLevelButton>();
        next.node.AddComponent<EnterPress>();
        Button rank = Buttons.Wide(page, "RankButton", "rank", false, new Vector2(-195f, -265f), buttonSize);
        rank.onClick.AddPersistentCall(view.TryToRank);
        Buttons.Round(page, "ShareButton", "icon_share", new Vector2(370f, 270f)).node.AddComponent<EndShareButton>();
        view.shareBoard = SharePrefabs.BuildShareBoard(page, new Vector2(0f, -640f));
        CopyCodeLink(page, new Vector2(0f, -395f), Palette.cinnabar).onClick.AddPersistentCall(SolutionCodes.CopyPassed);

        // Over the rest of the page and catching no pointer, so taps reach the buttons while stars fly.
        Node starsNode = Nodes.Filling(page, "Stars");
        PassStarFly stars = starsNode.AddComponent<PassStarFly>();
        stars.Setup(step.rectTransform, starsNode.AddComponent<ParticleFlyEffect>());
        endPage.onShow.AddPersistentCall(stars.Play);
        return view;
    }

    /// <summary>"PageReplay": the next button under the board the page makes when first shown, and the author intro played on every show.</summary>
    public static PageReplay BuildReplay(Node sceneNode)
    {
        Node node = Nodes.Filling(sceneNode, EndPageNames.Replay);
        Pictures.Picture(node, "bg_game").preserveAspect = true;
        PageReplay page = node.AddComponent<PageReplay>();
        Buttons.Round(node, "BackButton", "icon_previous", new Vector2(-430f, GamePageBuilder.HeaderY)).onClick.AddListener(() => UISceneManager.current?.Back());
        Node plaque = Pictures.Picture(node, "Counter", "plaque", new Vector2(70f, GamePageBuilder.HeaderY), new Vector2(640f, 120f)).node;
        Texts.Label(plaque, "Step", null, 48, Palette.gold, new Vector2(0f, 2f), new Vector2(560f, 90f)).node.AddComponent<UIStep>();

        // Under the board: a step back, the next move, and the play control that runs the moves on by themselves;
        // a move stepped by hand pauses that run.
        Button next = Buttons.Wide(node, "NextButton", null, true, new Vector2(-70f, -810f), new Vector2(420f, 150f));
        page.Setup(next, next.node.Find("Text")!.GetComponent<Text>()!);
        next.node.AddComponent<EnterPress>();
        Button back = Buttons.Round(node, "StepBackButton", "icon_previous", new Vector2(-410f, -810f));
        page.SetupStepBack(back);
        Button auto = Buttons.Wide(node, "AutoPlayButton", null, false, new Vector2(325f, -810f), new Vector2(340f, 150f));
        ReplayAutoPlay autoPlay = auto.node.AddComponent<ReplayAutoPlay>();
        autoPlay.Setup(page, auto.node.Find("Text")!.GetComponent<Text>()!);
        auto.onClick.AddPersistentCall(autoPlay.Toggle);
        next.onClick.AddListener(autoPlay.Pause);
        back.onClick.AddListener(autoPlay.Pause);
        CopyCodeLink(node, new Vector2(0f, -706f), Palette.cream).onClick.AddPersistentCall(SolutionCodes.CopyWatched);

        // The author intro lies over the page and starts once the page is shown; taps go through it to the button.
        Node intro = Nodes.Filling(node, "ReplayBeginAnim");
        intro.AddComponent<Image>().raycastTarget = false;
        ReplayBeginAnim anim = intro.AddComponent<ReplayBeginAnim>();
        // Two lines at four times the size: "Replay by", then the name, which wraps rather than leave the screen.
        Text des = Texts.Label(intro, "Des", null, 52, Palette.cream, Vector2.Zero, new Vector2(260f, 200f));
        des.verticalOverflow = VerticalWrapMode.Overflow;
        ReplayIntroPop.AddTo(des.node.AddComponent<TweenAnimationPlayer>());
        anim.Setup(des);
        intro.SetActive(false);
        page.onShowEnd.AddPersistentCall(anim.Play);
        return page;
    }

    /// <summary>"PageReplayEnd": a card with the result and the author line, and the way back to where the replay was opened.</summary>
    public static PageReplayEnd BuildReplayEnd(Node sceneNode)
    {
        Node node = Nodes.Filling(sceneNode, EndPageNames.ReplayEnd);
        PageReplayEnd page = node.AddComponent<PageReplayEnd>();
        Pictures.Picture(node, "Panel", "dialog_panel", new Vector2(0f, -40f), new Vector2(900f, 560f)).raycastTarget = true;
        Texts.Label(node, "Title", "replay_end_title", 62, Palette.cinnabar, new Vector2(0f, 140f), new Vector2(760f, 100f));
        page.Setup(
            Texts.Label(node, "Text", null, 46, Palette.ink, new Vector2(0f, 30f), new Vector2(780f, 120f)),
            Texts.Label(node, "From", null, 40, Palette.ink, new Vector2(0f, -60f), new Vector2(780f, 80f)));

        // Closes this card and the replay under it, back to the page that opened the replay.
        Button ok = Buttons.Wide(node, "OK", "ok", true, new Vector2(0f, -190f), new Vector2(420f, 140f));
        ok.node.AddComponent<EnterPress>();
        ok.onClick.AddListener(() =>
        {
            if (UISceneManager.current is { } scene)
            {
                scene.Back();
                scene.Back();
            }
        });
        return page;
    }

    // "Copy solution code" as a line of text that is its own button.
    private static Button CopyCodeLink(Node parent, Vector2 position, Color color)
    {
        Text caption = Texts.Label(parent, "CopyCodeButton", SolutionCodes.CopyKey, 40, color, position, new Vector2(600f, 60f));
        caption.raycastTarget = true;
        return caption.node.AddComponent<Button>();
    }

    private static UIPage Page(Node sceneNode, string name) => Nodes.Filling(sceneNode, name).AddComponent<UIPage>();
}
