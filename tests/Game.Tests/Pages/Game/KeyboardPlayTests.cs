using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Kit;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Level;
using Kingsgate.Pages.Menu;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Game;

/// <summary>Whole levels and pages played with the keys alone, through the whole game.</summary>
[Collection(ScenesCollection.Name)]
public sealed class KeyboardPlayTests
{
    [Fact]
    public void TheFirstLevelWithItsTutorialIsPlayedWithTheKeysAndEnterGoesOnToTheNextLevel()
    {
        using var stage = new GameStage();
        stage.input.PressKey(KeyCode.Return);
        stage.Wait(2);
        Assert.Equal("PageMain", stage.scene.currentPageID);
        Assert.Equal(0, GameController.currentSaveIndex);

        stage.input.PressKey(KeyCode.Return);
        stage.Wait(1);
        Assert.False(stage.Find("PageMain/Tutorial/des").activeInHierarchy);

        int presses = 0;
        while (presses < 10 && !GameController.currentSave!.record.completed && GameController.currentTutorialChara is { } piece)
        {
            // Only the scripted piece answers, so Tab lands on it, and a key the wrong way does nothing.
            stage.input.PressKey(KeyCode.Tab);
            Assert.Same(stage.board.FindBlockView(piece), Keys(stage).selected);
            Assert.True(stage.board.FindBlockView(piece)!.node.Find(SelectionFrame.FrameName)!.activeInHierarchy);
            int recorded = GameController.currentSave.record.totalStep;
            stage.input.PressKey(ArrowOf(Turned(GameController.currentTutorialDir)));
            Assert.Equal(recorded, GameController.currentSave.record.totalStep);

            stage.input.PressKey(ArrowOf(GameController.currentTutorialDir));
            stage.Wait(0.3);
            presses++;
        }

        stage.Wait(1);
        Assert.Equal(7, presses);
        Assert.Equal("PageMain,PageEnd", stage.shown);

        stage.input.PressKey(KeyCode.Return);
        stage.Wait(1.5);
        Assert.Equal("PageMain", stage.shown);
        Assert.Equal(1, GameController.currentSaveIndex);
    }

    [Fact]
    public void ALaterLevelIsSolvedWithTheKeysAlongTheSolversSolution()
    {
        using GameStage stage = UndoTests.OpenSecondLevel();
        Solution solution = new Solver().Solve(GameController.currentSave!);
        GameRecord moves = solution.ToRecord();

        for (int i = 0; i < moves.totalStep; i++)
        {
            GameRecord.Step move = moves.GetStep(i)!;
            SelectWithTab(stage, CharacterManager.FindByPosition(move.from)!);
            stage.input.PressKey(ArrowOf(move.dir));
            stage.Wait(0.25);
        }

        // The king, moved last and still selected, leaves through the exit.
        Assert.True(Keys(stage).selected!.character!.isKing);
        stage.input.PressKey(KeyCode.DownArrow);
        stage.Wait(1);

        Assert.True(GameController.currentSave!.record.completed);
        Assert.Equal(solution.stepCount, GameController.currentSave.mergedStep);
        Assert.Equal("PageMain,PageEnd", stage.shown);
    }

    [Fact]
    public void AClickedPieceIsSelectedAndTheArrowsMoveItByTheRulesOfADrag()
    {
        using GameStage stage = UndoTests.OpenSecondLevel();
        // The bottom soldier of "Open Door": free to the right, closed to the left and below.
        Character soldier = CharacterManager.FindByPosition(new Point2(0, 0))!;
        stage.input.Tap(stage.board.FindBlockView(soldier)!.node);
        Assert.Same(stage.board.FindBlockView(soldier), Keys(stage).selected);

        stage.input.PressKey(KeyCode.LeftArrow);
        stage.input.PressKey(KeyCode.DownArrow);
        Assert.Equal(0, GameController.currentSave!.record.totalStep);

        stage.input.PressKey(KeyCode.RightArrow);
        stage.input.PressKey(KeyCode.RightArrow);
        stage.Wait(0.5);
        Assert.Equal(new Point2(2, 0), soldier.position);
        Assert.Equal(1, GameController.currentStep);
        Assert.Equal("0,0,3 1,0,3", string.Join(' ', Enumerable.Range(0, 2).Select(i => GameController.currentSave.record.GetStep(i)!)
            .Select(s => s.from.x + "," + s.from.y + "," + (int)s.dir)));
    }

    [Fact]
    public void EnterConfirmsADialogAndActsOnNothingBehindIt()
    {
        using var stage = new GameStage();
        PageDialog.Show("Hello");
        stage.Wait(0.6);
        Assert.Equal("PageMenu,PageDialog", stage.shown);

        stage.input.PressKey(KeyCode.Return);
        stage.Wait(0.6);

        Assert.Equal("PageMenu", stage.shown);
        Assert.Equal("PageMenu", stage.scene.currentPageID);
    }

