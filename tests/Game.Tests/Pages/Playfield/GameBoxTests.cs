using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.GameState;
using PuzzleBoard = Kingsgate.Puzzle.Pieces.Board;

namespace Kingsgate.Game.Tests.Pages.Playfield;

[Collection(BoardCollection.Name)]
public sealed class GameBoxTests : IDisposable
{
    private readonly BoardStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void EveryPieceGetsAPictureOnItsCellSizedToItsCellsWithAGap()
    {
        _stage.Play(0);

        Assert.Equal(CharacterManager.count, _stage.box.views.Count);
        Assert.Equal(CharacterManager.count, _stage.box.panel.node.childCount);
        foreach ((Character piece, BlockView view) in _stage.box.views)
        {
            Assert.Equal(new Vector2(piece.position.x * 220f, piece.position.y * 220f), BoardStage.Local(view));
            Assert.Equal(new Vector2(piece.size.x * 220f - 5f, piece.size.y * 220f - 5f), view.node.GetComponent<RectTransform>()!.sizeDelta);
            Assert.NotNull(view.node.GetComponent<Image>()!.sprite);
            Assert.NotNull(view.node.GetComponent<BlockViewTouch>());
        }

        Assert.Empty(_stage.log.Errors());
    }

    [Theory]
    [InlineData(2, 2, 0, 110, 2, 3)]
    [InlineData(2, 2, 300, 30, 2, 3)]
    [InlineData(2, 2, 300, -30, 2, 2)]
    [InlineData(2, 2, 110, 0, 2, 2)]
    [InlineData(0, 4, 60, 60, 1, 4)]
    [InlineData(0, 4, -60, 0, 0, 4)]
    [InlineData(0, 4, 0, -110, 0, 4)]
    [InlineData(3, 4, -40, -200, 3, 3)]
    [InlineData(3, 1, 0, -110, 3, 1)]
    public void ADragMovesThePieceOneCellByTheRules(int x, int y, float dx, float dy, int toX, int toY)
    {
        MapSave level = _stage.Play(0);
        Character piece = CharacterManager.FindByPosition(new Point2(x, y))!;
        bool moves = (toX, toY) != (x, y);

        _stage.Drag(new Point2(x, y), new Vector2(dx, dy));

        Assert.Equal(new Point2(toX, toY), piece.position);
        Assert.Equal(moves ? 1 : 0, level.record.totalStep);
        Assert.Equal(new Vector2(toX * 220f, toY * 220f), BoardStage.Local(_stage.box.FindBlockView(piece)!));
    }

    [Fact]
    public void AnExactlyDiagonalDragFollowsSidewaysAndMovesThePieceUp()
    {
        _stage.Play(0);
        _stage.Drag(new Point2(2, 2), Direction.Up);
        _stage.Drag(new Point2(3, 1), Direction.Up);
        Character soldier = CharacterManager.FindByPosition(new Point2(2, 1))!;
        Assert.True(soldier.canMoveUp && soldier.canMoveRight);

        _stage.Hold(new Point2(2, 1), new Vector2(60, 60));
        Assert.Equal(new Vector2(440 + 120, 220), BoardStage.Local(_stage.ViewAt(new Point2(2, 1))));
        _stage.input.Release();
        _stage.Settle();

        Assert.Equal(new Point2(2, 2), soldier.position);
        Assert.Equal(new Vector2(440, 440), BoardStage.Local(_stage.box.FindBlockView(soldier)!));
    }

    [Fact]
    public void AReleasedPictureGlidesFromTheFingerToItsNewCell()
    {
        _stage.Play(0);
        BlockView view = _stage.ViewAt(new Point2(2, 2));

        _stage.Hold(new Point2(2, 2), new Vector2(0, 55));
        Assert.Equal(new Vector2(440, 440 + 110), BoardStage.Local(view));
        _stage.input.Release();

        float y = BoardStage.Local(view).Y;
        Assert.InRange(y, 550f, 660f - 1f);
        _stage.Settle();
        Assert.Equal(new Vector2(440, 660), BoardStage.Local(view));
    }

