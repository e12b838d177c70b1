using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Services.Platform;

/// <summary>
/// Builds the promotion's page from the shipped pictures, laid out for the portrait reference of 1080 x 1920: the
/// lacquer bar with the countdown and the close button, the game's name and what it is, the little board in its
/// tray, the line that invites the player, and the bar that fills up to the reward.
/// </summary>
internal static class HouseAdPrefab
{
    /// <summary>The colour of the game's name and of the earned reward.</summary>
    internal static readonly Color Gold = new(0.93f, 0.74f, 0.38f);

    /// <summary>The colour of the promotion's lines.</summary>
    internal static readonly Color Ivory = new(0.96f, 0.91f, 0.8f);

    private static readonly Color Umber = new(0.36f, 0.2f, 0.12f);

    private const string Images = "Assets/Images/";
    private const float BoardScale = 0.66f;

    // The opening position of the classic level: cells (bottom-left corner) and sizes, in the order the board's
    // script names the pieces: the king, four standing generals, the lying general, four soldiers.
    private static readonly (string picture, int x, int y, int width, int height)[] Layout =
    [
        ("avatar_0", 1, 3, 2, 2),
        ("avatar_v_1", 0, 3, 1, 2),
        ("avatar_v_2", 3, 3, 1, 2),
        ("avatar_v_3", 0, 1, 1, 2),
        ("avatar_v_4", 3, 1, 1, 2),
        ("avatar_h_5", 1, 2, 2, 1),
        ("avatar_s_0", 1, 1, 1, 1),
        ("avatar_s_0", 2, 1, 1, 1),
        ("avatar_s_0", 0, 0, 1, 1),
        ("avatar_s_0", 3, 0, 1, 1),
    ];

    /// <summary>
    /// A new promotion, inactive, on a root node that survives scene loads; null with the reason in
    /// <paramref name="error"/> when a picture is missing (the asset loader logs which).
    /// </summary>
    public static HouseAdView? Build(out string? error)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        string[] names = ["ui/bg_game", "ui/title_bar", "ui/button_secondary", "ui/board_tray", "ui/progress_bar"];
        foreach (string name in names.Concat(Layout.Select(piece => "avatar_v2/" + piece.picture)).Distinct())
        {
            string path = Images + name + (name.StartsWith("avatar", StringComparison.Ordinal) ? ".jpg" : ".png");
            if (UAssets.LoadAsset<Sprite>(path) is not { } sprite)
            {
                error = "the promotion's picture " + path + " is not available";
                return null;
            }

            sprites[name] = sprite;
        }

        error = null;
        var root = new Node("HouseAd");
        root.SetActive(false);
        Node.DontDestroyOnLoad(root);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = HouseAdView.SortingOrder;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        HouseAdView view = root.AddComponent<HouseAdView>();

        // The backdrop takes every touch, so nothing of the game below reacts while the promotion is up.
        Image backdrop = Stretch(new Node("Backdrop", root)).node.AddComponent<Image>();
        backdrop.sprite = sprites["ui/bg_game"];

        Image bar = new Node("Bar", root).AddComponent<Image>();
        bar.sprite = sprites["ui/title_bar"];
        bar.raycastTarget = false;
        RectTransform barRect = bar.rectTransform;
        barRect.anchorMin = new Vector2(0f, 1f);
        barRect.anchorMax = Vector2.One;
        barRect.pivot = new Vector2(0.5f, 1f);
        barRect.sizeDelta = new Vector2(0f, 150f);
        barRect.anchoredPosition = Vector2.Zero;

        Text countdown = Label(bar.node, "Countdown", "", 46, Ivory, TextAnchor.MiddleLeft);
        Place(countdown.rectTransform, new Vector2(0f, 0.5f), new Vector2(560f, 120f), new Vector2(330f, 4f));

