using System.Numerics;
using Kingsgate.Effects;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.UI;

namespace Kingsgate.Screens.End;

/// <summary>
/// The builders of the end page, the replay page and the replay's end page as children of a UI scene's node,
/// laid out for the portrait reference of 1080 x 1920.
/// </summary>
public static class EndPages
{
    /// <summary>
    /// "PageEnd": the result text, the way to the level's board, and the stars that fly from the result to the
    /// level's best each time the page stands on screen.
    /// </summary>
    public static GamEndView BuildEnd(Node sceneNode)
    {
        UIPage endPage = Page(sceneNode, EndPageNames.End);
        Node page = endPage.node;
        GamEndView view = page.AddComponent<GamEndView>();
        Text step = Label(page, "Step", new Vector2(0f, 200f), new Vector2(900f, 200f));
        view.Setup(step);
        Node rank = ButtonNode(page, "RankButton", new Vector2(0f, -200f));
        rank.GetComponent<Button>()!.onClick.AddPersistentCall(view.TryToRank);

        // Over the rest of the page and catching no pointer, so taps reach the button while stars fly.
        var starsNode = new Node("Stars", page);
        Stretch(starsNode);
        PassStarFly stars = starsNode.AddComponent<PassStarFly>();
        stars.Setup(step.rectTransform, starsNode.AddComponent<ParticleFlyEffect>());
        endPage.onShow.AddPersistentCall(stars.Play);
        return view;
    }

    /// <summary>"PageReplay": the next button under the board the page makes when first shown, and the author intro played on every show.</summary>
    public static PageReplay BuildReplay(Node sceneNode)
    {
        var node = new Node(EndPageNames.Replay, sceneNode);
        Stretch(node);
        PageReplay page = node.AddComponent<PageReplay>();
        Node next = ButtonNode(node, "NextButton", new Vector2(0f, -820f));
        page.Setup(next.GetComponent<Button>()!, Label(next, "Label", Vector2.Zero, new Vector2(400f, 140f)));

        // The author intro lies over the page and starts once the page is shown; taps go through it to the button.
        var intro = new Node("ReplayBeginAnim", node);
        Stretch(intro);
        intro.AddComponent<Image>().raycastTarget = false;
        ReplayBeginAnim anim = intro.AddComponent<ReplayBeginAnim>();
        anim.Setup(Label(intro, "Des", Vector2.Zero, new Vector2(240f, 80f)));
        intro.SetActive(false);
        page.onShowEnd.AddPersistentCall(anim.Play);
        return page;
    }

    /// <summary>"PageReplayEnd": the result text and the author line.</summary>
    public static PageReplayEnd BuildReplayEnd(Node sceneNode)
    {
        var node = new Node(EndPageNames.ReplayEnd, sceneNode);
        Stretch(node);
        PageReplayEnd page = node.AddComponent<PageReplayEnd>();
        page.Setup(Label(node, "Text", new Vector2(0f, 100f), new Vector2(900f, 200f)), Label(node, "From", new Vector2(0f, -100f), new Vector2(900f, 120f)));
        return page;
    }

    private static UIPage Page(Node sceneNode, string name)
    {
        var node = new Node(name, sceneNode);
        Stretch(node);
        return node.AddComponent<UIPage>();
    }

    private static void Stretch(Node node)
    {
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
    }

    private static Node ButtonNode(Node parent, string name, Vector2 position)
    {
        var node = new Node(name, parent);
        Place(node, position, new Vector2(400f, 140f));
        node.AddComponent<Image>();
        node.AddComponent<Button>();
        return node;
    }

    private static Text Label(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent);
        Place(node, position, size);
        Text text = node.AddComponent<Text>();
        text.fontSize = 56;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return text;
    }

    private static void Place(Node node, Vector2 position, Vector2 size)
    {
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0.5f, 0.5f);
        rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
    }
}
