using System.Numerics;
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Kit;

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

    /// <summary>
    /// The columns of a row (left edge and width): rank, name, the total board's score, a level board's score, and
    /// the level board's replay (its header over the play buttons), each at least 10 units clear of the next.
    /// </summary>
    internal static readonly (float left, float width) RankColumn = (30f, 170f);

    internal static readonly (float left, float width) NameColumn = (210f, 360f);

    internal static readonly (float left, float width) TotalScoreColumn = (620f, 230f);

    internal static readonly (float left, float width) LevelScoreColumn = (580f, 130f);

    internal static readonly (float left, float width) ReplayColumn = (720f, 156f);

    /// <summary>The small disc of the rows' play buttons and of the page's close button.</summary>
    internal static readonly Disc SmallDisc = new("button_round_small", 104f, 56f, 5f);

    /// <summary>The centre of the play button, from the row's left edge.</summary>
    internal const float PlayButtonCentre = 798f;

    // The strips of a row, drawn whole: another player's and the player's own.
    private const string RowArt = "rank_row";
    private const string MeRowArt = "rank_row_me";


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

        Button button = Buttons.Round(root, "PlayButton", SmallDisc, "icon_play", new Vector2(PlayButtonCentre, 0f), new Vector2(0f, 0.5f));
        item.SetupPlayButton(button);
        button.node.SetActive(false);
    }

    /// <summary>A text in a column of a row or of a header line, centred on the line's height.</summary>
    internal static Text Cell(Node parent, string name, (float left, float width) column, float height, int fontSize, TextAnchor alignment)
    {
        var leftMiddle = new Vector2(0f, 0.5f);
        Node node = Nodes.Child(parent, name, new Vector2(column.left, 0f), new Vector2(column.width, height), leftMiddle, leftMiddle);
        Text text = Texts.Label(node, null, fontSize, RankItem.OtherColor, alignment);
        // Wrapped within the column and cut at the line's height, so a long name never spills into the next column.
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Truncate;
        return text;
    }

    private static void BuildRow(Node root, RankItem item, (float left, float width) scoreColumn)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = RowSize;
        Image strip = Pictures.Whole(root, RowArt);
        Sprite? other = strip.sprite;

        Text no = Cell(root, "No", RankColumn, 100f, 40, TextAnchor.MiddleLeft);
        // Every cell stays inside the strip's rim, so no text box reaches over the rim's colour.
        Text name = Cell(root, "Name", NameColumn, 100f, 40, TextAnchor.MiddleLeft);
        Text score = Cell(root, "Score", scoreColumn, 100f, 44, TextAnchor.MiddleCenter);
        item.Setup(no, name, score, strip, other, UAssets.LoadAsset<Sprite>(UiArt.PathOf(MeRowArt)));
    }
}
