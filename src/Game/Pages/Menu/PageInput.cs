using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.UI;
using Kingsgate.Protocol;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Words;

namespace Kingsgate.Pages.Menu;

/// <summary>
/// The page "PageInput", where the player enters the name shown on the leaderboards. Its confirm button is
/// <see cref="SaveUserName"/>: a name with a sensitive word (checked while the build setting "antiAddiction" is on)
/// or one the leaderboard service would refuse is answered with a dialog and the page stays; an accepted name is
/// stored and the rank page opens in its place; a changed name is handed to <see cref="onRenamed"/>.
/// </summary>
public sealed class PageInput : UIPage
{
    /// <summary>The page's name in the UI scene.</summary>
    public const string PageName = "PageInput";

    /// <summary>The page opened after a name was stored.</summary>
    public const string RankPageName = "PageRank";

    /// <summary>The name stored when the player leaves the field blank, or types only characters that show nothing.</summary>
    public const string NoName = "无名";

    /// <summary>The dialog text for a name with a sensitive word; {0} is the word as typed.</summary>
    public const string SensitiveWordMessage = "存在敏感词:{0},请重新输入";

    /// <summary>Whether the build setting "antiAddiction" is on: read from the build configuration, replaceable for tests.</summary>
    public static Func<bool> antiAddiction { get; set; } = () => BuildFlags.isAntiAddictionMode;

    /// <summary>Called after a player who had a name stored another: the page that opened the entry renames them.</summary>
    public Action? onRenamed { get; set; }

    /// <summary>The one-line name input.</summary>
    public InputField? _input { get; set; }

    /// <summary>Checks and stores the typed name, then goes on to the rank page; a refused name keeps the page open.</summary>
    public void SaveUserName()
    {
        string typed = _input?.text ?? "";
        if (antiAddiction())
        {
            Dictionary<int, int> found = IllegalWordDetection.DetectIllegalWords(typed);
            if (found.Count > 0)
            {
                KeyValuePair<int, int> first = found.First();
                PageDialog.Show(string.Format(SensitiveWordMessage, typed.Substring(first.Key, first.Value)));
                return;
            }

            Log.Message("Check name passed");
        }

        string name = NoName;
        if (!PlayerName.IsBlank(typed))
        {
            // The leaderboard service refuses what this rule refuses; saying so here, before any request, tells the
            // player why instead of failing later on the rank page.
            string? refusal = PlayerName.Check(typed, out name);
            if (refusal is not null)
            {
                PageDialog.Show(refusal);
                return;
            }
        }

        // A player who had a name came to change it, from the rank page under this one.
        string previous = GameController.userName;
        GameController.userName = name;
        if (uiScene is { } scene)
        {
            scene.Back();
            if (previous.Length == 0)
            {
                scene.ToPageAdditive(RankPageName);
            }
            else if (previous != name)
            {
                onRenamed?.Invoke();
            }
        }
    }
}
