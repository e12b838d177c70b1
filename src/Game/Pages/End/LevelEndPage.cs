using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.UI;

namespace Kingsgate.Pages.End;

/// <summary>
/// Shows the end page, "PageEnd" of the current UI scene, over the game page when a level is passed. This is the
/// one place where the game controller reaches the screens.
/// </summary>
internal static class LevelEndPage
{
    public const string PageName = EndPageNames.End;

    /// <summary>Gives the end page the passing record's merged step count and shows it additively.</summary>
    public static void Show(int mergedStep)
    {
        UIScene? scene = GameHost.current is null ? null : UISceneManager.current;
        if (scene is null)
        {
            // Without a UI scene (a run with no screens or no host) there is no page to show; the pass itself is complete.
            Log.Warning("[GameController] No UI scene is open to show \"" + PageName + "\" (" + mergedStep + " steps).");
            return;
        }

        // A scene without the page (one of other screens) leaves the pass whole: the caller still raises its events.
        if (!scene.ContainsPage(PageName) && scene.FindAssetPath(PageName).Length == 0)
        {
            Log.Warning("[GameController] The UI scene \"" + scene.name + "\" has no page \"" + PageName + "\" (" + mergedStep + " steps).");
            return;
        }

        // The page may be one the scene loads on demand, so it is made before its view is given the count.
        if (scene.EnsurePage(PageName).GetComponent<GamEndView>() is { } view)
        {
            view.step = mergedStep;
        }
        else
        {
            Log.Error("[GameController] The page \"" + PageName + "\" has no end view to show the " + mergedStep + " steps.");
        }

        scene.ToPageAdditive(PageName);
    }
}
