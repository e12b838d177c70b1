using System.Numerics;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Pages.Editor;
using Kingsgate.Pages.Level;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;
using Kingsgate.Services.OwnLevels;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Game.Tests.Pages.Editor;

[Collection(ScenesCollection.Name)]
public sealed class EditorFlowTests
{
    // Top row first: a king one step above the exit, alone on the board.
    private const string OneStep = "空空空空空空空空空曹曹空空曹曹空空空空空";

    // Nothing can free the king: six positions, none with him over the exit.
    private const string Stuck = "曹曹关空曹曹关空黄黄马马张赵赵兵张兵兵兵";

    [Fact]
    public void ALevelLaidWithThePointerIsJudgedAtOncePlayedToItsEndAndSavedForTheNextRun()
    {
        using var stage = new GameStage();
        OpenEditor(stage);
        Assert.Equal("Place the king (key 1).", Line(stage, "Rules"));

        stage.Tap("PageEditor/SoldierShape");
        TapCell(stage, new Point2(3, 4));
        stage.Tap("PageEditor/KingShape");
        TapCell(stage, new Point2(3, 3));
        Assert.Equal("Two pieces cover the same cell.", Line(stage, "Rules"));
        Assert.Equal([new EditorPiece(EditorShape.Soldier, new Point2(3, 4)), new EditorPiece(EditorShape.King, new Point2(2, 3))], Page(stage).layout.pieces);

        // The king dragged by a cell only it covers down and left over the exit's column, the soldier taken off with a click.
        stage.input.Drag(CellCentre(stage, new Point2(2, 3)), CellCentre(stage, new Point2(1, 1)));
        stage.Wait(0.2);
        Assert.Equal("The layout keeps the rules.", Line(stage, "Rules"));
        TapCell(stage, new Point2(3, 4));
        Assert.Equal([new EditorPiece(EditorShape.King, new Point2(1, 1))], Page(stage).layout.pieces);
        WaitForVerdict(stage);
        Assert.Equal(Verdict(OneStep), Line(stage, "Solver"));

        TypeTitle(stage, "North Gate");
        stage.Tap("PageEditor/SaveButton");
        stage.Wait(1);
        Assert.Equal("Saved to My levels.", Message(stage));
        stage.Tap("PageDialog/Panel/Buttons/OK");
        stage.Wait(1);
        string file = Path.Combine(stage.dataFolder, OwnLevelStore.FolderName, OwnLevelStore.IdOf(Grid(OneStep)) + ".txt");
        Assert.Equal("\"" + OwnLevelStore.IdOf(Grid(OneStep)) + "|North Gate|" + OneStep + "||\"\n", File.ReadAllText(file));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));

        stage.Tap("PageEditor/PlayButton");
        stage.Wait(2);
        Assert.Equal("PageMain", stage.scene.currentPageID);
        stage.Drag(new Point2(1, 1), Direction.Down);
        stage.Drag(new Point2(1, 0), Direction.Down);
        stage.Wait(2);
        MapSave played = GameController.currentSave!;
        Assert.True(played.record.completed);
        Assert.Equal(1, played.bestMergedStep);
        Assert.Contains("PageEnd", stage.shown, StringComparison.Ordinal);
        Assert.Equal(0, GameController.unlockLevel);
        Assert.Contains(stage.log.entries, e => e.message.StartsWith("PostLevelReplay skipped: the player's own levels", StringComparison.Ordinal));
        stage.scene.Back();
        stage.scene.Back();
        stage.Wait(1);

        stage.Restart();
        MapSave saved = Assert.Single(OwnLevelStore.saved);
        Assert.Equal("North Gate", saved.title);
        MapSave live = MapSaveManager.Load(saved.index)!;
        Assert.Equal(1, live.bestMergedStep);
        Assert.True(live.hasReplay);
        Assert.Equal(3, LevelPar.StarsOf(live, live.bestMergedStep));
    }

    // A king two rows above the exit with a soldier under him: the soldier steps aside, then the king goes down.
    private const string TwoSteps = "空空空空空空空空空曹曹空空曹曹空空兵空空";

    [Theory]
    [InlineData("English", OneStep, "Solvable in 1 step, 12 positions.")]
    [InlineData("English", TwoSteps, "Solvable in 2 steps, 192 positions.")]
    [InlineData("Chinese", OneStep, "可解：最少1步，共12种局面。")]
    public void TheSolverLineCountsStepsInTheLanguagesOwnWay(string language, string cells, string line)
    {
        using var stage = new GameStage(language: language);
        OpenEditor(stage);

        OpenAsCode(stage, "Steps", cells);
        WaitForVerdict(stage);

        Assert.Equal(line, Line(stage, "Solver"));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("below a file")]
    public void ASaveTheDataFolderCannotTakeIsToldAndTheLevelStaysInTheEditor(string kind)
    {
        using var scratch = new TempFolder("kingsgate-nosave-");
        string file = Path.Combine(scratch.path, "taken");
        File.WriteAllText(file, "not a folder");
        using var stage = new GameStage(dataFolder: kind == "a file" ? file : Path.Combine(file, "kingsgate"));
        OpenEditor(stage);
        OpenAsCode(stage, "North Gate", OneStep);

        stage.Tap("PageEditor/SaveButton");
        stage.Wait(1);

        Assert.Equal("The level could not be saved; nothing was lost. See the log.", Message(stage));
        Assert.Contains(stage.log.Errors(), e => e.StartsWith("[OwnLevelStore] Could not save the level", StringComparison.Ordinal));
        stage.Tap("PageDialog/Panel/Buttons/OK");
        stage.Wait(1);
        Assert.Equal("PageEditor", stage.scene.currentPageID);
        Assert.Equal(("North Gate", OneStep), (Field(stage, "TitleField").text, new MapSave { data = Page(stage).layout.ToGrid()! }.layout));
        Assert.Empty(OwnLevelStore.saved);
        Assert.Equal("not a folder", File.ReadAllText(file));

        stage.Tap("PageEditor/PlayButton");
        stage.Wait(2);
        Assert.Equal("PageMain", stage.scene.currentPageID);
        stage.Drag(new Point2(1, 1), Direction.Down);
        stage.Drag(new Point2(1, 0), Direction.Down);
        stage.Wait(2);
        Assert.True(GameController.currentSave!.record.completed);
    }

    [Fact]
    public void TheKeysLayMoveAndRemovePiecesAndTheRulesLineFollowsEveryEdit()
    {
        using var stage = new GameStage();
        OpenEditor(stage);
        PageEditor page = Page(stage);

        // The cursor starts at the bottom-left cell.
        Press(stage, "1 Enter Enter");
        Assert.Equal("Two pieces cover the same cell.", Line(stage, "Rules"));
        Press(stage, "Delete Up Up Enter");
        Assert.Equal("There can be only one king.", Line(stage, "Rules"));
        Press(stage, "Shift+Right Shift+Right");
        Assert.Equal(
            [new EditorPiece(EditorShape.King, new Point2(0, 0)), new EditorPiece(EditorShape.King, new Point2(2, 2))], page.layout.pieces);
        Press(stage, "Backspace 4 Up Up Left Left Space Right Space Right Space Right Space Down Space");
        Assert.Equal("At most 4 soldiers are allowed.", Line(stage, "Rules"));
        Press(stage, "Delete 2 Enter Left Left Left Enter Down Enter Right Right Enter Down Enter Down Enter");
        Assert.Equal("At most 5 generals are allowed.", Line(stage, "Rules"));
        Assert.Equal("", Line(stage, "Solver"));
        Assert.Equal(6, page.layout.pieces.Count(p => p.shape == EditorShape.Lying));
        Press(stage, "Delete");
        Assert.Equal("The layout keeps the rules.", Line(stage, "Rules"));
        Assert.Equal(EditorShape.Lying, page.shape);
    }

    [Fact]
    public void ANewerEditSupersedesASearchUnderWayAndItsVerdictIsNeverShown()
    {
        using var stage = new GameStage();
        OpenEditor(stage);
        PageEditor page = Page(stage);
        stage.input.PressKey(KeyCode.Alpha1);
        stage.input.PressKey(KeyCode.RightArrow);
        stage.input.PressKey(KeyCode.UpArrow);
        stage.input.PressKey(KeyCode.Return);
        stage.input.PressKey(KeyCode.Alpha4);
        stage.input.PressKey(KeyCode.RightArrow);
        stage.input.PressKey(KeyCode.RightArrow);
        stage.input.PressKey(KeyCode.DownArrow);
        stage.input.PressKey(KeyCode.Return);
        WaitForVerdict(stage);

        // In one frame the soldier goes up a cell (a search of that layout starts) and is then taken off (the king
        // alone is searched): the first verdict is stale before it can arrive.
        var moved = new EditorLayout();
        moved.Place(EditorShape.King, new Point2(1, 1));
        moved.Place(EditorShape.Soldier, new Point2(3, 1));
        string stale = Verdict(moved.ToGrid()!);
        string fresh = Verdict(OneStep);
        Assert.NotEqual(stale, fresh);
        stage.input.HoldKey(KeyCode.LeftShift);
        stage.input.HoldKey(KeyCode.UpArrow);
        stage.input.HoldKey(KeyCode.Delete);
        stage.host.StepFrames(1);
        stage.input.ReleaseKey(KeyCode.LeftShift);
        stage.input.ReleaseKey(KeyCode.UpArrow);
        stage.input.ReleaseKey(KeyCode.Delete);
        var seen = new List<string> { Line(stage, "Solver") };
        // The searches run on a worker: each frame gives it a moment of real time, so a loaded machine only waits longer.
        for (int frame = 0; frame < 5000 && seen[^1] != fresh; frame++)
        {
            stage.host.StepFrames(1);
            seen.Add(Line(stage, "Solver"));
            Thread.Sleep(1);
        }

        Assert.Equal(fresh, seen[^1]);
        Assert.DoesNotContain(stale, seen);
        Assert.Equal([new EditorPiece(EditorShape.King, new Point2(1, 1))], page.layout.pieces);
    }

    [Fact]
    public void ASharedCodeOpensTheSameLevelWithItsTitleInAnotherRun()
    {
        using var stage = new GameStage();
        OpenEditor(stage);
        Page(stage).layout.Load(Grid(OneStep));
        TypeTitle(stage, "门前一步");
        stage.Tap("PageEditor/ShareButton");
        stage.Wait(1);
        Assert.Equal("The level code is on the clipboard.", Message(stage));
        string code = stage.host.clipboardText;
        Assert.Equal(code, Field(stage, "CodeField").text);
        Assert.True(code.Length < 100, code);
        Assert.All(code, c => Assert.True(char.IsAsciiLetterOrDigit(c) || c is '-' or '_', code));

        stage.Restart();
        OpenEditor(stage);
        Field(stage, "CodeField").text = code;
        stage.Tap("PageEditor/OpenButton");
        stage.Wait(0.5);
        Assert.Equal("PageEditor", stage.scene.currentPageID);
        Assert.Equal([new EditorPiece(EditorShape.King, new Point2(1, 1))], Page(stage).layout.pieces);
        Assert.Equal("门前一步", Field(stage, "TitleField").text);
        WaitForVerdict(stage);
        Assert.Equal(Verdict(OneStep), Line(stage, "Solver"));
    }

    [Theory]
    [InlineData("", "Paste a level code first.")]
    [InlineData("too long", "This text is too long to be a level code.")]
    [InlineData("damaged", "This level code is damaged.")]
    [InlineData("not base64 !", "This level code is damaged.")]
    [InlineData("solution", "This is not a level code of this game.")]
    [InlineData("later form", "This is not a level code of this game.")]
    [InlineData("broken", "This level code's layout breaks the rules.")]
    [InlineData("stuck", "The level in this code cannot be solved.")]
    public void ACodeThatCannotBeOpenedIsRefusedWithItsReasonAndChangesNothing(string pasted, string message)
    {
        string good = LevelCode.Encode("Gate", Grid(OneStep));
        string code = pasted switch
        {
            "too long" => new string('A', LevelCode.MaxCodeLength + 1),
            "damaged" => good[..10] + (good[10] == 'A' ? 'B' : 'A') + good[11..],
            "solution" => ReplayCode.Encode("1", "x"),
            "later form" => CodePacking.Pack("kingsgate-level 2\nGate\n" + OneStep),
            "broken" => CodePacking.Pack(LevelCode.Header + "\nGate\n" + OneStep.Replace('空', '兵')),
            "stuck" => LevelCode.Encode("Stuck", Grid(Stuck)),
            _ => pasted,
        };
        using var stage = new GameStage();
        OpenEditor(stage);
        stage.Tap("PageEditor/KingShape");
        TapCell(stage, new Point2(0, 3));
        TypeTitle(stage, "Mine");
        int own = MapSaveManager.ownCount;

        Field(stage, "CodeField").text = code;
        stage.Tap("PageEditor/OpenButton");
        stage.Wait(1);

        Assert.Equal(message, Message(stage));
        Assert.Equal([new EditorPiece(EditorShape.King, new Point2(0, 3))], Page(stage).layout.pieces);
        Assert.Equal("Mine", Field(stage, "TitleField").text);
        Assert.Equal(code, Field(stage, "CodeField").text);
        Assert.Equal(own, MapSaveManager.ownCount);
        Assert.Empty(OwnLevelStore.saved);
        Assert.False(Directory.Exists(Path.Combine(stage.dataFolder, OwnLevelStore.FolderName)));
    }

    [Fact]
    public void TheEditorSpeaksChinese()
    {
        using var stage = new GameStage(language: "ChineseSimplified");
        OpenEditor(stage);
        Assert.Equal("自制关卡", stage.Find("PageEditor/Heading").GetComponent<Text>()!.text);
        stage.input.PressKey(KeyCode.Alpha1);
        stage.input.PressKey(KeyCode.Return);
        Assert.Equal("布局符合规则。", Line(stage, "Rules"));
        WaitForVerdict(stage);
        var solver = new Solver();
        string[,] grid = Page(stage).layout.ToGrid()!;
        Assert.Equal("可解：最少" + solver.Solve(grid).stepCount + "步，共" + solver.CountReachableStates(grid) + "种局面。", Line(stage, "Solver"));
        stage.input.PressKey(KeyCode.Return);
        Assert.Equal("有两块棋子压在同一格上。", Line(stage, "Rules"));
    }

    private static void OpenEditor(GameStage stage)
    {
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        stage.Tap("PageLevel/Tabs/Tab" + LevelTabs.ownTab);
        stage.Wait(0.5);
        stage.Tap("PageLevel/MakeLevelButton");
        stage.Wait(1);
        Assert.Equal("PageEditor", stage.scene.currentPageID);
    }

    // Presses the keys named in turn: "Enter", "4", "Shift+Right".
    private static void Press(GameStage stage, string keys)
    {
        foreach (string named in keys.Split(' '))
        {
            string[] parts = named.Split('+');
            KeyCode key = Enum.Parse<KeyCode>(parts[^1] switch
            {
                "Enter" => "Return",
                "Up" or "Down" or "Left" or "Right" => parts[^1] + "Arrow",
                [char digit] when char.IsAsciiDigit(digit) => "Alpha" + digit,
                _ => parts[^1],
            });
            stage.input.PressKey(key, parts.Length > 1 ? [KeyCode.LeftShift] : []);
        }
    }

    private static PageEditor Page(GameStage stage) => (PageEditor)stage.scene.GetPage(PageEditor.PageName)!;

    private static Vector2 CellCentre(GameStage stage, Point2 cell)
    {
        Engine.Rendering.Rect board = stage.Find("PageEditor/Board").GetComponent<RectTransform>()!.GetWorldBounds();
        return new Vector2(board.x + ((cell.x + 0.5f) * board.width / LevelGrid.Width), board.y + ((cell.y + 0.5f) * board.height / LevelGrid.Height));
    }

    private static void TapCell(GameStage stage, Point2 cell)
    {
        stage.input.Tap(CellCentre(stage, cell));
        stage.Wait(0.2);
    }

    private static void TypeTitle(GameStage stage, string title)
    {
        stage.Tap("PageEditor/TitleField");
        stage.input.Type(title);
        stage.Tap("PageEditor/Heading");
        stage.Wait(0.2);
    }

    // Lays out the level through the code field, as a pasted code does.
    private static void OpenAsCode(GameStage stage, string title, string cells)
    {
        Field(stage, "CodeField").text = LevelCode.Encode(title, Grid(cells));
        stage.Tap("PageEditor/OpenButton");
        stage.Wait(0.5);
    }

    private static void WaitForVerdict(GameStage stage) =>
        stage.host.StepUntilTrue(() => Page(stage).verdict is not null);

    private static string Line(GameStage stage, string name) => stage.Find("PageEditor/" + name).GetComponent<Text>()!.text;

    private static InputField Field(GameStage stage, string name) => stage.Find("PageEditor/" + name).GetComponent<InputField>()!;

    private static string Message(GameStage stage) => stage.Find("PageDialog/Panel/Message").GetComponent<Text>()!.text;

    private static string[,] Grid(string cells) => MapSave.DecodeMapData("\"x|t|" + cells + "||\"", 0)!.data;

    private static string Verdict(string cells) => Verdict(Grid(cells));

    private static string Verdict(string[,] grid)
    {
        var solver = new Solver();
        int steps = solver.Solve(grid).stepCount;
        int positions = solver.CountReachableStates(grid);
        return steps < 0 ? "Cannot be solved, " + positions + " positions." : "Solvable in " + steps + (steps == 1 ? " step, " : " steps, ") + positions + " positions.";
    }
}
