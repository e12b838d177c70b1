using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Playfield;

/// <summary>
/// A board on a headless host, as the game shows it: the shipped pictures and levels, the board's prefab entries in
/// the shipped bundles, a screen canvas of the reference size 1080 x 1920 on a 540 x 960 screen (one cell is 110
/// pixels) with the drag threshold of 20, and the game controller at a fresh start. Frames are 25 ms long, so a
/// glide over one cell takes 8 frames. Drags are made with the pointer, frame by frame.
/// </summary>
internal sealed class BoardStage : IDisposable
{
    public const float Frame = 0.025f;
    public const float CellPixels = 110f;

    private readonly TempFolder _folder = new("kingsgate-board-");

    public BoardStage()
    {
        log = new LogRecorder();
        host = ShippedScreens.NewHost(Path.Combine(_folder.path, "data"));
        input = new InputInjector(host);
        Node root = ShippedScreens.NewCanvasWithBundles(host);

        box = UAssets.LoadInstantiate<GameBox>(BoardPrefabs.GameBoxPrefab) ?? throw new InvalidOperationException("no board");
        box.node.SetParent(root, true);
        host.StepFrames(1);
    }

    public HeadlessHost host { get; }

    /// <summary>The pointer of the host, played a frame at a time.</summary>
    public InputInjector input { get; }

    public LogRecorder log { get; }

    public GameBox box { get; }

    /// <summary>Opens a level for play on the board, as the game page does, with the tutorial when it applies.</summary>
    public MapSave Play(int index, bool tutorial = false)
    {
        GameController.LoadSave(index);
        MapSave open = GameController.currentSave!;
        GameController.isInTutorial = tutorial && GameController.shouldEnableTutorial;
        box.LoadLevel(open, false);
        host.StepFrames(1);
        return open;
    }

    public BlockView ViewAt(Point2 cell)
    {
        Character piece = CharacterManager.FindByPosition(cell) ?? throw new InvalidOperationException("no piece at " + cell);
        return box.FindBlockView(piece) ?? throw new InvalidOperationException("no picture for " + piece);
    }

    /// <summary>The screen point at the centre of the picture of the piece at <paramref name="cell"/>.</summary>
    public Vector2 CentreOf(Point2 cell) => ViewAt(cell).node.GetComponent<RectTransform>()!.GetWorldBounds().center;

    /// <summary>Presses on the piece at <paramref name="cell"/> and moves the pointer by <paramref name="pixels"/> in four frames, still pressed.</summary>
    public void Hold(Point2 cell, Vector2 pixels)
    {
        Vector2 from = CentreOf(cell);
        input.Hold(from, from + pixels);
    }

    /// <summary>Drags the piece at <paramref name="cell"/> by <paramref name="pixels"/> and lets go, then lets the glides end.</summary>
    public void Drag(Point2 cell, Vector2 pixels)
    {
        Vector2 from = CentreOf(cell);
        input.Drag(from, from + pixels);
        Settle();
    }

    /// <summary>Drags the piece at <paramref name="cell"/> one cell towards <paramref name="dir"/>.</summary>
    public void Drag(Point2 cell, Direction dir) => Drag(cell, Pixels(dir));

    public static Vector2 Pixels(Direction dir) => dir switch
    {
        Direction.Up => new Vector2(0, CellPixels),
        Direction.Down => new Vector2(0, -CellPixels),
        Direction.Left => new Vector2(-CellPixels, 0),
        _ => new Vector2(CellPixels, 0),
    };

    /// <summary>Steps until no picture glides.</summary>
    public void Settle() => host.StepUntil(() => box.views.Values.All(v => !v.isGliding), 200);

    public static Vector2 Local(BlockView view) => new(view.node.localPosition.X, view.node.localPosition.Y);

    public void Dispose()
    {
        host.Dispose();
        GameController.Reset();
        UAssets.Reset();
        Localize.UnloadAll();
        log.Dispose();
        _folder.Dispose();
    }
}
