using Kingsgate.Engine.Core.Logging;
using Kingsgate.Screens.End;
using Kingsgate.UI;

namespace Kingsgate.Puzzle;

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
        UIScene? scene = UISceneManager.current;
        if (scene is null)
        {
            // Without a UI scene (a run with no screens) there is no page to show; the pass itself is complete.
            Log.Warning("[GameController] No UI scene is open to show \"" + PageName + "\" (" + mergedStep + " steps).");
            return;
        }

        // The page may be one the scene loads on demand, so it is made before its view is given the count.
        GamEndView view = scene.EnsurePage(PageName).GetComponent<GamEndView>()
            ?? throw new InvalidOperationException("The page \"" + PageName + "\" has no end view.");
        view.step = mergedStep;
        scene.ToPageAdditive(PageName);
    }
}
