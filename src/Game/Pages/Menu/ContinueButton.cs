using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.Game;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Menu;

/// <summary>
/// The menu's play button: opens the level the player is on (the one last opened in this run, else the highest
/// level open to the player) on the game page.
/// </summary>
public sealed class ContinueButton : Component
{
    /// <summary>The level the button opens: the open level, else the highest unlocked one that exists.</summary>
    public static int levelToPlay =>
        GameController.currentSaveIndex >= 0 ? GameController.currentSaveIndex : Math.Clamp(GameController.unlockLevel, 0, Math.Max(0, MapSaveManager.count - 1));

    /// <summary>Opens <see cref="levelToPlay"/> and goes to the game page.</summary>
    public void Play()
    {
        GameController.LoadSave(levelToPlay);
        UISceneManager.current?.ToPage(PageMain.PageName);
    }

    /// <inheritdoc />
    protected override void Awake() => node.GetComponent<Button>()?.onClick.AddListener(Play);
}
