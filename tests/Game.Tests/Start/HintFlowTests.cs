using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Pages.Hint;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Start;

[Collection(ScenesCollection.Name)]
public sealed class HintFlowTests
{
    private const string HintPath = "PageMain/Bottom/HintButton";
    private const int MaxFrames = 400;

    [Fact]
    public void TheHintButtonShowsTheNextOptimalStepAsAGhostThatTheNextMoveTakesAway()
    {
        using GameStage stage = OnTheSecondLevel();
        Character first = AnyMovablePiece(out Direction dir);
        stage.Drag(first.position, dir);
        SolutionStep expected = new Solver(SolverMetric.MergedSteps).Solve(GameController.currentSave!.data).steps[0];

        HintGhost ghost = AskForHint(stage);

        Assert.Equal(expected.from, ghost.piece!.position);
        Assert.Equal(expected.to, ghost.step!.to);
        Assert.Equal(expected.moves[0].dir, ghost.step.moves[0].dir);
        Assert.Same(stage.board.panel.node, ghost.node.parent);
        Assert.Equal(BlockView.CellPosition(expected.to), ghost.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.True(HintLedger.IsAssisted(GameController.currentSave!));

        GameRecord.Step move = ghost.step.moves[0];
        stage.Drag(move.from, move.dir);
        Assert.Null(stage.board.panel.node.Find(HintGhost.NodeName));
        Assert.DoesNotContain(stage.log.Errors(), error => error.Contains("Hint", StringComparison.Ordinal));
    }

    [Fact]
    public void OnTheSecondLevelWhereTwoSoldiersCouldReachTheGhostTheHintMarksThePieceToMoveAndOnlyIt()
    {
        using GameStage stage = OnTheSecondLevel();
        HintGhost ghost = AskForHint(stage);
        Character moved = ghost.piece!;
        Assert.Equal(2, Enumerable.Range(0, CharacterManager.count).Select(CharacterManager.GetCharacter)
            .Count(p => p.size == moved.size && p.id == moved.id && Reaches(p, ghost.step!.to)));

        for (int i = 0; i < CharacterManager.count; i++)
        {
            Character piece = CharacterManager.GetCharacter(i);
            Node? mark = stage.board.FindBlockView(piece)!.node.Find(HintGhost.MarkName);
            Assert.Equal(ReferenceEquals(piece, moved), mark is { activeInHierarchy: true });
        }

        // The ghost is a light copy: every layer of it is drawn in a colour at least as light as the piece's own.
        Assert.All(ghost.node.GetComponentsInChildren<Image>(), image => Assert.True(Luminance(image.color) >= 0.85f, image.node.name + " is dark"));
        Assert.All(ghost.node.GetComponentsInChildren<Image>(), image => Assert.True(image.color.a < 1f, image.node.name + " is opaque"));

        GameRecord.Step move = ghost.step!.moves[0];
        stage.Drag(move.from, move.dir);
        Assert.Null(stage.board.FindBlockView(moved)!.node.Find(HintGhost.MarkName));
    }

    [Fact]
    public void ARestartTakesTheGhostAway()
    {
        using GameStage stage = OnTheSecondLevel();
        AskForHint(stage);

        stage.Tap("PageMain/Bottom/RestartButton");
        stage.Wait(0.5);

        Assert.Null(stage.board.panel.node.Find(HintGhost.NodeName));
    }

    [Fact]
    public void HintsFollowedToTheExitPassTheLevelInTheOptimalStepsAndTheEndCardSaysItWasAssisted()
    {
        using GameStage stage = OnTheSecondLevel();
        int optimal = new Solver().Solve(GameController.currentSave!.data).stepCount;

        for (int hints = 0; hints <= optimal && !CharacterManager.isGameOver; hints++)
        {
            foreach (GameRecord.Step move in AskForHint(stage).step!.moves)
            {
                stage.Drag(move.from, move.dir);
            }
        }

        Assert.True(CharacterManager.isGameOver);
        Assert.Equal(optimal, GameController.currentStep);
        stage.Drag(Board.EXIT, Direction.Down);
        stage.Wait(1);

        Assert.Equal("PageMain,PageEnd", stage.shown);
        Assert.True(stage.Find("PageEnd/Assisted").activeInHierarchy);
        Assert.Equal("Passed with a hint: this result is not posted to the leaderboards.", stage.Find("PageEnd/Assisted").GetComponent<Text>()!.text);
        Assert.True(stage.log.Has(Engine.Core.Logging.LogType.Log, "PostLevelReplay skipped: the level was passed with a hint"));
    }

    [Fact]
    public void AnUnaidedPassLeavesTheEndCardWithoutTheAssistedLine()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);

