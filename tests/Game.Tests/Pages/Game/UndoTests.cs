using System.Numerics;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Game;

/// <summary>
/// Undo and redo on the second built-in level ("Open Door"), played through the whole game. Its layout, top row
/// first: 关关曹曹 / 兵空曹曹 / 空黄黄空 / 空马马空 / 兵空空空.
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class UndoTests
{
    // The bottom soldier goes right twice (one merged step), then the horse below the yellow general goes left.
    private static readonly (Point2 cell, Direction dir)[] Moves =
    [
        (new Point2(0, 0), Direction.Right),
        (new Point2(1, 0), Direction.Right),
        (new Point2(1, 1), Direction.Left),
    ];

    [Fact]
    public void UndoTakesBackOneCellAtATimeAcrossAMergedStepAndRedoPlaysThemAgain()
    {
        using var stage = OpenSecondLevel();
        string start = GameController.currentSave!.layout;
        PlayMoves(stage);
        string played = GameController.currentSave.layout;
        string record = GameController.currentSave.record.Encode();
        Assert.Equal((3, 2), Counts());

        // Each undo takes one cell: the horse's step goes whole, then the soldier's merged step one cell at a time.
        var afterUndo = new[] { (2, 1), (1, 1), (0, 0) };
        foreach ((int total, int merged) in afterUndo)
        {
            stage.Tap("PageMain/Bottom/UndoButton");
            stage.Wait(0.5);
            Assert.Equal((total, merged), Counts());
            Assert.EndsWith(":" + merged, stage.Find("PageMain/Header/Counters/Step").GetComponent<Text>()!.text, StringComparison.Ordinal);
            AssertPicturesOnTheirCells(stage);
        }

        Assert.Equal(start, GameController.currentSave.layout);
        Assert.False(History(stage).canUndo);
        Assert.False(stage.Find("PageMain/Bottom/UndoButton").GetComponent<Button>()!.interactable);

        // Redo by Ctrl+Y, Ctrl+Shift+Z and the button gives back the very same moves.
        Shortcut(stage, KeyCode.Y, shift: false);
        Shortcut(stage, KeyCode.Z, shift: true);
        stage.Tap("PageMain/Bottom/RedoButton");
        stage.Wait(0.5);

        Assert.Equal(played, GameController.currentSave.layout);
        Assert.Equal(record, GameController.currentSave.record.Encode());
        Assert.Equal((3, 2), Counts());
        Assert.EndsWith(":2", stage.Find("PageMain/Header/Counters/Step").GetComponent<Text>()!.text, StringComparison.Ordinal);
        AssertPicturesOnTheirCells(stage);
        Assert.False(History(stage).canRedo);

        Shortcut(stage, KeyCode.Z, shift: false);
        Assert.Equal((2, 1), Counts());
    }

    // Undo and redo wear curved arrows of their own, not the level arrows, and look disabled while they are.
    [Fact]
    public void UndoAndRedoWearTheirOwnPicturesAndLookDisabledWhileTheyAre()
    {
        using var stage = OpenSecondLevel();
        string Picture(string button) => stage.Find("PageMain/Bottom/" + button).GetComponent<Image>()!.sprite!.name;
        Assert.Equal(("button_undo_disabled.png", "button_redo_disabled.png"), (Picture("UndoButton"), Picture("RedoButton")));

        PlayMoves(stage);
        Assert.Equal(("button_undo.png", "button_redo_disabled.png"), (Picture("UndoButton"), Picture("RedoButton")));

        stage.Tap("PageMain/Bottom/UndoButton");
        stage.Wait(0.5);
        Assert.Equal(("button_undo.png", "button_redo.png"), (Picture("UndoButton"), Picture("RedoButton")));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("restart")]
    public void TakenBackMovesAreForgottenByANewMoveOrARestart(string what)
    {
        using var stage = OpenSecondLevel();
        PlayMoves(stage);
        stage.Tap("PageMain/Bottom/UndoButton");
        stage.Wait(0.5);
        Assert.True(History(stage).canRedo);

        if (what == "move")
        {
            // The top-left soldier steps down into the free cell under it.
            stage.Drag(new Point2(0, 3), Direction.Down);
        }
        else
        {
            stage.Tap("PageMain/Bottom/RestartButton");
            stage.Wait(1);
        }

        string layout = GameController.currentSave!.layout;
        string record = GameController.currentSave.record.Encode();
        Shortcut(stage, KeyCode.Y, shift: false);
        stage.Tap("PageMain/Bottom/RedoButton");
        stage.Wait(0.5);

        Assert.False(History(stage).canRedo);
        Assert.False(stage.Find("PageMain/Bottom/RedoButton").GetComponent<Button>()!.interactable);
        Assert.Equal(layout, GameController.currentSave.layout);
        Assert.Equal(record, GameController.currentSave.record.Encode());
        Assert.Equal(what == "move", History(stage).canUndo);
    }

    [Fact]
    public void APassForgetsTakenBackMovesAndLeavesNothingToUndo()
    {
        using var stage = OpenSecondLevel();
        GameRecord solution = new Solver().Solve(GameController.currentSave!).ToRecord();
        for (int i = 0; i < solution.totalStep; i++)
        {
            GameRecord.Step move = solution.GetStep(i)!;
            stage.Drag(move.from, move.dir);
        }

        // With the king over the exit, another piece moves and is taken back: there is something to redo.
        Character other = Pieces().First(c => !c.isKing && (c.canMoveUp || c.canMoveDown || c.canMoveLeft || c.canMoveRight));
        Direction open = other.canMoveUp ? Direction.Up : other.canMoveDown ? Direction.Down : other.canMoveLeft ? Direction.Left : Direction.Right;
        stage.Drag(other.position, open);
        Shortcut(stage, KeyCode.Z, shift: false);
        Assert.True(History(stage).canRedo);

        stage.Drag(Kingsgate.Puzzle.Pieces.Board.EXIT, Direction.Down);
        stage.Wait(1);
        Assert.True(GameController.currentSave!.record.completed);
        string record = GameController.currentSave.record.Encode();

        Assert.False(History(stage).canRedo);
        Assert.False(History(stage).canUndo);
        Assert.False(History(stage).Undo());
        Assert.False(History(stage).Redo());
        Assert.Equal(record, GameController.currentSave.record.Encode());
    }

    [Fact]
    public void NothingIsUndoneInTheTutorial()
    {
        using var stage = new GameStage();
        stage.PlayFromMenu();
        stage.Tap("PageMain/Tutorial/ButtonOK");
        stage.Wait(1);
        stage.Drag(GameController.currentTutorialChara!.position, GameController.currentTutorialDir);
        string layout = GameController.currentSave!.layout;

        Shortcut(stage, KeyCode.Z, shift: false);

        Assert.False(History(stage).canUndo);
        Assert.Equal(layout, GameController.currentSave.layout);
        Assert.Equal(1, GameController.currentSave.record.totalStep);
        Assert.Equal(1, GameController.tutorialStep);
    }

    internal static GameStage OpenSecondLevel()
    {
        var stage = new GameStage();
        GameController.unlockLevel = 1;
        stage.PlayFromMenu();
        Assert.Equal(1, GameController.currentSaveIndex);
        Assert.False(GameController.isInTutorial);
        return stage;
    }

    private static void PlayMoves(GameStage stage)
    {
        foreach ((Point2 cell, Direction dir) in Moves)
        {
            stage.Drag(cell, dir);
        }
    }

    private static (int total, int merged) Counts() =>
        (GameController.currentSave!.record.totalStep, GameController.currentSave.mergedStep);

    private static UndoHistory History(GameStage stage) => stage.game.GetComponent<UndoHistory>()!;

    private static IEnumerable<Character> Pieces() => Enumerable.Range(0, CharacterManager.count).Select(CharacterManager.GetCharacter);

    // The modifiers go down with the key and come up a frame after it, as a player lets go of a shortcut.
    private static void Shortcut(GameStage stage, KeyCode key, bool shift)
    {
        stage.input.HoldKey(KeyCode.LeftControl);
        if (shift)
        {
            stage.input.HoldKey(KeyCode.LeftShift);
        }

        stage.input.PressKey(key);
        stage.input.ReleaseKey(KeyCode.LeftShift);
        stage.input.ReleaseKey(KeyCode.LeftControl);
        stage.Wait(0.5);
    }

    private static void AssertPicturesOnTheirCells(GameStage stage)
    {
        foreach ((Character piece, BlockView view) in stage.board.views)
        {
            Vector3 at = view.node.localPosition;
            Assert.Equal(BlockView.CellPosition(piece.position), new Vector2(at.X, at.Y));
        }
    }
}
