using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Effects;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.Widgets;
using Kingsgate.Pages.End;
using Kingsgate.Pages.Watch;

namespace Kingsgate.Pages.Level;

/// <summary>
/// The builder of the level page as a child of a UI scene's node, laid out for the portrait reference of
/// 1080 x 1920: the lacquer background, the title plaque with the back button, and the scroll view of the level
/// list, whose entries are paper cards of 960 x 300 on a pitch of 320.
/// </summary>
public static class LevelPages
{
    /// <summary>The background picture.</summary>
    public const string BackgroundSprite = "Assets/Images/ui/bg_levels.png";

    /// <summary>The picture behind the page's title.</summary>
    public const string PlaqueSprite = "Assets/Images/ui/plaque.png";

    /// <summary>The back button's disc.</summary>
    public const string BackButtonSprite = "Assets/Images/ui/button_round.png";

    /// <summary>The back button's icon.</summary>
    public const string BackIconSprite = "Assets/Images/ui/icon_previous.png";

    /// <summary>The card of one entry.</summary>
    public const string EntryFrameSprite = "Assets/Images/ui/level_entry_frame.png";

    /// <summary>The icon of a level without a best record, and the lock over a locked level's icon.</summary>
    public const string LockSprite = "Assets/Images/ui/icon_lock.png";

    /// <summary>The icon of a level with a best record.</summary>
    public const string UnlockSprite = "Assets/Images/ui/icon_unlock.png";

    /// <summary>The passed marker.</summary>
    public const string PassedSprite = "Assets/Images/ui/icon_passed.png";

    /// <summary>The icon of the button that opens the code page.</summary>
    public const string WatchCodeIconSprite = "Assets/Images/ui/icon_replay.png";

    /// <summary>The key of the page's title.</summary>
    public const string TitleKey = "level_title";

    private static readonly Color Cream = new(0.96f, 0.91f, 0.78f);
    private static readonly Color Ink = new(0.36f, 0.25f, 0.13f);

    /// <summary>
    /// "PageLevel": the list of every level. Each show of the page refreshes the list (building it the first time)
    /// and slides the page back into place; the back button goes back to the page below.
    /// </summary>
    public static PageLevel BuildLevel(Node sceneNode)
    {
        ArgumentNullException.ThrowIfNull(sceneNode);
        var node = new Node(PageLevel.PageName, sceneNode);
        Stretch(node, Vector2.Zero, Vector2.Zero);
        PageLevel page = node.AddComponent<PageLevel>();

        Image background = Stretch(new Node("Background", node), Vector2.Zero, Vector2.Zero).node.AddComponent<Image>();
        background.sprite = UAssets.LoadAsset<Sprite>(BackgroundSprite);
        background.raycastTarget = false;

        ScrollRect scroll = BuildScroll(node);
        LevelBox box = node.AddComponent<LevelBox>();
        box.scroll = scroll;
        box.PrefabItem = BuildEntry;
        box._levelList = scroll.GetComponent<CommonPoolList>();
        node.AddComponent<LevelKeys>().Setup(box, new Color(0.62f, 0.16f, 0.12f));

        Node plaque = Place(new Node("Title", node), new Vector2(0f, 860f), new Vector2(640f, 120f));
        Image plaqueImage = plaque.AddComponent<Image>();
        plaqueImage.sprite = UAssets.LoadAsset<Sprite>(PlaqueSprite);
        plaqueImage.type = Image.Type.Sliced;
        plaqueImage.raycastTarget = false;
        Text title = Label(plaque, "Text", Vector2.Zero, new Vector2(560f, 100f), 56, TextAnchor.MiddleCenter, Cream);
        title.node.AddComponent<LocalizeUIText>().key = TitleKey;

        Node back = Place(new Node("BackButton", node), new Vector2(-440f, 860f), new Vector2(140f, 140f));
        back.AddComponent<Image>().sprite = UAssets.LoadAsset<Sprite>(BackButtonSprite);
        back.AddComponent<Button>().onClick.AddPersistentCall(() => page.uiScene?.Back());
        Image backIcon = Place(new Node("Icon", back), new Vector2(0f, 4f), new Vector2(84f, 84f)).AddComponent<Image>();
        backIcon.sprite = UAssets.LoadAsset<Sprite>(BackIconSprite);
        backIcon.raycastTarget = false;

        // Opens the page where a pasted solution code is watched.
        Node watch = Place(new Node("WatchCodeButton", node), new Vector2(440f, 860f), new Vector2(140f, 140f));
        watch.AddComponent<Image>().sprite = UAssets.LoadAsset<Sprite>(BackButtonSprite);
        watch.AddComponent<Button>().onClick.AddPersistentCall(() => page.uiScene?.ToPageAdditive(PageWatchCode.PageName));
        Picture(watch, "Icon", new Vector2(0f, 4f), 84f, WatchCodeIconSprite);

        page.onShowBegin.AddPersistentCall(box.Show);
        page.onShowBegin.AddPersistentCall(page.MoveIn);
        return page;
    }

