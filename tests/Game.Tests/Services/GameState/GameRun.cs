using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Hosting;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.GameState;

/// <summary>
/// The game without its screens: a headless host on a data folder of its own, the shipped levels in the level
/// catalogue and the controller at the state of a fresh start. A restart begins a new run on the same data folder,
/// so only what was stored survives. Moves are made on the board as the board view makes them, then reported.
/// </summary>
internal sealed class GameRun : IDisposable
{
    // Loopback transfers finish in milliseconds; the bound only keeps a broken test from hanging.
    private const int MaxFrames = 20000;

    private readonly TempFolder _data = new("kingsgate-game-");

    public GameRun()
    {
        log = new LogRecorder();
        host = Start();
    }

    public HeadlessHost host { get; private set; }

    public LogRecorder log { get; }

    public PuzzleLogRecorder puzzleLog { get; } = new();

    public string saveFolder => Path.Combine(_data.path, "Cache");

    /// <summary>The shipped level text, as the game reads it.</summary>
    public static string levelText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "map.txt"));

    /// <summary>Ends this run and starts the application again on the same data folder.</summary>
    public void Restart()
    {
        host.Dispose();
        host = Start();
    }

    /// <summary>Opens a level for play and puts its pieces on the board, as the game page does.</summary>
    public MapSave Open(int index)
    {
        GameController.LoadSave(index);
        MapSave open = GameController.currentSave ?? throw new InvalidOperationException("no level " + index);
        CharacterManager.Initilize(open);
        return open;
    }

    /// <summary>Restarts the open level and puts its fresh pieces on the board.</summary>
    public void Refresh()
    {
        GameController.Refresh();
        CharacterManager.Initilize(GameController.currentSave!);
    }

    /// <summary>Moves a piece one cell on the board and reports the move.</summary>
    public void Move(Point2 from, Direction dir)
    {
        Character piece = CharacterManager.FindByPosition(from) ?? throw new InvalidOperationException("no piece at " + from);
        Assert.True(piece.Move(dir), "the piece at " + from + " cannot move " + dir);
        GameController.AddStep(from, dir);
    }

    public void Play(IEnumerable<GameRecord.Step> moves)
    {
        foreach (GameRecord.Step move in moves)
        {
            Move(move.from, move.dir);
        }
    }

    /// <summary>The king stands over the exit and is dragged down: the level is passed.</summary>
    public void LeaveThroughTheExit()
    {
        Assert.True(CharacterManager.isGameOver, "the king is not over the exit");
        GameController.PassGame();
    }

    /// <summary>Plays the tutorial's moves as the tutorial guides them, then takes the king out.</summary>
    public void PlayTutorial()
    {
        for (int step = 0; step < TutorialData.steps.Count - 1; step++)
        {
            Character piece = GameController.currentTutorialChara ?? throw new InvalidOperationException("no tutorial piece");
            Move(piece.position, GameController.currentTutorialDir);
            GameController.NextTutorialStep();
        }

        Assert.True(GameController.currentTutorialChara!.isKing);
        Assert.Equal(Direction.Down, GameController.currentTutorialDir);
        LeaveThroughTheExit();
    }

    /// <summary>Plays the open level's shortest solution and takes the king out.</summary>
    public void PlayBestSolution()
    {
        GameRecord solution = new Solver().Solve(MapSaveManager.LoadNew(GameController.currentSaveIndex)!).ToRecord();
        for (int i = 0; i < solution.totalStep; i++)
        {
            GameRecord.Step move = solution.GetStep(i)!;
            Move(move.from, move.dir);
        }

        LeaveThroughTheExit();
    }

    /// <summary>Steps frames until <paramref name="wait"/> is over, giving a real transfer time to arrive between frames.</summary>
    public T StepUntilDone<T>(T wait)
        where T : IWait
    {
        StepUntil(() => !wait.keepWaiting);
        return wait;
    }

    public void StepUntil(Func<bool> done)
    {
        for (int frame = 0; frame < MaxFrames && !done(); frame++)
        {
            host.StepFrames(1);
            if (!done())
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(done(), "not done within " + MaxFrames + " frames");
    }

    public void Dispose()
    {
        host.Dispose();
        GameController.Reset();
        RankController.ID = null;
        RankController.forceUpdate = false;
        log.Dispose();
        _data.Dispose();
    }

    private HeadlessHost Start()
    {
        var started = new HeadlessHost(new HostOptions { dataFolder = _data.path });
        MapSaveManager.Configure(levelText, started.dataFolder, puzzleLog);
        GameController.Reset();
        return started;
    }
}
