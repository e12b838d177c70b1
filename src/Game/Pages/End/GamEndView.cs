using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.Menu;
using Kingsgate.Pages.Share;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.Audio;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.End;

/// <summary>
/// The view of the end page ("PageEnd"), shown over the board when a level is passed: the result text with the
/// step number in red, the win sound each time the page has been shown, and the way to the level's board.
/// </summary>
public sealed class GamEndView : Component
{
    /// <summary>The resource name of the sound played when the page has been shown.</summary>
    public const string WinSound = "win";

    private Text? _step;
    private UIAssembly? _page;

    /// <summary>The result text (write): "pass_level_des" in the player's language with the number in red.</summary>
    public int step
    {
        set
        {
            if (_step is not null)
            {
                _step.text = Localize.GetValue("pass_level_des", "<color=#FF0000FF>" + value + "</color>");
            }
        }
    }

    /// <summary>The share board (scene data), asked to show each time the page has been shown.</summary>
    public ShareBoard? shareBoard { get; set; }

    /// <summary>The parts the page's builder made.</summary>
    public void Setup(Text stepText) => _step = stepText ?? throw new ArgumentNullException(nameof(stepText));

    /// <summary>Opens the open level's board: the name entry first when the player has no name yet; a level the player made has none, and a dialog says so.</summary>
    public void TryToRank()
    {
        if (LevelId.IsOwn(GameController.currentSaveID))
        {
            PageDialog.Show(Localize.GetValue(GameController.OwnLevelNoBoardKey));
            return;
        }

        RankController.ID = GameController.currentSaveID;
        UIScene scene = UISceneManager.current ?? throw new InvalidOperationException("No UI scene is open to show the board.");
        if (string.IsNullOrEmpty(GameController.userName))
        {
            scene.ToPageAdditive(EndPageNames.Input);
        }
        else
        {
            scene.ToPage(EndPageNames.Rank);
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // The page's show sequence ends with its onShow list, so the sound plays once the page stands on screen.
        _page = node.GetComponent<UIAssembly>();
        _page?.onShow.AddListener(OnPageShown);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => _page?.onShow.RemoveListener(OnPageShown);

    private void OnPageShown()
    {
        AudioController.Play(WinSound, 0.5f);
        shareBoard?.Show();
    }
}