        Assert.Equal("PageMain,PageEnd", stage.shown);
        Assert.False(stage.Find("PageEnd/Assisted").activeInHierarchy);
    }

    // The first level is the tutorial, which guides every move; the second is played freely.
    private static GameStage OnTheSecondLevel()
    {
        var stage = new GameStage();
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);
        stage.Tap("PageEnd/NextButton");
        stage.Wait(1.5);
        Assert.Equal(1, GameController.currentSaveIndex);
        return stage;
    }

    private static HintGhost AskForHint(GameStage stage)
    {
        stage.Tap(HintPath);
        HintButton button = stage.Find(HintPath).GetComponent<HintButton>()!;
        for (int frame = 0; frame < MaxFrames && button.ghost is null; frame++)
        {
            stage.host.StepFrames(1);
            Thread.Sleep(1);
        }

        return button.ghost ?? throw new InvalidOperationException("no hint within " + MaxFrames + " frames");
    }

    // Whether the piece could reach the cell (its bottom-left corner there) in one step: moves of it alone, through
    // cells no other piece holds.
    private static bool Reaches(Character piece, Point2 cell)
    {
        var held = new HashSet<Point2>();
        for (int i = 0; i < CharacterManager.count; i++)
        {
            Character other = CharacterManager.GetCharacter(i);
            for (int x = other.min.x; x < other.max.x && !ReferenceEquals(other, piece); x++)
            {
                for (int y = other.min.y; y < other.max.y; y++)
                {
                    held.Add(new Point2(x, y));
                }
            }
        }

        bool Fits(Point2 at) => at.x >= 0 && at.y >= 0 && at.x + piece.size.x <= Board.WIDTH && at.y + piece.size.y <= Board.HEIGHT
            && Enumerable.Range(at.x, piece.size.x).All(x => Enumerable.Range(at.y, piece.size.y).All(y => !held.Contains(new Point2(x, y))));
        var seen = new HashSet<Point2> { piece.position };
        var open = new Queue<Point2>(seen);
        while (open.TryDequeue(out Point2 at))
        {
            foreach (Point2 next in new[] { at + new Point2(0, 1), at + new Point2(0, -1), at + new Point2(1, 0), at + new Point2(-1, 0) })
            {
                if (Fits(next) && seen.Add(next))
                {
                    open.Enqueue(next);
                }
            }
        }

        return seen.Contains(cell) && cell != piece.position;
    }

    private static float Luminance(Color c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);

    private static Character AnyMovablePiece(out Direction dir)
    {
        for (int i = 0; i < CharacterManager.count; i++)
        {
            Character piece = CharacterManager.GetCharacter(i);
            foreach (Direction d in new[] { Direction.Up, Direction.Down, Direction.Left, Direction.Right })
            {
                bool can = d switch
                {
                    Direction.Up => piece.canMoveUp,
                    Direction.Down => piece.canMoveDown,
                    Direction.Left => piece.canMoveLeft,
                    _ => piece.canMoveRight,
                };
                if (can && !piece.isKing)
                {
                    dir = d;
                    return piece;
                }
            }
        }

        throw new InvalidOperationException("no piece can move");
    }
}
