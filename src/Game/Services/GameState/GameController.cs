using Kingsgate.Engine.Core.Logging;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;

namespace Kingsgate.Services.GameState;

/// <summary>
/// The game in progress, for the whole run: the level open on screen, whether it is played or a replay is watched,
/// the tutorial's progress and the player's stored settings. Screens open levels and report moves here, and follow
/// the static events, adding their listeners when they become active and removing them when they become inactive.
/// Main thread only; the level catalogue (<see cref="MapSaveManager"/>) must be configured first.
/// </summary>
public static partial class GameController
{
    private static MapSave? _save;
    private static GameReplay? _replay;
    private static bool _replayMode;

    /// <summary>Raised with the new merged step count when a reported move changes it, and after every replayed move.</summary>
    public static event Action<int>? onStepUpdate;

    /// <summary>Raised when the open level has been restarted.</summary>
    public static event Action? onRefresh;

    /// <summary>
    /// Raised whenever another level, or the same one afresh, is open on screen: opened for play, restarted or
    /// opened to watch a replay. The counters read their numbers from it again.
    /// </summary>
    public static event Action? onLevelOpened;

    /// <summary>Raised with the level's index and its new best merged step count when a pass beats the best.</summary>
    public static event Action<int, int>? onBestStepUpdate;

    /// <summary>Raised last when a level is passed.</summary>
    public static event Action? onLevelPass;

    /// <summary>
    /// Shows the end page with the passing record's merged step count; called by <see cref="PassGame"/> after the
    /// next level is unlocked and before <see cref="onLevelPass"/>. The start-up sets it, since the pages stand above
    /// the game controller; unset, a pass shows no page.
    /// </summary>
    public static Action<int>? showLevelEnd { get; set; }

    /// <summary>The level open on screen: the live level when playing, a fresh copy when watching a replay; none after the last level.</summary>
    public static MapSave? currentSave => _save;

    /// <summary>The open level's index; -1 when no level is open.</summary>
    public static int currentSaveIndex => _save?.index ?? -1;

    /// <summary>The open level's id, which names its board; "" when no level is open.</summary>
    public static string currentSaveID => _save?.id ?? "";

    /// <summary>The replay being watched, or none.</summary>
    public static GameReplay? replay => _replay;

    /// <summary>
    /// The level last opened for play in this run (a level opened to watch a replay is not played), or -1 before
    /// any; the menu's Play goes on with it while it is unpassed.
    /// </summary>
    public static int playedSaveIndex { get; private set; } = -1;

    /// <summary>True while a replay is watched rather than the level played.</summary>
    public static bool isReplayMode => _replayMode;

    /// <summary>The name shown as the author of the replay being watched.</summary>
    public static string replayUserName { get; private set; } = "";

    /// <summary>Merged steps so far: of the replay's moves played when watching, else of the level's record; 0 with no level open.</summary>
    public static int currentStep =>
        _save is null ? 0 : _replayMode ? _replay?.currentMergedStep ?? 0 : _save.mergedStep;

    /// <summary>The best to beat: the watched solution's length when watching, else the level's best (0 for none); 0 with no level open.</summary>
    public static int bestStep =>
        _save is null ? 0 : _replayMode ? _replay?.totalMergedStep ?? 0 : _save.bestMergedStep;

    /// <summary>Opens a level for play (none when <paramref name="index"/> names no level) and leaves replay mode.</summary>
    public static void LoadSave(int index)
    {
        _save = MapSaveManager.Load(index);
        playedSaveIndex = _save?.index ?? -1;
        _replayMode = false;
        _replay = null;
        onLevelOpened?.Invoke();
    }

    /// <summary>Watches the level's own best replay on a fresh board at the level's start, credited to the player.</summary>
    public static void LoadReplay(int index)
    {
        MapSave level = MapSaveManager.Load(index)
            ?? throw new ArgumentOutOfRangeException(nameof(index), index, "There is no level " + index + " to watch.");
        if (!level.hasReplay)
        {
            throw new InvalidOperationException("Level " + index + " has no best replay to watch.");
        }

        Watch(level.bestReplay!, index, userName);
    }

