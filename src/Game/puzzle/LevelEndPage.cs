using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Puzzle;

/// <summary>
/// Shows the end page, "PageEnd" of the current UI scene, over the game page when a level is passed. This is the
/// one place where the game controller reaches the screens.
/// </summary>
internal static class LevelEndPage
{
    public const string PageName = "PageEnd";

    /// <summary>Gives the end page the passing record's merged step count and shows it additively.</summary>
    public static void Show(int mergedStep)
    {
        // The game has no UI scene yet, so there is no page to show; the pass itself is complete without it.
        Log.Warning("[GameController] No UI scene is open to show \"" + PageName + "\" (" + mergedStep + " steps).");
    }
}
