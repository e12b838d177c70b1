using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Kit;
using Kingsgate.Services.Platform;

namespace Kingsgate.Pages.Share;

/// <summary>
/// The builders of the sharing parts, laid out for the portrait reference of 1080 x 1920: the sharing components
/// on the common parent of the share buttons, the menu's invitation button, the end page's share board and the
/// platform leaderboard's button.
/// </summary>
public static class SharePrefabs
{
    /// <summary>The node name of the invitation button.</summary>
    public const string InviteButtonName = "InviteButton";

    /// <summary>The node name of the share board.</summary>
    public const string ShareBoardName = "ShareBoard";

    /// <summary>The node name of the platform leaderboard's button.</summary>
    public const string GameCenterButtonName = "GameCenterButton";

    private static readonly Vector2 BoardButtonSize = new(300f, 130f);

    /// <summary>
    /// Makes <paramref name="parent"/> the sharing parent: the sharing SDK, <see cref="ShareBehaviour"/> and the
    /// platform leaderboard go on it, and every share button below it finds them.
    /// </summary>
    public static ShareBehaviour AddSharing(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        parent.AddComponent<ShareSDK>();
        parent.AddComponent<PlatformLeaderboard>();
        return parent.AddComponent<ShareBehaviour>();
    }

    /// <summary>The invitation button, "Invite Friends", centred at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static MenuInviteButton BuildInviteButton(Node parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Button button = Buttons.Plain(parent, InviteButtonName, "menu_invite", position, new Vector2(480f, 140f), Palette.jade);
        return button.node.AddComponent<MenuInviteButton>();
    }

    /// <summary>
    /// The share board at <paramref name="position"/> in <paramref name="parent"/>: its line of text and a button per
    /// network, Sina Weibo, WeChat and WeChat Moments for a Chinese system, Twitter and Facebook for the others.
    /// </summary>
    public static ShareBoard BuildShareBoard(Node parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = new Node(ShareBoardName, parent);
        Nodes.Place(node, position, new Vector2(1000f, 300f));
        ShareBoard board = node.AddComponent<ShareBoard>();
        board.des = Texts.Label(node, "Des", null, 44, Palette.ink, new Vector2(0f, 90f), new Vector2(900f, 90f));
        Texts.Localized(board.des, "share_board_des");
        var buttons = new Node("Buttons", node);
        Nodes.Place(buttons, new Vector2(0f, -60f), new Vector2(1000f, 150f));
        board.buttons = buttons;
        board.chineseVersion.Add(BoardButton(buttons, PlatformType.Sina, "share_sina", -330f));
        board.chineseVersion.Add(BoardButton(buttons, PlatformType.Wechat, "share_wechat", 0f));
        board.chineseVersion.Add(BoardButton(buttons, PlatformType.WechatMoment, "share_wechat_moment", 330f));
        board.otherVersion.Add(BoardButton(buttons, PlatformType.Twitter, "share_twitter", -165f));
        board.otherVersion.Add(BoardButton(buttons, PlatformType.Facebook, "share_facebook", 165f));
        return board;
    }

    /// <summary>The platform leaderboard's button at <paramref name="position"/> in <paramref name="parent"/>; it hides itself when created.</summary>
    public static GameCenterButton BuildGameCenterButton(Node parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Button button = Buttons.Plain(parent, GameCenterButtonName, "platform_board_title", position, new Vector2(480f, 140f), Palette.jade);
        return button.node.AddComponent<GameCenterButton>();
    }

    private static Button BoardButton(Node parent, PlatformType type, string key, float x)
    {
        Button button = Buttons.Plain(parent, type.ToString(), key, new Vector2(x, 0f), BoardButtonSize, Palette.jade);
        button.node.AddComponent<ShareCommonButton>().type = type;
        return button;
    }
}
