using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Start;

namespace Kingsgate.Bench.Game;

/// <summary>
/// One headless frame of the whole game on the game page: started as the game starts (the start-up hooks, the
/// shipped resources and bundles, "Boot" then "Main") on a 540 x 960 screen, the first level (ten pieces) opened
/// from the menu's Play button, its explanation closed, and one piece gliding back and forth between two cells
/// for as long as the benchmark runs. A new glide is queued whenever the last one has ended, so every measured
/// frame moves a piece.
/// </summary>
[MemoryDiagnoser]
public class GamePageFrameBenchmark
{
    private const float Frame = 0.025f;

    private string? _folder;
    private HeadlessHost? _host;
    private BlockView? _piece;
    private Point2 _home;
    private Point2 _away;
    private bool _towardsAway;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("kingsgate-bench-").FullName;
        _host = GameLaunch.Headless(new HostOptions
        {
            dataFolder = Path.Combine(_folder, "data"),
            streamingAssetsFolder = Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
            fixedFrameTime = Frame,
            systemLanguage = "English",
        });
        ScreenSize.Of(_host).Set(540, 960);
        GameScenes.Start();
        // The bundles load off the main thread: frames are stepped with a pause until the menu is up.
        for (int frame = 0; frame < 5000 && !MenuShown(); frame++)
        {
            _host.StepFrames(1);
            Thread.Sleep(1);
        }

        if (!MenuShown())
        {
            throw new InvalidOperationException("The game did not reach its menu.");
        }

        _host.StepFrames(10);

        Tap("PageMenu/PlayButton");
        _host.StepFrames(80);
        Tap("PageMain/Tutorial/ButtonOK");
        _host.StepFrames(40);

        if (UISceneManager.current!.currentPageID != PageMain.PageName)
        {
            throw new InvalidOperationException("The game page is not shown but " + UISceneManager.current.currentPageID + ".");
        }

        PageMain page = (PageMain)UISceneManager.current.GetPage(PageMain.PageName)!;
        GameBox board = page.gameBox ?? throw new InvalidOperationException("The game page shows no board.");
        if (board.views.Count != 10)
        {
            throw new InvalidOperationException("The first level has " + board.views.Count + " pieces, not ten.");
        }

        (_piece, _away) = FindFreeStep(board);
        _home = _piece.character!.position;
        Vector3 before = _piece.node.localPosition;
        FrameWithGlide();
        FrameWithGlide();
        if (!_piece.isGliding || _piece.node.localPosition == before)
        {
            throw new InvalidOperationException("The piece does not glide.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        if (_folder is not null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>One frame of the game page with a piece gliding.</summary>
    [Benchmark]
    public void FrameWithGlide()
    {
        if (!_piece!.isGliding)
        {
            // The picture glides between the piece's cell and a free neighbour; the board itself stays as it is.
            _towardsAway = !_towardsAway;
            _piece.PushMovePosition(_towardsAway ? _away : _home);
        }

        _host!.StepFrames(1);
    }

    private static bool MenuShown() =>
        UISceneManager.current is { currentPageID: "PageMenu" } scene && scene.GetPage("PageMenu") is { isShown: true };

    private void Tap(string path)
    {
        Node target = UISceneManager.current!.node.Find(path) ?? throw new InvalidOperationException("no node " + path);
        _host!.input.pointerPosition = target.GetComponent<RectTransform>()!.GetWorldBounds().center;
        _host.input.SetButton(0, true);
        _host.StepFrames(1);
        _host.input.SetButton(0, false);
        _host.StepFrames(1);
    }

    /// <summary>A piece with a free cell beside it, and that cell: a one-cell piece next to an empty cell.</summary>
    private static (BlockView piece, Point2 cell) FindFreeStep(GameBox board)
    {
        var taken = new HashSet<Point2>();
        foreach (BlockView view in board.views.Values)
        {
            Point2 origin = view.character!.position;
            for (int x = 0; x < view.size.x; x++)
            {
                for (int y = 0; y < view.size.y; y++)
                {
                    taken.Add(new Point2(origin.x + x, origin.y + y));
                }
            }
        }

        foreach (BlockView view in board.views.Values.Where(v => v.size.x == 1 && v.size.y == 1))
        {
            Point2 at = view.character!.position;
            foreach (Point2 next in new[] { new Point2(at.x + 1, at.y), new Point2(at.x - 1, at.y), new Point2(at.x, at.y + 1), new Point2(at.x, at.y - 1) })
            {
                if (next.x is >= 0 and < 4 && next.y is >= 0 and < 5 && !taken.Contains(next))
                {
                    return (view, next);
                }
            }
        }

        throw new InvalidOperationException("No one-cell piece of the first level has a free cell beside it.");
    }
}
