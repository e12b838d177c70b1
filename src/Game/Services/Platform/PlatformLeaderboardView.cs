using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Kit;

namespace Kingsgate.Services.Platform;

/// <summary>The platform leaderboard's panel: a title, the player's kept score and a close button, over a shade.</summary>
public sealed class PlatformLeaderboardView : Component
{
    /// <summary>The node name of the close button.</summary>
    public const string CloseName = "Close";

    private Text? _score;

    /// <summary>The score line shown.</summary>
    public string scoreText => _score?.text ?? "";

    /// <summary>Whether the panel is shown.</summary>
    public bool isShown => node.activeSelf;

    /// <summary>Builds the panel on <paramref name="root"/>, hidden.</summary>
    internal static PlatformLeaderboardView Build(Node root)
    {
        Nodes.Stretch(root);
        Pictures.Plain(root, Palette.veil, true);
        PlatformLeaderboardView view = root.AddComponent<PlatformLeaderboardView>();
        var panel = new Node("Panel", root);
        Nodes.Place(panel, Vector2.Zero, new Vector2(860f, 560f));
        Pictures.Plain(panel, Palette.paper, true);
        Texts.Localized(Texts.Label(panel, "Title", null, 56, Palette.ink, new Vector2(0f, 190f), new Vector2(800f, 100f)), "platform_board_title");
        view._score = Texts.Label(panel, "Score", null, 48, Palette.ink, new Vector2(0f, 30f), new Vector2(800f, 120f));
        Buttons.Plain(panel, CloseName, "close", new Vector2(0f, -180f), new Vector2(400f, 130f), Palette.cinnabar)
            .onClick.AddPersistentCall(view.Close);
        root.SetActive(false);
        return view;
    }

    /// <summary>Shows the panel with <paramref name="score"/>.</summary>
    public void Show(int score)
    {
        _score!.text = Localize.GetValue("platform_board_score", score);
        node.SetActive(true);
    }

    /// <summary>Hides the panel.</summary>
    public void Close() => node.SetActive(false);
}
