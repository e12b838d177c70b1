using Kingsgate.Engine.Core;
using Kingsgate.Framework.UI;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Playfield;

/// <summary>
/// The board's button that opens the open level's own best replay. It hides itself from the moment it is created
/// when a replay is being watched, so a replay board never offers a replay of itself.
/// </summary>
public sealed class ToReplayButton : Component
{
    /// <summary>The page that plays a replay.</summary>
    public const string ReplayPage = "PageReplay";

    /// <summary>Watches the open level's best replay and goes to the replay page of the current UI scene.</summary>
    public void ToReplay()
    {
        GameController.LoadReplay(GameController.currentSaveIndex);
        UIScene scene = UISceneManager.current ?? throw new InvalidOperationException("No UI scene is open to show \"" + ReplayPage + "\".");
        scene.ToPage(ReplayPage);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GameController.isReplayMode)
        {
            node.SetActive(false);
        }
    }
}
