using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.Game;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.End;

/// <summary>
/// The end page's way on: closes the end page and slides the next level in on the game page. On the last level
/// and on a daily puzzle there is no next one, so the button only closes the card and the solved board stays on show.
/// </summary>
public sealed class NextLevelButton : Component
{
    /// <summary>Closes the end page and goes to the next level.</summary>
    public void Press()
    {
        if (UISceneManager.current is not { } scene)
        {
            return;
        }

        scene.Back();
        if (!GameController.isDailyOpen && GameController.currentSaveIndex < MapSaveManager.count - 1 && scene.FindUIByName(PageMain.PageName) is PageMain game)
        {
            game.Next();
        }
    }

    /// <inheritdoc />
    protected override void Awake() => node.GetComponent<Button>()?.onClick.AddListener(Press);
}
