using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;

namespace Kingsgate.Pages.Rank;

/// <summary>
/// The builder of the rank page "PageRank" as a child of a UI scene's node, laid out for the portrait reference of
/// 1080 x 1920: a dimmed backdrop that keeps taps from the page below, and the flipping panel (960 x 1640) holding
/// the title, the column headers and the rows of the total board or of a level board, the message over an empty
/// board, a close button in the title band and, in the band under the rows, the page buttons with the page number:
/// on the panel, so the pager never lies over what the page below shows (the menu's buttons, a board's exited king).
/// </summary>
public static class RankPages
{
    /// <summary>The page's name in the UI scene.</summary>
    public const string PageName = "PageRank";

    /// <summary>The panel's size.</summary>
    public static readonly Vector2 PanelSize = new(960f, 1640f);

    /// <summary>Where the panel's centre lies above the screen's.</summary>
    public const float PanelRaise = 40f;

    /// <summary>The gap between two rows.</summary>
    public const float RowSpacing = 8f;

    // The rank panel's own cream, a shade warmer than the palette's, for the title and the lines under the panel.
    private static readonly Color Cream = new(0.98f, 0.93f, 0.82f);

    // Heights inside the panel, from its centre: the title band's middle, the header line, the top of the rows
    // (room for nine: a page and the player's own row), the band under the rows for whose scores these are and the
    // rename, and the page buttons' line below it, all inside the panel.
    private const float TitleY = 725f;
    private const float HeaderY = 600f;
    private const float RowsTop = 565f;
    private const float BottomBandY = -622f;
    private const float FooterY = -712f;

    /// <summary>Builds "PageRank" under <paramref name="sceneNode"/> and returns its page component.</summary>
    public static UIPageRank BuildRank(Node sceneNode)
    {
        ArgumentNullException.ThrowIfNull(sceneNode);
        Node node = Nodes.Filling(sceneNode, PageName);
        UIPage page = node.AddComponent<UIPage>();
        UIPageRank rank = node.AddComponent<UIPageRank>();

        Pictures.Fill(node, "Backdrop", Palette.veil, blocks: true);

        Node bg = Nodes.Child(node, "BG", new Vector2(0f, PanelRaise), PanelSize);
        Pictures.Whole(bg, "rank_panel").raycastTarget = true;

        Node contentGlobal = Content(bg, "ContentGlobal", "rank_title_total", "rank_header_levels", RankPrefabs.TotalScoreColumn, false, out Node globalLayout);
        // The level board's title names its level, which the page writes when it shows the board.
        Node contentLevel = Content(bg, "ContentLevel", null, "rank_header_steps", RankPrefabs.LevelScoreColumn, true, out Node levelLayout);
        contentLevel.SetActive(false);

        // Under the rows, on the panel's bottom band: whose scores these are, when the game keeps the boards itself.
        Texts.Label(bg, UIPageRank.LocalNoteName, UIPageRank.LocalNoteKey, 34, Palette.ink, new Vector2(-190f, BottomBandY), new Vector2(460f, 70f), TextAnchor.MiddleLeft)
            .node.SetActive(false);

        // Beside it, the way to change the name these boards show: a line of text that is its own button, clear of the
        // note and of the panel's rim (34 units wide).
        Text rename = Texts.Label(bg, UIPageRank.RenameButtonName, UIPageRank.RenameKey, 38, Palette.cinnabar, new Vector2(240f, BottomBandY), new Vector2(360f, 70f));
        rename.raycastTarget = true;
        rename.node.AddComponent<Button>().onClick.AddPersistentCall(rank.Rename);

        Text message = Texts.Label(bg, "Message", null, 44, Palette.ink, Vector2.Zero, new Vector2(800f, 300f));
        message.node.SetActive(false);

        Button close = Buttons.Round(bg, "CloseButton", RankPrefabs.SmallDisc, "icon_close", new Vector2(388f, TitleY));
        close.onClick.AddPersistentCall(rank.Close);

        Button pre = PageButton(bg, "PrePageButton", -360f, "icon_previous");
        Button next = PageButton(bg, "NextPageButton", 360f, "icon_next");
        pre.onClick.AddPersistentCall(rank.PrePage);
        next.onClick.AddPersistentCall(rank.NextPage);
        Text pageLabel = Texts.Label(bg, "PageNumber", null, 44, Palette.ink, new Vector2(0f, FooterY), new Vector2(520f, 70f));
        Text notice = Texts.Label(bg, "Notice", null, 32, Cream, new Vector2(0f, FooterY - 82f), new Vector2(520f, 64f));

        rank.Setup(bg, contentGlobal, globalLayout, contentLevel, levelLayout, next, pre, message, pageLabel, notice);
        page.onShowBegin.AddPersistentCall(rank.Show);
        page.onHideBegin.AddPersistentCall(rank.Hide);
        return rank;
    }

    /// <summary>One board's panel: its title, its column headers and the container of its rows.</summary>
    private static Node Content(Node bg, string name, string? titleKey, string scoreKey, (float left, float width) scoreColumn, bool replayColumn, out Node layout)
    {
        Node content = Nodes.Filling(bg, name);
        Text title = Texts.Label(content, "Title", null, 60, Cream, new Vector2(0f, TitleY), new Vector2(640f, 110f));
        if (titleKey is not null)
        {
            Texts.Localized(title, titleKey);
        }

        Node header = Nodes.Child(content, "Header", new Vector2(0f, HeaderY), new Vector2(RankPrefabs.RowSize.X, 60f));
        Texts.Localized(HeaderCell(header, "Rank", RankPrefabs.RankColumn, TextAnchor.MiddleLeft), "rank_header_rank");
        Texts.Localized(HeaderCell(header, "Name", RankPrefabs.NameColumn, TextAnchor.MiddleLeft), "rank_header_name");
        Texts.Localized(HeaderCell(header, "Score", scoreColumn, TextAnchor.MiddleCenter), scoreKey);
        if (replayColumn)
        {
            Texts.Localized(HeaderCell(header, "Replay", RankPrefabs.ReplayColumn, TextAnchor.MiddleCenter), "rank_header_replay");
        }

        // The rows hang from the top of their area.
        layout = Nodes.Child(content, name.Replace("Content", "") + "Layout", new Vector2(0f, RowsTop),
            new Vector2(RankPrefabs.RowSize.X, 9 * RankPrefabs.RowSize.Y + 8 * RowSpacing), pivot: new Vector2(0.5f, 1f));
        Nodes.LineUp<VerticalLayoutGroup>(layout, RowSpacing, TextAnchor.UpperCenter);
        return content;
    }

    private static Text HeaderCell(Node header, string name, (float left, float width) column, TextAnchor alignment)
    {
        Text text = RankPrefabs.Cell(header, name, column, 60f, 34, alignment);
        // Full ink: a faded header does not reach 4.5:1 on the panel's paper.
        text.color = Palette.ink;
        return text;
    }

    /// <summary>A page button, grey while it cannot be used.</summary>
    private static Button PageButton(Node bg, string name, float x, string icon)
    {
        Button button = Buttons.Round(bg, name, icon, new Vector2(x, FooterY));
        Button2S look = button.node.AddComponent<Button2S>();
        look.sprite_normal = UiArt.Get("button_round");
        look.sprite_disable = UiArt.Get("button_round_disabled");
        button.colors = button.colors with { disabledColor = Color.white };
        return button;
    }
}
