using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.Game;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Menu;

/// <summary>
/// The menu's daily puzzle: today's puzzle (by the UTC date of the game's clock) with its title, the player's streak,
/// and today's board. The texts follow the clock and the streak every frame, so a day that turns while the menu
/// shows shows the new day's puzzle.
/// </summary>
public sealed class DailyPanel : Component
{
    /// <summary>The key of the play button's text; its argument is today's title.</summary>
    public const string PlayKey = "daily_play";

    /// <summary>The key of the streak line; its argument is the number of days.</summary>
    public const string StreakKey = "daily_streak";

    /// <summary>The key of the streak line once today's puzzle is solved; its argument is the number of days.</summary>
    public const string SolvedKey = "daily_solved";

    /// <summary>The key of the message when the shipped puzzles hold none for today.</summary>
    public const string NoneKey = "daily_none";

    private Text? _title;
    private Text? _streak;

    /// <summary>The play button's text and the streak line.</summary>
    public void Setup(Text title, Text streak)
    {
        _title = title ?? throw new ArgumentNullException(nameof(title));
        _streak = streak ?? throw new ArgumentNullException(nameof(streak));
    }

    /// <summary>Opens today's puzzle on the game page, or says that there is none today.</summary>
    public void Play()
    {
        if (!GameController.OpenDaily())
        {
            PageDialog.Show(new PageDialog.ShowOptions
            {
                message = Localize.GetValue(NoneKey),
                positionButtonLabel = Localize.GetValue("ok"),
            });
            return;
        }

        UISceneManager.current?.ToPage(PageMain.PageName);
    }

    /// <summary>Opens today's board over the menu, through the name entry while the player has no name.</summary>
    public void ShowBoard()
    {
        RankController.ID = LevelPacks.DailyIdOf(GameController.today);
        string page = string.IsNullOrEmpty(GameController.userName) ? PageInput.PageName : PageInput.RankPageName;
        UISceneManager.current?.ToPageAdditive(page);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        MapSave? level = MapSaveManager.FindDefaultSaveByID(LevelPacks.DailyIdOf(GameController.today));
        Show(_title, level is null ? Localize.GetValue(NoneKey) : Localize.GetValue(PlayKey, LevelTitle.Of(level)));
        Show(_streak, Localize.GetValue(GameController.isTodaySolved ? SolvedKey : StreakKey, GameController.dailyStreak));
    }

    // Text is set only when it changes, so a menu at rest is not redrawn.
    private static void Show(Text? text, string value)
    {
        if (text is not null && text.text != value)
        {
            text.text = value;
        }
    }
}
