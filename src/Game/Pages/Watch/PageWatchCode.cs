using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.End;
using Kingsgate.Pages.Menu;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Pages.Watch;

/// <summary>
/// The page "PageWatchCode", opened over the level list: a field for a solution code, a button that pastes the
/// clipboard into it, and a button that watches it. A code that can be watched closes the page and opens the
/// replay page on its level; any other is answered with a dialog saying why, and nothing else changes.
/// </summary>
public sealed class PageWatchCode : UIPage
{
    /// <summary>The page's name in the UI scene.</summary>
    public const string PageName = "PageWatchCode";

    /// <summary>The key of the author shown for a watched code, which carries no name.</summary>
    public const string AuthorKey = "code_author";

    /// <summary>The code field.</summary>
    public InputField? input { get; set; }

    /// <summary>Puts the clipboard's text into the field, in place of what it held.</summary>
    public void Paste()
    {
        if (input is not null)
        {
            input.text = Application.clipboard.Trim();
        }
    }

    /// <summary>Reads the field's code and watches it, or says why it cannot be watched.</summary>
    public void Watch()
    {
        ReplayCodeReading reading = ReplayCodeReading.Read(input?.text);
        if (reading.replay is not { } replay)
        {
            PageDialog.Show(new PageDialog.ShowOptions
            {
                message = Localize.GetValue(reading.messageKey),
                positionButtonLabel = Localize.GetValue("ok"),
            });
            return;
        }

        UIScene scene = uiScene ?? throw new InvalidOperationException("The code page is not in a UI scene.");
        scene.Back();
        GameController.LoadReplay(replay, MapSaveManager.UseListOf(reading.levelId), Localize.GetValue(AuthorKey));
        scene.ToPage(EndPageNames.Replay);
    }
}
