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
        PanelNodes.Stretch(root);
        PanelNodes.Fill(root, PanelNodes.Shade, true);
        PlatformLeaderboardView view = root.AddComponent<PlatformLeaderboardView>();
        var panel = new Node("Panel", root);
        PanelNodes.Place(panel, Vector2.Zero, new Vector2(860f, 560f));
        PanelNodes.Fill(panel, PanelNodes.Paper, true);
        PanelNodes.Localized(PanelNodes.Label(panel, "Title", new Vector2(0f, 190f), new Vector2(800f, 100f), 56), "platform_board_title");
        view._score = PanelNodes.Label(panel, "Score", new Vector2(0f, 30f), new Vector2(800f, 120f), 48);
        PanelNodes.Button(panel, CloseName, "close", new Vector2(0f, -180f), new Vector2(400f, 130f), PanelNodes.Lacquer)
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