    /// <summary>Watches <paramref name="replay"/> (one downloaded from the leaderboard, say) on a fresh board of <paramref name="level"/>.</summary>
    public static void LoadReplay(GameReplay replay, int level, string playerName)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(playerName);
        Watch(replay, level, playerName);
    }

    /// <summary>Saves the open level and opens the next one; none after the last level.</summary>
    public static MapSave? NextSave()
    {
        SaveGame();
        LoadSave(currentSaveIndex + 1);
        return _save;
    }

    /// <summary>Saves the open level and opens the one before it, or level 0 from level 0.</summary>
    public static MapSave? PreSave()
    {
        SaveGame();
        int index = currentSaveIndex;
        LoadSave(index <= 0 ? 0 : index - 1);
        return _save;
    }

    /// <summary>Restarts the open level: layout, record and tutorial start over, the best replay stays. Raises <see cref="onRefresh"/>.</summary>
    public static void Refresh()
    {
        MapSave open = RequireOpen("restart");
        tutorialStep = 0;
        _save = MapSaveManager.Reset(open.index);
        onLevelOpened?.Invoke();
        onRefresh?.Invoke();
    }

    /// <summary>Writes the open level's save file; nothing when no level is open or a replay is watched.</summary>
    public static void SaveGame()
    {
        if (_save is null || _replayMode)
        {
            return;
        }

        Log.Message("SaveGame");
        _save.Save();
    }

    /// <summary>
    /// Records a move that the board has made. <see cref="onStepUpdate"/> is raised only when the merged count
    /// changed, so a move continuing the same piece's previous move raises nothing.
    /// </summary>
    public static void AddStep(Point2 pos, Direction dir)
    {
        MapSave open = RequireOpen("record a move in");
        int before = open.mergedStep;
        open.AddStep(pos, dir);
        int after = open.mergedStep;
        if (after != before)
        {
            onStepUpdate?.Invoke(after);
        }
    }

    /// <summary>
    /// Takes back the open level's last recorded move, once the board has moved its piece back, and returns it (none
    /// when nothing is recorded). <see cref="onStepUpdate"/> is raised when the merged count changed, as for a move.
    /// </summary>
    public static GameRecord.Step? TakeBackStep()
    {
        MapSave open = RequireOpen("take back a move in");
        int before = open.mergedStep;
        GameRecord.Step? taken = open.record.RemoveLastStep();
        int after = open.mergedStep;
        if (after != before)
        {
            onStepUpdate?.Invoke(after);
        }

        return taken;
    }

    /// <summary>
    /// The king has left through the exit: the record is completed and becomes the best when it beats it (the best
    /// is then posted), the next level is unlocked when this was the highest (a daily puzzle counts in the streak
    /// instead), the end page is shown over the game
    /// page and <see cref="onLevelPass"/> is raised. The save file is written later, when the level is left.
    /// </summary>
    public static void PassGame()
    {
        MapSave open = RequireOpen("pass");
        open.record.completed = true;
        int merged = open.mergedStep;

        if (open.bestMergedStep == 0 || merged < open.bestMergedStep)
        {
            open.UpdateBest();
            onBestStepUpdate?.Invoke(open.index, open.bestMergedStep);
            PostLevelReplay();
        }

        // The player's own levels stand outside the built-in list and unlock nothing in it.
        if (LevelPacks.DayOfDailyId(open.id) is DateOnly day)
        {
            CountDailyPass(day);
        }
        else if (!MapSaveManager.IsOwn(open.index) && unlockLevel is int unlocked && open.index >= unlocked)
        {
            unlockLevel = unlocked + 1;
        }

        showLevelEnd?.Invoke(merged);
        onLevelPass?.Invoke();
    }

    /// <summary>Counts the replay's next move as played and raises <see cref="onStepUpdate"/>; returns the move after it, or none at the end.</summary>
    public static GameRecord.Step? NextStep()
    {
        GameReplay watched = _replay ?? throw new InvalidOperationException("No replay is being watched.");
        GameRecord.Step? next = watched.NextStep();
        onStepUpdate?.Invoke(watched.currentMergedStep);
        return next;
    }

    /// <summary>Takes the replay's last played move back and raises <see cref="onStepUpdate"/>; returns that move, or none at the start.</summary>
    public static GameRecord.Step? PreviousStep()
    {
        GameReplay watched = _replay ?? throw new InvalidOperationException("No replay is being watched.");
        GameRecord.Step? undone = watched.PreviousStep();
        onStepUpdate?.Invoke(watched.currentMergedStep);
        return undone;
    }

    /// <summary>Forgets the play state and every listener, as at the start of a run. Stored preferences stay.</summary>
    internal static void Reset()
    {
        _save = null;
        playedSaveIndex = -1;
        _replay = null;
        _replayMode = false;
        replayUserName = "";
        isInTutorial = false;
        tutorialStep = 0;
        onStepUpdate = null;
        onRefresh = null;
        onLevelOpened = null;
        onBestStepUpdate = null;
        onLevelPass = null;
        onLevelUnlocked = null;
        onTutorialStepUpdate = null;
        onMusicGateUpdate = null;
        onSoundGateUpdate = null;
    }

    private static void Watch(GameReplay watched, int level, string author)
    {
        MapSave board = MapSaveManager.LoadNew(level)
            ?? throw new ArgumentOutOfRangeException(nameof(level), level, "There is no level " + level + " to watch.");
        watched.ResetStep();
        _save = board;
        _replay = watched;
        _replayMode = true;
        replayUserName = author;
        onLevelOpened?.Invoke();
    }

    private static MapSave RequireOpen(string what) =>
        _save ?? throw new InvalidOperationException("No level is open to " + what + ".");
}
