using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;

namespace Kingsgate.Pages.Rank;

/// <summary>
/// The builder of the rank page "PageRank" as a child of a UI scene's node, laid out for the portrait reference of
/// 1080 x 1920: a dimmed backdrop that keeps taps from the page below, and the flipping panel (960 x 1500) holding
/// the title, the column headers and the rows of the total board or of a level board, the message over an empty
/// board, a close button in the title band and the page buttons with the page number under the panel.
/// </summary>
public static class RankPages
{
    /// <summary>The page's name in the UI scene.</summary>
    public const string PageName = "PageRank";

    /// <summary>The panel's size.</summary>
    public static readonly Vector2 PanelSize = new(960f, 1500f);

    /// <summary>Where the panel's centre lies above the screen's, leaving room for the page buttons below it.</summary>
    public const float PanelRaise = 110f;

    /// <summary>The gap between two rows.</summary>
    public const float RowSpacing = 8f;

    private static readonly Color Ink = new(0.16f, 0.13f, 0.10f);
    private static readonly Color Cream = new(0.98f, 0.93f, 0.82f);

    // Heights inside the panel, from its centre: the title band's middle, the header line, the top of the rows
    // (room for nine: a page and the player's own row) and the page buttons' line below the panel.
    private const float TitleY = 655f;
    private const float HeaderY = 530f;
    private const float RowsTop = 495f;
    private const float FooterY = -910f;

    /// <summary>Builds "PageRank" under <paramref name="sceneNode"/> and returns its page component.</summary>
    public static UIPageRank BuildRank(Node sceneNode)
    {
        ArgumentNullException.ThrowIfNull(sceneNode);
        var node = new Node(PageName, sceneNode);
        Stretch(node);
        UIPage page = node.AddComponent<UIPage>();
        UIPageRank rank = node.AddComponent<UIPageRank>();

        var dim = new Node("Backdrop", node);
        Image backdrop = dim.AddComponent<Image>();
        Stretch(dim);
        backdrop.color = new Color(0f, 0f, 0f, 0.55f);

        var bg = new Node("BG", node);
        Place(bg, new Vector2(0f, PanelRaise), PanelSize);
        Image panel = bg.AddComponent<Image>();
        panel.sprite = UAssets.LoadAsset<Sprite>("Assets/Images/ui/rank_panel.png");
        panel.type = Image.Type.Sliced;

        Node contentGlobal = Content(bg, "ContentGlobal", "rank_title_total", "rank_header_levels", RankPrefabs.TotalScoreColumn, false, out Node globalLayout);
        Node contentLevel = Content(bg, "ContentLevel", "rank_title_level", "rank_header_steps", RankPrefabs.LevelScoreColumn, true, out Node levelLayout);
        contentLevel.SetActive(false);

        Text message = Label(bg, "Message", new Vector2(0f, 0f), new Vector2(800f, 300f), 44, Ink);
        message.node.SetActive(false);

        Button close = RoundButton(bg, "CloseButton", new Vector2(388f, TitleY), 104f, "button_round_small", "icon_close", 56f);
        close.onClick.AddPersistentCall(rank.Close);

        Button pre = PageButton(bg, "PrePageButton", -360f, "icon_previous");
        Button next = PageButton(bg, "NextPageButton", 360f, "icon_next");
        pre.onClick.AddPersistentCall(rank.PrePage);
        next.onClick.AddPersistentCall(rank.NextPage);
        Text pageLabel = Label(bg, "PageNumber", new Vector2(0f, FooterY + 30f), new Vector2(520f, 70f), 44, Cream);
        Text notice = Label(bg, "Notice", new Vector2(0f, FooterY - 50f), new Vector2(520f, 90f), 32, Cream);

        rank.Setup(bg, contentGlobal, globalLayout, contentLevel, levelLayout, next, pre, message, pageLabel, notice);
        page.onShowBegin.AddPersistentCall(rank.Show);
        page.onHideBegin.AddPersistentCall(rank.Hide);
        return rank;
    }

