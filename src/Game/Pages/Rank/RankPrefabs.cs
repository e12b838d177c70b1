using System.Numerics;
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;

namespace Kingsgate.Pages.Rank;

/// <summary>
/// The builders of the rank rows: "Assets/Prefabs/RankItem.prefab" (rank, name and score on a paper strip, 880 x 120)
/// and "Assets/Prefabs/LevelRankItem.prefab" (the same with a round play button of 104 x 104 at its right end).
/// Both rows share their columns with the page's header lines.
/// </summary>
public static class RankPrefabs
{
    /// <summary>The size of one row.</summary>
    public static readonly Vector2 RowSize = new(880f, 120f);

    /// <summary>The columns of a row (left edge and width): rank, name, the total board's score, a level board's score.</summary>
    internal static readonly (float left, float width) RankColumn = (30f, 170f);

    internal static readonly (float left, float width) NameColumn = (210f, 400f);

    internal static readonly (float left, float width) TotalScoreColumn = (620f, 230f);

    internal static readonly (float left, float width) LevelScoreColumn = (620f, 120f);

    /// <summary>The centre of the play button, from the row's left edge.</summary>
    internal const float PlayButtonCentre = 808f;

    private const string RowSprite = "Assets/Images/ui/rank_row.png";
    private const string MeRowSprite = "Assets/Images/ui/rank_row_me.png";
    private const string SmallButtonSprite = "Assets/Images/ui/button_round_small.png";
    private const string PlayIconSprite = "Assets/Images/ui/icon_play.png";

    /// <summary>Registers both builders with <paramref name="manager"/>.</summary>
    public static void Register(AssetBundleManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.RegisterPrefab(UIPageRank.RankItemPrefab, BuildRankItem);
        manager.RegisterPrefab(UIPageRank.LevelRankItemPrefab, BuildLevelRankItem);
    }

    /// <summary>A total-board row.</summary>
    public static void BuildRankItem(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        BuildRow(root, root.AddComponent<RankItem>(), TotalScoreColumn);
    }

    /// <summary>A level-board row: the row with the play button, hidden until the entry is known to have a replay.</summary>
    public static void BuildLevelRankItem(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        LevelRankItem item = root.AddComponent<LevelRankItem>();
        BuildRow(root, item, LevelScoreColumn);

        var play = new Node("PlayButton", root);
        RectTransform rect = play.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0f, 0.5f);
        rect.anchorMax = new Vector2(0f, 0.5f);
        rect.sizeDelta = new Vector2(104f, 104f);
        rect.anchoredPosition = new Vector2(PlayButtonCentre, 0f);
        play.AddComponent<Image>().sprite = UAssets.LoadAsset<Sprite>(SmallButtonSprite);
        Button button = play.AddComponent<Button>();

        // The icon sits on the disc's centre, which lies 5 px above the picture's.
        var icon = new Node("Icon", play);
        RectTransform iconRect = icon.AddComponent<RectTransform>();
        iconRect.sizeDelta = new Vector2(56f, 56f);
        iconRect.anchoredPosition = new Vector2(0f, 5f);
        Image glyph = icon.AddComponent<Image>();
        glyph.sprite = UAssets.LoadAsset<Sprite>(PlayIconSprite);
        glyph.raycastTarget = false;

        item.SetupPlayButton(button);
        play.SetActive(false);
    }

    /// <summary>A text in a column of a row or of a header line, centred on the line's height.</summary>
    internal static Text Cell(Node parent, string name, (float left, float width) column, float height, int fontSize, TextAnchor alignment)
    {
        var node = new Node(name, parent);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0f, 0.5f);
        rect.anchorMax = new Vector2(0f, 0.5f);
        rect.pivot = new Vector2(0f, 0.5f);
        rect.sizeDelta = new Vector2(column.width, height);
        rect.anchoredPosition = new Vector2(column.left, 0f);
        Text text = node.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Truncate;
        text.color = RankItem.OtherColor;
        text.raycastTarget = false;
        return text;
    }

    private static void BuildRow(Node root, RankItem item, (float left, float width) scoreColumn)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = RowSize;
        Image strip = root.AddComponent<Image>();
        Sprite? other = UAssets.LoadAsset<Sprite>(RowSprite);
        strip.sprite = other;
        strip.type = Image.Type.Sliced;
        strip.raycastTarget = false;

        Text no = Cell(root, "No", RankColumn, 100f, 40, TextAnchor.MiddleLeft);
        Text name = Cell(root, "Name", NameColumn, 112f, 40, TextAnchor.MiddleLeft);
        Text score = Cell(root, "Score", scoreColumn, 100f, 44, TextAnchor.MiddleCenter);
        item.Setup(no, name, score, strip, other, UAssets.LoadAsset<Sprite>(MeRowSprite));
    }
}
