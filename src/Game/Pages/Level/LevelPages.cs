using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;
using Kingsgate.Framework.Widgets;
using Kingsgate.Kit;
using Kingsgate.Pages.Editor;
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
    public const string BackgroundArt = "bg_levels";

    /// <summary>The plaque behind the page's title, drawn whole.</summary>
    public const string PlaqueArt = "plaque";

    /// <summary>The back button's icon.</summary>
    public const string BackIconArt = "icon_previous";

    /// <summary>The card of one entry, drawn whole.</summary>
    public const string EntryFrameArt = "level_entry_frame";

    /// <summary>The entry's card: its framed paper, narrower than the list.</summary>
    public const string EntryCardName = "Frame";

    /// <summary>The padlock over a locked level's icon.</summary>
    public const string LockArt = "icon_lock";

    /// <summary>The icon of a level without a best record: not yet passed, whether it is open or locked.</summary>
    public const string NotPassedArt = "icon_not_passed";

    /// <summary>The icon of a level with a best record: passed.</summary>
    public const string PassedIconArt = "icon_level_passed";

    /// <summary>The passed marker.</summary>
    public const string PassedArt = "icon_passed";

    /// <summary>The icon of the button that opens the code page.</summary>
    public const string WatchCodeIconArt = "icon_replay";

    /// <summary>The caption of the button that opens the level editor.</summary>
    public const string MakeLevelKey = "make_level";

    /// <summary>The key of the page's title.</summary>
    public const string TitleKey = "level_title";

    /// <summary>The keys of the tabs' labels, in tab order: the built-in levels, the bands, the player's own levels.</summary>
    public static readonly IReadOnlyList<string> TabKeys = ["tab_classic", "tab_easy", "tab_medium", "tab_hard", "tab_expert", "tab_own"];

    /// <summary>The key of the note on the tab of the player's own levels while it lists none.</summary>
    public const string OwnEmptyKey = "own_levels_empty";

    // The tabs in two rows of three between the title and the list, wide enough for their names at the smallest text
    // size, and as wide as the list's cards, so they keep the cards' margin from the window's edges.
    private const int TabsPerRow = 3;
    private static readonly Vector2 TabPitch = new(320f, 88f);
    private static readonly Vector2 TabSize = new(300f, 82f);

    // The list's top edge below the page's top, under the tabs.
    private const float ListTop = 334f;

    // The editor's button stands under the tabs, in the room the own levels' tab makes above the list (the page's
    // top is 960 above its centre).
    private const float MakeLevelY = 960f - ListTop - (LevelTabs.MakeLevelRoom / 2f);

    private static readonly Color Cream = new(0.96f, 0.91f, 0.78f);
    private static readonly Color Ink = new(0.36f, 0.25f, 0.13f);

    // The title band's round buttons: the large disc drawn a little smaller, with its icon.
    private static readonly Disc TitleDisc = new("button_round", 140f, 84f, 4f);

    // The entry's texts stand at their left edge's middle.
    private static readonly Vector2 LeftEdge = new(0f, 0.5f);

    /// <summary>
    /// "PageLevel": the list of every level. Each show of the page refreshes the list (building it the first time)
    /// and slides the page back into place; the back button goes back to the page below.
    /// </summary>
    public static PageLevel BuildLevel(Node sceneNode)
    {
        ArgumentNullException.ThrowIfNull(sceneNode);
        Node node = Nodes.Filling(sceneNode, PageLevel.PageName);
        PageLevel page = node.AddComponent<PageLevel>();

        Pictures.Picture(Nodes.Filling(node, "Background"), BackgroundArt);

        ScrollRect scroll = BuildScroll(node);
        LevelBox box = node.AddComponent<LevelBox>();
        box.scroll = scroll;
        box.PrefabItem = BuildEntry;
        box._levelList = scroll.GetComponent<CommonPoolList>();
        LevelKeys keys = node.AddComponent<LevelKeys>();
        keys.Setup(box);
        BuildTabs(node, page, box, keys, scroll);

        Node plaque = Nodes.Child(node, "Title", new Vector2(0f, 860f), new Vector2(640f, 120f));
        Pictures.Whole(plaque, PlaqueArt);
        Texts.Localized(Texts.Label(plaque, "Text", null, 56, Cream, Vector2.Zero, new Vector2(560f, 100f)), TitleKey);

        Buttons.Round(node, "BackButton", TitleDisc, BackIconArt, new Vector2(-440f, 860f)).onClick.AddPersistentCall(() => page.uiScene?.Back());

        // Opens the page where a pasted solution code is watched.
        Buttons.Round(node, "WatchCodeButton", TitleDisc, WatchCodeIconArt, new Vector2(440f, 860f))
            .onClick.AddPersistentCall(() => page.uiScene?.ToPageAdditive(PageWatchCode.PageName));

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

        Pictures.Whole(Nodes.Child(root, EntryCardName, Vector2.Zero, new Vector2(960f, 300f)), EntryFrameArt).raycastTarget = true;

        // The medallion's centre is 150 units in from the card's left and top edges.
        Image icon = Pictures.Picture(root, "Image", NotPassedArt, new Vector2(-330f, 0f), new Vector2(128f, 128f));
        Pictures.Picture(icon.node, "Lock", LockArt, new Vector2(40f, -40f), new Vector2(72f, 72f));

        // The card's rule runs across its middle: the number and the title stand above it, the best below.
        Text level = Line(root, "Level", new Vector2(-190f, 100f), new Vector2(560f, 64f), 40, Ink);
        Text titleText = Line(root, "Title", new Vector2(-190f, 34f), new Vector2(560f, 72f), 56, UILevelEntry.UnlockedTitleColor);
        Text best = Line(root, "Best", new Vector2(-190f, -52f), new Vector2(560f, 64f), 40, Ink);
        Image passed = Pictures.Picture(root, "Passed", PassedArt, new Vector2(360f, 0f), new Vector2(128f, 128f));

        // The par beside the best count (hidden with it on a locked level), the best pass's stars above the marker.
        Text par = Line(best.node, "Par", new Vector2(260f, 0f), new Vector2(260f, 64f), 40, Ink, LeftEdge);
        root.AddComponent<LevelEntryPar>().Setup(par, StarRow.Build(root, "Stars", new Vector2(360f, 96f), 44f));

        UILevelEntry entry = root.AddComponent<UILevelEntry>();
        entry.imageLock = UiArt.Get(NotPassedArt);
        entry.imageUnlock = UiArt.Get(PassedIconArt);
        entry.Setup(icon, titleText, best, level, passed.node);

        // A locked entry is greyed as a whole, on top of its grey title and icon.
        UIEffectGroup.AddTo(root);
    }

    // The tab bar between the title and the list; the own levels' tab's button that opens the level editor, between
    // the tabs and the list, and its note over an empty list.
    private static void BuildTabs(Node page, PageLevel levelPage, LevelBox box, LevelKeys keys, ScrollRect scroll)
    {
        int rows = (TabKeys.Count + TabsPerRow - 1) / TabsPerRow;
        Node bar = Nodes.Child(page, "Tabs", new Vector2(0f, 714f), new Vector2(TabPitch.X * TabsPerRow, TabPitch.Y * rows));
        float firstX = -TabPitch.X * (TabsPerRow - 1) / 2f;
        float firstY = TabPitch.Y * (rows - 1) / 2f;
        for (int i = 0; i < TabKeys.Count; i++)
        {
            var place = new Vector2(firstX + TabPitch.X * (i % TabsPerRow), firstY - TabPitch.Y * (i / TabsPerRow));
            Buttons.Tab(bar, "Tab" + i, TabKeys[i], place, TabSize);
        }

        // The tabs' faces change their art and tint themselves; the bar's colours are the same tints.
        UTab tabs = bar.AddComponent<UTab>();
        tabs.normalColor = Color.white;
        tabs.selectedColor = Palette.primaryFace;
        Text note = Texts.Label(page, "OwnLevelsNote", OwnEmptyKey, 48, Cream, new Vector2(0f, 200f), new Vector2(900f, 240f));
        Button makeLevel = Buttons.Wide(page, "MakeLevelButton", MakeLevelKey, true, new Vector2(0f, MakeLevelY), new Vector2(560f, 120f));
        makeLevel.onClick.AddPersistentCall(() => levelPage.uiScene?.ToPage(PageEditor.PageName));
        LevelTabs shown = page.AddComponent<LevelTabs>();
        shown.Setup(tabs, box, keys, note.node, makeLevel.node, scroll.GetComponent<RectTransform>()!);
        levelPage.onShowBegin.AddPersistentCall(shown.ShowNote);
    }

    // The scroll view between the tabs and the bottom edge: a masked viewport over a content anchored to its top,
    // made into the pooled level list.
    private static ScrollRect BuildScroll(Node page)
    {
        var node = new Node("Scroll", page);
        Nodes.Stretch(node, new Vector2(0f, 40f), new Vector2(0f, -ListTop));
        ScrollRect scroll = node.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // A notch of the wheel moves the list by one level, as lists of rows do elsewhere.
        scroll.scrollSensitivity = LevelBox.ItemSize;

        var viewportNode = new Node("Viewport", node);
        RectTransform viewport = Nodes.Stretch(viewportNode);
        viewportNode.AddComponent<Image>().color = Color.clear;
        viewportNode.AddComponent<Mask>().showMaskGraphic = false;

        RectTransform content = Nodes.TopBand(new Node("Content", viewportNode), 0f);
        scroll.viewport = viewport;
        scroll.content = content;

        node.AddComponent<UIVerticalDynamicListView>();
        node.AddComponent<CommonPoolList>();
        return scroll;
    }

    // A line of an entry, left-aligned and standing at its left edge's middle, placed from the parent's centre or from
    // another anchor.
    private static Text Line(Node parent, string name, Vector2 position, Vector2 size, int fontSize, Color color, Vector2? anchor = null) =>
        Texts.Label(Nodes.Child(parent, name, position, size, anchor, LeftEdge), null, fontSize, color, TextAnchor.MiddleLeft);
}