    [Fact]
    public void QueuedCellsAreGlidedToOneAfterAnother()
    {
        _stage.Play(0);
        BlockView view = _stage.ViewAt(new Point2(0, 4));
        var seen = new List<Vector2>();

        Assert.True(view.Move(Direction.Right));
        view.PushMovePosition(new Point2(1, 3));
        for (int frame = 0; frame < 40 && (frame == 0 || view.isGliding); frame++)
        {
            _stage.host.StepFrames(1);
            seen.Add(BoardStage.Local(view));
        }

        Assert.Equal(new Vector2(220, 660), seen[^1]);
        Assert.Contains(new Vector2(220, 880), seen);
        Assert.All(seen.Where(p => p.Y < 880), p => Assert.Equal(220f, p.X));
    }

    [Fact]
    public void APictureWhoseMoveWasTakenMeanwhileGoesBackToItsCell()
    {
        _stage.Play(0);
        Character soldier = CharacterManager.FindByPosition(new Point2(3, 1))!;
        _stage.Hold(new Point2(3, 1), new Vector2(0, 80));
        Assert.True(_stage.ViewAt(new Point2(3, 4)).Move(Direction.Down));

        _stage.input.Release();
        _stage.Settle();

        Assert.Equal(new Point2(3, 1), soldier.position);
        Assert.Equal(new Vector2(660, 220), BoardStage.Local(_stage.box.FindBlockView(soldier)!));
    }

    [Fact]
    public void TheOpenSidesAreThoseOfTheMomentTheDragBegan()
    {
        MapSave level = _stage.Play(0);
        Character soldier = CharacterManager.FindByPosition(new Point2(2, 1))!;
        _stage.Hold(new Point2(2, 1), new Vector2(0, 80));
        Assert.True(_stage.ViewAt(new Point2(2, 2)).Move(Direction.Up));
        GameController.AddStep(new Point2(2, 2), Direction.Up);

        _stage.input.Release();
        _stage.Settle();

        Assert.Equal(new Point2(2, 1), soldier.position);
        Assert.Equal(1, level.record.totalStep);
    }

    [Fact]
    public void TheTutorialTakesOnlyTheScriptedPieceAndDirectionAndPassesTheLevelInSevenDrags()
    {
        MapSave level = _stage.Play(0, tutorial: true);
        int passes = 0;
        GameController.onLevelPass += () => passes++;
        Assert.True(GameController.isInTutorial);

        for (int step = 0; step < TutorialData.steps.Count; step++)
        {
            GameRecord.Step move = TutorialData.steps[step];
            if (step == 4)
            {
                // The fifth move takes a soldier right: another piece that could move, and the scripted piece
                // dragged another way, do nothing.
                _stage.Drag(new Point2(3, 2), Direction.Down);
                _stage.Drag(move.from, Direction.Up);
                _stage.Drag(move.from, Direction.Left);
                Assert.Equal(4, level.record.totalStep);
                Assert.Equal(4, GameController.tutorialStep);
            }

            _stage.Drag(move.from, move.dir);
        }

        Assert.Equal(1, passes);
        Assert.True(level.record.completed);
        Assert.Equal(TutorialData.steps.Count - 1, level.record.totalStep);
        Assert.Equal(new Point2(1, 0), CharacterManager.FindByPosition(new Point2(1, 0))!.position);
        Assert.True(_stage.log.Has(LogType.Log, "Down"));
    }

    [Fact]
    public void DraggingTheKingDownFromTheExitPassesWithoutAMove()
    {
        MapSave level = _stage.Play(0, tutorial: true);
        for (int step = 0; step < TutorialData.steps.Count - 1; step++)
        {
            _stage.Drag(TutorialData.steps[step].from, TutorialData.steps[step].dir);
        }

        int steps = level.record.totalStep;
        int merged = level.mergedStep;
        _stage.Drag(new Point2(1, 0), new Vector2(10, -120));

        Assert.True(level.record.completed);
        Assert.Equal((steps, merged), (level.record.totalStep, level.mergedStep));
        Assert.Equal(PuzzleBoard.EXIT, CharacterManager.FindByPosition(PuzzleBoard.EXIT)!.position);
    }

