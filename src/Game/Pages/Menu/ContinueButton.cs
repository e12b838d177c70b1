using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.Game;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Menu;

/// <summary>
/// The menu's play button: goes on with the game on the game page, in the level the player is on (the one last
/// opened for play in this run while it is unpassed, else the highest level open to the player). A level opened only
/// to watch a solution, or one already passed, is not where the player goes on.
/// </summary>
public sealed class ContinueButton : Component
{
    /// <summary>The level the button opens: the unpassed level last played, else the highest unlocked one that exists.</summary>
    public static int levelToPlay =>
        MapSaveManager.Load(GameController.playedSaveIndex) is { record.completed: false } played
            ? played.index
            : Math.Clamp(GameController.unlockLevel, 0, Math.Max(0, MapSaveManager.count - 1));

    /// <summary>Opens <see cref="levelToPlay"/> and goes to the game page.</summary>
    public void Play()
    {
        GameController.LoadSave(levelToPlay);
        UISceneManager.current?.ToPage(PageMain.PageName);
    }

    /// <inheritdoc />
    protected override void Awake() => node.GetComponent<Button>()?.onClick.AddListener(Play);
}