        Image closeImage = new Node("CloseButton", bar.node).AddComponent<Image>();
        closeImage.sprite = sprites["ui/button_secondary"];
        Place(closeImage.rectTransform, new Vector2(1f, 0.5f), new Vector2(260f, 80f), new Vector2(-170f, 4f));
        Button close = closeImage.node.AddComponent<Button>();
        Text closeLabel = Label(closeImage.node, "Text", Localize.GetValue("ad_close"), 40, Umber, TextAnchor.MiddleCenter);
        Stretch(closeLabel.node);

        Text title = Label(root, "Title", Localize.GetValue("game_title"), 132, Gold, TextAnchor.MiddleCenter);
        Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(1000f, 170f), new Vector2(0f, -320f));
        Text tagline = Label(root, "Tagline", Localize.GetValue("ad_tagline"), 50, Ivory, TextAnchor.MiddleCenter);
        Place(tagline.rectTransform, new Vector2(0.5f, 1f), new Vector2(1000f, 80f), new Vector2(0f, -440f));

        HouseAdBoard board = BuildBoard(root, sprites);

        Text pitch = Label(root, "Pitch", Localize.GetValue("ad_pitch"), 46, Ivory, TextAnchor.MiddleCenter);
        Place(pitch.rectTransform, new Vector2(0.5f, 0f), new Vector2(920f, 140f), new Vector2(0f, 330f));

        Image track = new Node("ProgressTrack", root).AddComponent<Image>();
        track.sprite = sprites["ui/progress_bar"];
        track.color = new Color(1f, 1f, 1f, 0.22f);
        track.raycastTarget = false;
        Place(track.rectTransform, new Vector2(0.5f, 0f), new Vector2(840f, 14f), new Vector2(0f, 200f));
        Image fill = new Node("ProgressFill", track.node).AddComponent<Image>();
        fill.sprite = sprites["ui/progress_bar"];
        fill.raycastTarget = false;
        RectTransform fillRect = Stretch(fill.node);
        fillRect.pivot = new Vector2(0f, 0.5f);

        view.Setup(close, countdown, fillRect, board);
        return view;
    }

    private static HouseAdBoard BuildBoard(Node root, Dictionary<string, Sprite> sprites)
    {
        const float Width = 4 * HouseAdBoard.CellSize;
        const float Height = 5 * HouseAdBoard.CellSize;
        var holder = new Node("Board", root);
        Place(holder.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(Width, Height), new Vector2(0f, -10f));
        holder.localScale = new Vector3(BoardScale, BoardScale, 1f);

        Image tray = new Node("Tray", holder).AddComponent<Image>();
        tray.sprite = sprites["ui/board_tray"];
        tray.raycastTarget = false;
        // At the picture's own size the tray's inner field is the panel of 4 x 5 cells.
        Place(tray.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(976f, 1196f), Vector2.Zero);

        var panel = new Node("Panel", holder);
        RectTransform panelRect = Stretch(panel);
        panelRect.pivot = Vector2.Zero;
        var pieces = new List<Node>();
        foreach ((string picture, int x, int y, int width, int height) in Layout)
        {
            Image piece = new Node(picture, panel).AddComponent<Image>();
            piece.sprite = sprites["avatar_v2/" + picture];
            piece.raycastTarget = false;
            RectTransform rect = piece.rectTransform;
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.Zero;
            rect.pivot = Vector2.Zero;
            rect.sizeDelta = new Vector2(width * HouseAdBoard.CellSize - 5f, height * HouseAdBoard.CellSize - 5f);
            piece.node.localPosition = HouseAdBoard.CellPosition(x, y);
            pieces.Add(piece.node);
        }

        HouseAdBoard board = holder.AddComponent<HouseAdBoard>();
        board.Setup(pieces);
        return board;
    }

    private static RectTransform Stretch(Node node)
    {
        RectTransform rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
    }

    private static Text Label(Node parent, string name, string content, int size, Color color, TextAnchor alignment)
    {
        Text text = new Node(name, parent).AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }
}