    [Theory]
    [InlineData(0, "positive")]
    [InlineData(1, "negative")]
    [InlineData(2, "positive")]
    public void TheKeysWalkADialogsButtonsAndEnterPressesTheFocusedOne(int tabs, string pressed)
    {
        using var stage = new GameStage();
        string answer = "";
        PageDialog.Show(new PageDialog.ShowOptions
        {
            message = "Sure?",
            positionButtonLabel = "Yes",
            negativeButtonLabel = "No",
            onPositiveClick = () => answer = "positive",
            onNegativeClick = () => answer = "negative",
        });
        stage.Wait(0.6);

        // The first Tab lands on the first button of the row, a second wraps round to the confirming one; with no
        // Tab, Enter confirms.
        for (int tab = 0; tab < tabs; tab++)
        {
            stage.input.PressKey(KeyCode.Tab);
        }

        stage.input.PressKey(KeyCode.Return);
        stage.Wait(0.6);

        Assert.Equal(pressed, answer);
        Assert.Equal("PageMenu", stage.shown);
    }

    [Fact]
    public void TheMenuLeadsToTheLevelListAndOnToALevelWithTheKeysAlone()
    {
        using var stage = new GameStage();
        GameController.unlockLevel = 2;

        // Play, then the level list.
        stage.input.PressKey(KeyCode.DownArrow);
        stage.input.PressKey(KeyCode.DownArrow);
        Assert.Equal("LevelsButton", stage.Find("PageMenu").GetComponent<ButtonKeys>()!.focused!.node.name);
        Assert.True(stage.Find("PageMenu/LevelsButton/" + SelectionFrame.FrameName).activeInHierarchy);
        stage.input.PressKey(KeyCode.Return);
        stage.Wait(1.5);
        Assert.Equal("PageLevel", stage.scene.currentPageID);

        stage.input.PressKey(KeyCode.UpArrow);
        stage.input.PressKey(KeyCode.Return);
        stage.Wait(2);
        Assert.Equal("PageMain", stage.scene.currentPageID);
        Assert.Equal(1, GameController.currentSaveIndex);

        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1.5);
        Assert.Equal("PageLevel", stage.scene.currentPageID);
    }

    // The frame keeps the colours it is drawn in: a cinnabar tint hid it on the vermilion king and the cinnabar buttons.
    [Theory]
    [InlineData("the king")]
    [InlineData("the menu's Play button")]
    [InlineData("a level entry")]
    public void TheSelectionFrameWearsItsOwnUntintedPicture(string target)
    {
        using var stage = target == "the king" ? OpenSecondLevel() : new GameStage();
        Node framed;
        if (target == "the king")
        {
            SelectWithTab(stage, stage.board.views.Keys.Single(c => c.isKing));
            framed = Keys(stage).selected!.node;
        }
        else
        {
            stage.input.PressKey(KeyCode.DownArrow);
            if (target == "a level entry")
            {
                stage.input.PressKey(KeyCode.DownArrow);
                stage.input.PressKey(KeyCode.Return);
                stage.Wait(1.5);
                stage.input.PressKey(KeyCode.DownArrow);
                stage.Wait(0.3);
            }

            framed = target == "a level entry"
                ? stage.Find("PageLevel").GetComponentsInChildren<UILevelEntry>().Single(e => e.node.Find(SelectionFrame.FrameName) is { activeInHierarchy: true }).node
                : stage.Find("PageMenu").GetComponent<ButtonKeys>()!.focused!.node;
        }

        Image frame = framed.Find(SelectionFrame.FrameName)!.GetComponent<Image>()!;
        Assert.True(frame.node.activeInHierarchy);
        Assert.Equal("selection_frame.png", frame.sprite?.name);
        Assert.Equal(Color.white, frame.color);
    }

    private static GameStage OpenSecondLevel()
    {
        var stage = new GameStage();
        GameController.unlockLevel = 1;
        stage.PlayFromMenu();
        Assert.Equal(1, GameController.currentSaveIndex);
        return stage;
    }

    private static PieceKeys Keys(GameStage stage) => stage.game.GetComponent<PieceKeys>()!;

    private static void SelectWithTab(GameStage stage, Character piece)
    {
        BlockView wanted = stage.board.FindBlockView(piece)!;
        for (int press = 0; press <= stage.board.views.Count && Keys(stage).selected != wanted; press++)
        {
            stage.input.PressKey(KeyCode.Tab);
        }

        Assert.Same(wanted, Keys(stage).selected);
    }

    private static Direction Turned(Direction dir) => dir is Direction.Up or Direction.Down ? Direction.Left : Direction.Up;

    internal static KeyCode ArrowOf(Direction dir) => dir switch
    {
        Direction.Up => KeyCode.UpArrow,
        Direction.Down => KeyCode.DownArrow,
        Direction.Left => KeyCode.LeftArrow,
        _ => KeyCode.RightArrow,
    };
}
