using System.Numerics;
using Anvil.Standard;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Async;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Level;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.Ads;
using Kingsgate.Services.Audio;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Platform;
using Kingsgate.Services.Words;
using Kingsgate.Start;
using Loom.IO;
using Vela.Async;
using Vela.CommonUtils;
using Vela.Task;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// The whole game on a headless host, as <c>Program</c> starts it: the start-up hooks, the shipped resources and
/// bundles, the scenes "Boot" and "Main", on a 540 x 960 screen (half the reference size, so one cell is 110
/// pixels) unless another opening size is given, with 25 ms frames. A restart starts the game again on the same data
/// folder. Input goes through the pointer and the keys, frame by frame.
/// </summary>
internal sealed class GameStage : IDisposable
{
    public const float Frame = 0.025f;
    public const float CellPixels = 110f;

    private readonly TempFolder _folder = new("kingsgate-game-");
    private readonly string? _resources;
    private readonly string _language;
    private readonly string? _dataFolder;
    private readonly TimeProvider _clock;
    private readonly int _openWidth;
    private readonly int _openHeight;

    /// <summary>
    /// The game on the shipped levels, or on <paramref name="levelText"/>, in <paramref name="language"/>, in a fresh
    /// data folder or in <paramref name="dataFolder"/>, on <paramref name="clock"/> (the system's by default), in a
    /// window opened at <paramref name="openWidth"/> x <paramref name="openHeight"/>.
    /// </summary>
    public GameStage(string? levelText = null, string language = "English", string? dataFolder = null, TimeProvider? clock = null,
        int openWidth = 540, int openHeight = 960)
    {
        _language = language;
        _dataFolder = dataFolder;
        _clock = clock ?? TimeProvider.System;
        _openWidth = openWidth;
        _openHeight = openHeight;
        if (levelText is not null)
        {
            _resources = Path.Combine(_folder.path, "resources");
            CopyFolder(Path.Combine(AppContext.BaseDirectory, "resources"), _resources);
            File.WriteAllText(Path.Combine(_resources, "map.txt"), levelText);
        }

        log = new LogRecorder();
        host = Start();
        input = new InputInjector(host);
    }

    public HeadlessHost host { get; private set; }

    /// <summary>The pointer and the keys of the running host, played a frame at a time.</summary>
    public InputInjector input { get; private set; }

    public LogRecorder log { get; }

    public string dataFolder => _dataFolder ?? Path.Combine(_folder.path, "data");

    public UIScene scene => UISceneManager.current ?? throw new InvalidOperationException("no UI scene");

    public PageMain game => (PageMain)scene.GetPage(PageMain.PageName)!;

    public GameBox board => game.gameBox ?? throw new InvalidOperationException("no board on the game page");

    /// <summary>The pages whose nodes are shown, in sibling order.</summary>
    public string shown => string.Join(",", scene.node.children.Where(c => c.activeSelf).Select(c => c.name));

    /// <summary>Ends this run and starts the game again on the same data folder.</summary>
    public void Restart()
    {
        host.Dispose();
        ResetStatics();
        host = Start();
        input = new InputInjector(host);
    }

    /// <summary>The node named <paramref name="path"/> ("PageMain/Bottom/NextButton") under the UI scene.</summary>
    public Node Find(string path) => scene.FindNode(path) ?? throw new InvalidOperationException("no node " + path);

    /// <summary>Presses and releases the pointer on the centre of <paramref name="path"/>.</summary>
    public void Tap(string path) => input.Tap(Find(path));

    /// <summary>Drags the piece at <paramref name="cell"/> one cell towards <paramref name="dir"/> and lets the glide end.</summary>
    public void Drag(Point2 cell, Direction dir)
    {
        Character piece = CharacterManager.FindByPosition(cell) ?? throw new InvalidOperationException("no piece at " + cell);
        Vector2 from = InputInjector.Centre(board.FindBlockView(piece)!.node);
        Vector2 pixels = dir switch
        {
            Direction.Up => new Vector2(0, CellPixels),
            Direction.Down => new Vector2(0, -CellPixels),
            Direction.Left => new Vector2(-CellPixels, 0),
            _ => new Vector2(CellPixels, 0),
        };
        input.Drag(from, from + pixels);
        Wait(0.5);
    }

    /// <summary>Resizes the screen from the next frame on, as a window resized by the player (or switched to full screen) reports it.</summary>
    public void Resize(int width, int height) => ScreenSize.Of(host).Set(width, height);

    /// <summary>Steps <paramref name="seconds"/> of game time.</summary>
    public void Wait(double seconds) => host.StepFrames((int)Math.Ceiling(seconds / Frame));

    /// <summary>From the menu: taps Play and waits until the board has slid in (and the tutorial's zoom has ended).</summary>
    public void PlayFromMenu()
    {
        Tap("PageMenu/PlayButton");
        Wait(2);
    }

    /// <summary>Plays the first level's tutorial through: OK on the explanation, then every scripted drag.</summary>
    public void PlayTutorial()
    {
        Tap("PageMain/Tutorial/ButtonOK");
        Wait(1);
        for (int drag = 0; drag < 10 && !GameController.currentSave!.record.completed && GameController.currentTutorialChara is { } piece; drag++)
        {
            Drag(piece.position, GameController.currentTutorialDir);
        }
    }

    /// <summary>On a freely played level: takes a hint (marking the level as helped), then plays a shortest solution out through the gate.</summary>
    public void PassWithAHint()
    {
        HintLedger.Mark(GameController.currentSave!);
        foreach (SolutionStep step in new Solver().Solve(GameController.currentSave!.data).steps)
        {
            foreach (GameRecord.Step move in step.moves)
            {
                Drag(move.from, move.dir);
            }
        }

        Drag(Kingsgate.Puzzle.Pieces.Board.EXIT, Direction.Down);
        Wait(1);
    }

    public void Dispose()
    {
        host.Dispose();
        ResetStatics();
        log.Dispose();
        _folder.Dispose();
    }

    public static void ResetStatics()
    {
        PromiseHost.Reset();
        FrameLoops.Reset();
        ActionExecutorThreadSafe.Reset();
        MainThreadContextCapture.Reset();
        AppStates.Reset();
        AppInputRegister.Reset();
        PersistentManager.Reset();
        RuntimePlayerBuildConfigs.Reset();
        UAssets.Reset();
        SceneJumpManager.Reset();
        Analytics.Reset();
        AgeVerification.Reset();
        Localize.UnloadAll();
        GameController.Reset();
        RankController.Reset();
        AudioController.Reset();
        AudioManager.Reset();
        ResManager.Reset();
        IllegalWordDetection.Reset();
        PromoMediation.Reset();
        HouseAdSettings.Reset();
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private HeadlessHost Start()
    {
        ResetStatics();
        HeadlessHost started = GameLaunch.Headless(new HostOptions
        {
            dataFolder = dataFolder,
            resourcesFolder = _resources,
            streamingAssetsFolder = Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
            fixedFrameTime = Frame,
            systemLanguage = _language,
            clock = _clock,
        });
        ScreenSize.Of(started).Set(_openWidth, _openHeight);
        GameScenes.Start();
        started.StepUntilTrue(() => UISceneManager.current?.currentPageID == "PageMenu" && UISceneManager.current.GetPage("PageMenu")!.isShown);
        // A player's first tap comes well after the first frames, when the menu's layout has settled.
        started.StepFrames(10);
        return started;
    }
}
