using System.Numerics;
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Kit;

namespace Kingsgate.Pages.Playfield;

/// <summary>
/// The builders of the board's two prefabs: "Assets/Prefabs/Block.prefab" (one piece picture with its move sound)
/// and "Assets/Prefabs/GameBox.prefab" (the board: header above a piece panel of 4 x 5 cells and its pass cover).
/// The board measures 880 x 1300 layout units, made for the portrait reference of 1080 x 1920.
/// </summary>
public static class BoardPrefabs
{
    /// <summary>The prefab of the board.</summary>
    public const string GameBoxPrefab = "Assets/Prefabs/GameBox.prefab";

    /// <summary>The resource of the sound a piece makes when it moves.</summary>
    public const string MoveSound = "Audios/move";

    private const float HeaderHeight = 200f;
    private const float PanelWidth = 4 * DragRules.BlockSize;
    private const float PanelHeight = 5 * DragRules.BlockSize;

    // The cover's picture draws a pixel of its art a unit, as the pieces' art is, with its veil over the bed in a
    // frame of this many pixels: so laid, centred on the panel, the veil dims the whole bed and every piece on it.
    private const float CoverFrame = 48f;

    // The board's parts stand on its bottom edge (the panel and its cover) or hang from its top (the headers).
    private static readonly Vector2 BottomMiddle = new(0.5f, 0f);
    private static readonly Vector2 TopMiddle = new(0.5f, 1f);

    /// <summary>Registers both builders with <paramref name="manager"/>.</summary>
    public static void Register(AssetBundleManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.RegisterPrefab(GameBox.BlockPrefab, BuildBlock);
        manager.RegisterPrefab(GameBoxPrefab, BuildGameBox);
    }

    /// <summary>One piece picture: pivot and anchor at the bottom-left, so its local position is its cell's corner.</summary>
    public static void BuildBlock(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Nodes.Place(root, Vector2.Zero, new Vector2(DragRules.BlockSize - BlockView.Gap, DragRules.BlockSize - BlockView.Gap), Vector2.Zero, Vector2.Zero);
        root.AddComponent<Image>();
        root.AddComponent<BlockView>();
        AudioSource sound = root.AddComponent<AudioSource>();
        sound.clip = Resources.Load<AudioClip>(MoveSound);
    }

    /// <summary>The board: the header on top (play and replay headers), the piece panel below with its cover.</summary>
    public static void BuildGameBox(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(PanelWidth, PanelHeight + HeaderHeight);
        GameBox box = root.AddComponent<GameBox>();

        // The panel's pivot is its bottom-left corner, so a piece's local position is its cell's corner.
        RectTransform panel = Nodes.Place(new Node("Panel", root), new Vector2(-PanelWidth / 2f, 0f), new Vector2(PanelWidth, PanelHeight), BottomMiddle, Vector2.Zero);
        Node tray = Nodes.Child(root, "Tray", new Vector2(0f, PanelHeight / 2f), new Vector2(PanelWidth + 40f, PanelHeight + 40f), BottomMiddle);
        Pictures.Picture(tray, "board_tray");
        tray.SetSiblingIndex(0);

        Node cover = Nodes.Child(root, "PassMask", new Vector2(0f, PanelHeight / 2f), new Vector2(PanelWidth + 2 * CoverFrame, PanelHeight + 2 * CoverFrame), BottomMiddle);
        Pictures.Picture(cover, "pass_cover").raycastTarget = true;

        Node header = Nodes.Child(root, "GameModeUI", new Vector2(0f, -HeaderHeight / 2f), new Vector2(PanelWidth, HeaderHeight), TopMiddle);
        GameModeUI gameModeUI = header.AddComponent<GameModeUI>();
        // Large enough to read on the tutorial's board, which is drawn at 70 %.
        Text title = Texts.Label(header, "Title", null, 84, Palette.cream, new Vector2(-80f, 0f), new Vector2(PanelWidth - 200f, HeaderHeight));
        Node replayNode = Nodes.Child(header, "ReplayButton", new Vector2(-80f, 0f), new Vector2(140f, 140f), new Vector2(1f, 0.5f));
        Pictures.Picture(replayNode, "icon_replay").raycastTarget = true;
        ToReplayButton toReplay = replayNode.AddComponent<ToReplayButton>();
        replayNode.AddComponent<Button>().onClick.AddPersistentCall(toReplay.ToReplay);
        gameModeUI.Setup(title, toReplay);

        Node replayHeader = Nodes.Child(root, "ReplayModeUI", new Vector2(0f, -HeaderHeight / 2f), new Vector2(PanelWidth, HeaderHeight), TopMiddle);
        ReplayModeUI replayModeUI = replayHeader.AddComponent<ReplayModeUI>();
        Text replayTitle = Texts.Label(replayHeader, "Title", null, 56, Color.white, new Vector2(0f, 40f), new Vector2(PanelWidth, HeaderHeight / 2f));
        Text from = Texts.Label(replayHeader, "From", null, 56, Color.white, new Vector2(0f, -50f), new Vector2(PanelWidth, HeaderHeight / 2f));
        replayModeUI.Setup(replayTitle, from);

        box.Setup(panel, cover, gameModeUI, replayModeUI);
        cover.SetActive(false);
        replayHeader.SetActive(false);
    }
}
