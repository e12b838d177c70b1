using System.Numerics;
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;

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
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.sizeDelta = new Vector2(DragRules.BlockSize - BlockView.Gap, DragRules.BlockSize - BlockView.Gap);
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

        RectTransform panel = Place(new Node("Panel", root), new Vector2(0.5f, 0f), new Vector2(PanelWidth, PanelHeight), Vector2.Zero);
        panel.pivot = Vector2.Zero;
        panel.anchoredPosition = new Vector2(-PanelWidth / 2f, 0f);
        Image tray = new Node("Tray", root).AddComponent<Image>();
        Place(tray.node, new Vector2(0.5f, 0f), new Vector2(PanelWidth + 40f, PanelHeight + 40f), new Vector2(0f, PanelHeight / 2f));
        tray.sprite = UAssets.LoadAsset<Sprite>("Assets/Images/ui/board_tray.png");
        tray.raycastTarget = false;
        tray.node.SetSiblingIndex(0);

        Image cover = new Node("PassMask", root).AddComponent<Image>();
        Place(cover.node, new Vector2(0.5f, 0f), new Vector2(PanelWidth, PanelHeight), new Vector2(0f, PanelHeight / 2f));
        cover.sprite = UAssets.LoadAsset<Sprite>("Assets/Images/ui/pass_cover.png");

        var header = new Node("GameModeUI", root);
        Place(header, new Vector2(0.5f, 1f), new Vector2(PanelWidth, HeaderHeight), new Vector2(0f, -HeaderHeight / 2f));
        GameModeUI gameModeUI = header.AddComponent<GameModeUI>();
        Text title = Label(header, "Title", new Vector2(-80f, 0f), new Vector2(PanelWidth - 200f, HeaderHeight));
        title.fontSize = 64;
        title.color = new Color(0.97f, 0.93f, 0.84f);
        var replayNode = new Node("ReplayButton", header);
        Place(replayNode, new Vector2(1f, 0.5f), new Vector2(140f, 140f), new Vector2(-80f, 0f));
        replayNode.AddComponent<Image>().sprite = UAssets.LoadAsset<Sprite>("Assets/Images/ui/icon_replay.png");
        ToReplayButton toReplay = replayNode.AddComponent<ToReplayButton>();
        replayNode.AddComponent<Button>().onClick.AddPersistentCall(toReplay.ToReplay);
        gameModeUI.Setup(title, toReplay);

        var replayHeader = new Node("ReplayModeUI", root);
        Place(replayHeader, new Vector2(0.5f, 1f), new Vector2(PanelWidth, HeaderHeight), new Vector2(0f, -HeaderHeight / 2f));
        ReplayModeUI replayModeUI = replayHeader.AddComponent<ReplayModeUI>();
        Text replayTitle = Label(replayHeader, "Title", new Vector2(0f, 40f), new Vector2(PanelWidth, HeaderHeight / 2f));
        Text from = Label(replayHeader, "From", new Vector2(0f, -50f), new Vector2(PanelWidth, HeaderHeight / 2f));
        replayModeUI.Setup(replayTitle, from);

        box.Setup(panel, cover.node, gameModeUI, replayModeUI);
        cover.node.SetActive(false);
        replayHeader.SetActive(false);
    }

    private static RectTransform Place(Node node, Vector2 anchor, Vector2 size, Vector2 position)
    {
        RectTransform rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    private static Text Label(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent);
        Place(node, new Vector2(0.5f, 0.5f), size, position);
        Text text = node.AddComponent<Text>();
        text.fontSize = 56;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return text;
    }
}