    /// <summary>
    /// One entry: the card with the level's icon (and the lock over it) on the medallion at the left, the number,
    /// title, best count and par beside it, the passed marker at the right with the best pass's stars above it. The whole card is the entry's button.
    /// </summary>
    public static void BuildEntry(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(0f, LevelBox.ItemSize);
        root.AddComponent<LayoutElement>().preferredHeight = LevelBox.ItemSize;
        root.AddComponent<Button>();

        Image frame = Place(new Node("Frame", root), Vector2.Zero, new Vector2(960f, 300f)).AddComponent<Image>();
        frame.sprite = UAssets.LoadAsset<Sprite>(EntryFrameSprite);
        frame.type = Image.Type.Sliced;

        // The medallion's centre is 150 units in from the card's left and top edges.
        Image icon = Picture(root, "Image", new Vector2(-330f, 0f), 128f, LockSprite);
        Picture(icon.node, "Lock", new Vector2(40f, -40f), 72f, LockSprite);

        // The card's rule runs across its middle: the number and the title stand above it, the best below.
        Text level = Label(root, "Level", new Vector2(-190f, 92f), new Vector2(560f, 56f), 40, TextAnchor.MiddleLeft, Ink);
        Text titleText = Label(root, "Title", new Vector2(-190f, 38f), new Vector2(560f, 72f), 56, TextAnchor.MiddleLeft, UILevelEntry.UnlockedTitleColor);
        Text best = Label(root, "Best", new Vector2(-190f, -52f), new Vector2(560f, 60f), 40, TextAnchor.MiddleLeft, Ink);
        Image passed = Picture(root, "Passed", new Vector2(360f, 0f), 128f, PassedSprite);

        // The par beside the best count (hidden with it on a locked level), the best pass's stars above the marker.
        Text par = Label(best.node, "Par", new Vector2(260f, 0f), new Vector2(260f, 60f), 40, TextAnchor.MiddleLeft, Ink);
        RectTransform parRect = par.rectTransform;
        parRect.anchorMin = new Vector2(0f, 0.5f);
        parRect.anchorMax = new Vector2(0f, 0.5f);
        root.AddComponent<LevelEntryPar>().Setup(par, StarRow.Build(root, "Stars", new Vector2(360f, 96f), 44f));

        UILevelEntry entry = root.AddComponent<UILevelEntry>();
        entry.imageLock = UAssets.LoadAsset<Sprite>(LockSprite);
        entry.imageUnlock = UAssets.LoadAsset<Sprite>(UnlockSprite);
        entry.Setup(icon, titleText, best, level, passed.node);

        // A locked entry is greyed as a whole, on top of its grey title and icon.
        UIEffectGroup.AddTo(root);
    }

    // The scroll view between the title and the bottom edge: a masked viewport over a content anchored to its top,
    // made into the pooled level list.
    private static ScrollRect BuildScroll(Node page)
    {
        var node = new Node("Scroll", page);
        Stretch(node, new Vector2(0f, 40f), new Vector2(0f, -200f));
        ScrollRect scroll = node.AddComponent<ScrollRect>();
        scroll.horizontal = false;

        var viewportNode = new Node("Viewport", node);
        RectTransform viewport = Stretch(viewportNode, Vector2.Zero, Vector2.Zero);
        viewportNode.AddComponent<Image>().color = Color.clear;
        viewportNode.AddComponent<Mask>().showMaskGraphic = false;

        RectTransform content = new Node("Content", viewportNode).AddComponent<RectTransform>();
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        scroll.viewport = viewport;
        scroll.content = content;

        node.AddComponent<UIVerticalDynamicListView>();
        node.AddComponent<CommonPoolList>();
        return scroll;
    }

    private static RectTransform Stretch(Node node, Vector2 offsetMin, Vector2 offsetMax)
    {
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.offsetMin = offsetMin;
        rect.offsetMax = offsetMax;
        return rect;
    }

    private static Node Place(Node node, Vector2 position, Vector2 size)
    {
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return node;
    }

    private static Image Picture(Node parent, string name, Vector2 position, float size, string sprite)
    {
        Image image = Place(new Node(name, parent), position, new Vector2(size, size)).AddComponent<Image>();
        image.sprite = UAssets.LoadAsset<Sprite>(sprite);
        image.raycastTarget = false;
        return image;
    }

    private static Text Label(Node parent, string name, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment, Color color)
    {
        var node = new Node(name, parent);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.pivot = new Vector2(alignment == TextAnchor.MiddleLeft ? 0f : 0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        Text text = node.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.color = color;
        text.raycastTarget = false;
        return text;
    }
}
