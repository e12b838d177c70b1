using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Loom.UI;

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
        Nodes.ScaledCanvas(root, HouseAdView.SortingOrder);
        // Fitted by the side of the screen that limits it, again whenever the window changes size.
        root.AddComponent<CanvasResolution>();
        HouseAdView view = root.AddComponent<HouseAdView>();

        // The backdrop takes every touch, so nothing of the game below reacts while the promotion is up.
        Pictures.Picture(Nodes.Filling(root, "Backdrop"), sprites["ui/bg_game"]).raycastTarget = true;

        var bar = new Node("Bar", root);
        Nodes.TopBand(bar, 150f);
        Pictures.Picture(bar, sprites["ui/title_bar"]);
        Text countdown = Texts.Label(Nodes.Child(bar, "Countdown", new Vector2(330f, 4f), new Vector2(560f, 120f), new Vector2(0f, 0.5f)),
            null, 46, Ivory, TextAnchor.MiddleLeft);

        Node closeNode = Nodes.Child(bar, "CloseButton", new Vector2(-170f, 4f), new Vector2(260f, 80f), new Vector2(1f, 0.5f));
        Pictures.Picture(closeNode, sprites["ui/button_secondary"]).raycastTarget = true;
        Button close = closeNode.AddComponent<Button>();
        Texts.Label(Nodes.Filling(closeNode, "Text"), null, 40, Umber).text = Localize.GetValue("ad_close");

        Texts.Label(Nodes.Child(root, "Title", new Vector2(0f, -320f), new Vector2(1000f, 170f), new Vector2(0.5f, 1f)), null, 132, Gold)
            .text = Localize.GetValue("game_title");
        Texts.Label(Nodes.Child(root, "Tagline", new Vector2(0f, -440f), new Vector2(1000f, 80f), new Vector2(0.5f, 1f)), null, 50, Ivory)
            .text = Localize.GetValue("ad_tagline");

        HouseAdBoard board = BuildBoard(root, sprites);

        Texts.Label(Nodes.Child(root, "Pitch", new Vector2(0f, 330f), new Vector2(920f, 140f), new Vector2(0.5f, 0f)), null, 46, Ivory)
            .text = Localize.GetValue("ad_pitch");

        Node track = Nodes.Child(root, "ProgressTrack", new Vector2(0f, 200f), new Vector2(840f, 14f), new Vector2(0.5f, 0f));
        Pictures.Picture(track, sprites["ui/progress_bar"], new Color(1f, 1f, 1f, 0.22f));
        Node fill = Nodes.Filling(track, "ProgressFill");
        Pictures.Picture(fill, sprites["ui/progress_bar"]);
        RectTransform fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.pivot = new Vector2(0f, 0.5f);

        view.Setup(close, countdown, fillRect, board);
        root.AddComponent<BackKeyOverlay>().onBack = view.Close;
        return view;
    }

    private static HouseAdBoard BuildBoard(Node root, Dictionary<string, Sprite> sprites)
    {
        const float Width = 4 * HouseAdBoard.CellSize;
        const float Height = 5 * HouseAdBoard.CellSize;
        Node holder = Nodes.Child(root, "Board", new Vector2(0f, -10f), new Vector2(Width, Height));
        holder.localScale = new Vector3(BoardScale, BoardScale, 1f);

        // At the picture's own size the tray's inner field is the panel of 4 x 5 cells.
        Pictures.Picture(Nodes.Child(holder, "Tray", Vector2.Zero, new Vector2(976f, 1196f)), sprites["ui/board_tray"]);

        Node panel = Nodes.Filling(holder, "Panel");
        panel.GetComponent<RectTransform>()!.pivot = Vector2.Zero;
        var pieces = new List<Node>();
        foreach ((string picture, int x, int y, int width, int height) in Layout)
        {
            // Pinned by the bottom-left corner, so a piece's local position is its cell's corner.
            Vector2 size = new(width * HouseAdBoard.CellSize - 5f, height * HouseAdBoard.CellSize - 5f);
            Node piece = Nodes.Child(panel, picture, Vector2.Zero, size, Vector2.Zero, Vector2.Zero);
            Pictures.Picture(piece, sprites["avatar_v2/" + picture]);
            piece.localPosition = HouseAdBoard.CellPosition(x, y);
            pieces.Add(piece);
        }

        HouseAdBoard board = holder.AddComponent<HouseAdBoard>();
        board.Setup(pieces);
        return board;
    }
}