    /// <summary>One board's panel: its title, its column headers and the container of its rows.</summary>
    private static Node Content(Node bg, string name, string titleKey, string scoreKey, (float left, float width) scoreColumn, bool replayColumn, out Node layout)
    {
        var content = new Node(name, bg);
        Stretch(content);
        Text title = Label(content, "Title", new Vector2(0f, TitleY), new Vector2(640f, 110f), 60, Cream);
        Localized(title, titleKey);

        var header = new Node("Header", content);
        Place(header, new Vector2(0f, HeaderY), new Vector2(RankPrefabs.RowSize.X, 60f));
        Localized(HeaderCell(header, "Rank", RankPrefabs.RankColumn, TextAnchor.MiddleLeft), "rank_header_rank");
        Localized(HeaderCell(header, "Name", RankPrefabs.NameColumn, TextAnchor.MiddleLeft), "rank_header_name");
        Localized(HeaderCell(header, "Score", scoreColumn, TextAnchor.MiddleCenter), scoreKey);
        if (replayColumn)
        {
            (float left, float width) column = (RankPrefabs.PlayButtonCentre - 70f, 140f);
            Localized(HeaderCell(header, "Replay", column, TextAnchor.MiddleCenter), "rank_header_replay");
        }

        layout = new Node(name.Replace("Content", "") + "Layout", content);
        RectTransform rect = Place(layout, new Vector2(0f, RowsTop), new Vector2(RankPrefabs.RowSize.X, 9 * RankPrefabs.RowSize.Y + 8 * RowSpacing));
        rect.pivot = new Vector2(0.5f, 1f);
        rect.anchoredPosition = new Vector2(0f, RowsTop);
        VerticalLayoutGroup rows = layout.AddComponent<VerticalLayoutGroup>();
        rows.spacing = RowSpacing;
        rows.childAlignment = TextAnchor.UpperCenter;
        rows.childControlWidth = false;
        rows.childControlHeight = false;
        rows.childForceExpandWidth = false;
        rows.childForceExpandHeight = false;
        return content;
    }

    private static void Localized(Text text, string key) => text.node.AddComponent<LocalizeUIText>().key = key;

    private static Text HeaderCell(Node header, string name, (float left, float width) column, TextAnchor alignment)
    {
        Text text = RankPrefabs.Cell(header, name, column, 60f, 34, alignment);
        text.color = Ink.WithAlpha(0.75f);
        return text;
    }

    /// <summary>A page button, grey while it cannot be used.</summary>
    private static Button PageButton(Node bg, string name, float x, string icon)
    {
        Button button = RoundButton(bg, name, new Vector2(x, FooterY), 160f, "button_round", icon, 96f);
        Button2S look = button.node.AddComponent<Button2S>();
        look.sprite_normal = UAssets.LoadAsset<Sprite>("Assets/Images/ui/button_round.png");
        look.sprite_disable = UAssets.LoadAsset<Sprite>("Assets/Images/ui/button_round_disabled.png");
        button.colors = button.colors with { disabledColor = Color.white };
        return button;
    }

    private static Button RoundButton(Node parent, string name, Vector2 position, float size, string disc, string icon, float iconSize)
    {
        var node = new Node(name, parent);
        Place(node, position, new Vector2(size, size));
        node.AddComponent<Image>().sprite = UAssets.LoadAsset<Sprite>("Assets/Images/ui/" + disc + ".png");
        Button button = node.AddComponent<Button>();

        // The icon sits on the disc's centre, which lies 5 px above the picture's (the disc's shadow is below it).
        var glyph = new Node("Icon", node);
        Place(glyph, new Vector2(0f, 5f), new Vector2(iconSize, iconSize));
        Image image = glyph.AddComponent<Image>();
        image.sprite = UAssets.LoadAsset<Sprite>("Assets/Images/ui/" + icon + ".png");
        image.raycastTarget = false;
        return button;
    }

    private static Text Label(Node parent, string name, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var node = new Node(name, parent);
        Place(node, position, size);
        Text text = node.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.raycastTarget = false;
        return text;
    }

    private static void Stretch(Node node)
    {
        RectTransform rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
    }

    private static RectTransform Place(Node node, Vector2 position, Vector2 size)
    {
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0.5f, 0.5f);
        rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }
}