    [Fact]
    public void AReplayBoardTakesNoDragsAndShowsTheReplayHeader()
    {
        MapSave level = _stage.Play(0, tutorial: true);
        foreach (GameRecord.Step move in TutorialData.steps)
        {
            _stage.Drag(move.from, move.dir);
        }

        GameController.isInTutorial = false;
        GameController.userName = "Ann";
        Localize.Load("menu", "csv", "English");
        GameController.LoadReplay(0);

        _stage.box.LoadLevel(GameController.currentSave!, true);
        _stage.host.StepFrames(1);
        Character piece = CharacterManager.FindByPosition(new Point2(2, 2))!;
        _stage.Drag(new Point2(2, 2), Direction.Up);

        Assert.Equal(new Point2(2, 2), piece.position);
        Assert.All(_stage.box.views.Values, v => Assert.Null(v.node.GetComponent<BlockViewTouch>()));
        Assert.False(_stage.box.node.Find("GameModeUI")!.activeSelf);
        Assert.True(_stage.box.node.Find("ReplayModeUI")!.activeSelf);
        Assert.Equal("Replay by Ann", _stage.box.node.Find("ReplayModeUI/From")!.GetComponent<Text>()!.text);
        Assert.Equal(level.title, _stage.box.node.Find("ReplayModeUI/Title")!.GetComponent<Text>()!.text);
        GameBox another = UAssets.LoadInstantiate<GameBox>(BoardPrefabs.GameBoxPrefab)!;
        Assert.False(another.node.Find("GameModeUI/ReplayButton")!.activeSelf);
    }

    [Fact]
    public void TheReplayButtonOpensTheLevelsBestReplayOnTheReplayPage()
    {
        var root = new Node("UI", _stage.box.node.parent);
        new Node("PageMain", root).AddComponent<UIPage>();
        new Node("PageReplay", root).AddComponent<UIPage>();
        UIScene scene = root.AddComponent<UIScene>();
        scene.defaultUIPage = "PageMain";
        _stage.host.StepFrames(2);
        _stage.Play(0, tutorial: true);
        foreach (GameRecord.Step move in TutorialData.steps)
        {
            _stage.Drag(move.from, move.dir);
        }

        _stage.box.LoadLevel(GameController.currentSave!, false);
        _stage.host.StepFrames(1);
        Vector2 button = _stage.box.node.Find("GameModeUI/ReplayButton")!.GetComponent<RectTransform>()!.GetWorldBounds().center;
        _stage.input.Press(button, 3);
        _stage.input.Release();
        _stage.host.StepFrames(1);

        Assert.True(GameController.isReplayMode);
        Assert.Equal(MapSaveManager.Load(0)!.bestMergedStep, GameController.replay!.totalMergedStep);
        Assert.Equal(0, GameController.currentSave!.record.totalStep);
        Assert.Equal("PageReplay", scene.currentPageID);
    }

    [Fact]
    public void ThePassCoverShowsOnAPassedLevelUntilItIsRestarted()
    {
        _stage.Play(0, tutorial: true);
        foreach (GameRecord.Step move in TutorialData.steps)
        {
            _stage.Drag(move.from, move.dir);
        }

        _stage.box.LoadLevel(GameController.currentSave!, false);
        Assert.True(_stage.box.passMask!.activeSelf);
        Assert.True(_stage.box.node.Find("GameModeUI/ReplayButton")!.activeSelf);

        _stage.box.Refresh();
        _stage.host.StepFrames(1);

        Assert.False(_stage.box.passMask!.activeSelf);
        Assert.Equal(0, GameController.currentSave!.record.totalStep);
        Assert.Equal(CharacterManager.count, _stage.box.panel.node.childCount);
    }
}
