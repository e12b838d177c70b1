using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;

namespace Kingsgate.Services.GameState;

public static partial class GameController
{
    /// <summary>Raised with the new <see cref="tutorialStep"/> when the tutorial advances.</summary>
    public static event Action<int>? onTutorialStepUpdate;

    /// <summary>True while the tutorial restricts input to its scripted moves; the game page sets it when it shows a level.</summary>
    public static bool isInTutorial { get; set; }

    /// <summary>The index of the current scripted move in <see cref="TutorialData.steps"/>; back to 0 only on a restart.</summary>
    public static int tutorialStep { get; private set; }

    /// <summary>True when the open level is the first built-in level and nothing has been played on it yet; the packs have no tutorial.</summary>
    public static bool shouldEnableTutorial => _save is { index: 0, record.totalStep: 0 } && MapSaveManager.activePack is null;

    /// <summary>The direction of the current scripted move.</summary>
    public static Direction currentTutorialDir => CurrentTutorialMove().dir;

    /// <summary>The piece that the current scripted move moves, on the board on screen.</summary>
    public static Character? currentTutorialChara => CharacterManager.FindByPosition(CurrentTutorialMove().from);

    /// <summary>Advances the tutorial by one move and raises <see cref="onTutorialStepUpdate"/>.</summary>
    public static void NextTutorialStep()
    {
        tutorialStep++;
        onTutorialStepUpdate?.Invoke(tutorialStep);
    }

    private static GameRecord.Step CurrentTutorialMove()
    {
        int step = tutorialStep;
        return step >= 0 && step < TutorialData.steps.Count
            ? TutorialData.steps[step]
            : throw new InvalidOperationException("The tutorial has " + TutorialData.steps.Count + " moves; there is no move " + step + ".");
    }
}
