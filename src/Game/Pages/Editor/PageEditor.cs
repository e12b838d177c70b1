using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Menu;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;
using Kingsgate.Services.OwnLevels;
using EngineInput = Kingsgate.Engine.Input.Input;

namespace Kingsgate.Pages.Editor;

/// <summary>
/// "PageEditor", the "Make a level" page: a board to lay pieces on, the four shapes to choose from, a line saying
/// whether the layout keeps the rules and a line with the solver's verdict (found off the main thread, the newest
/// layout's only), the title, and the buttons that play, save and share the level and open a pasted level code.
/// The keys do what the pointer does: the arrows move the framed cursor, 1 to 4 choose the shape, Enter or Space
/// places it at the cursor, Delete or Backspace removes the piece there, and Shift with an arrow moves that piece.
/// Keys count while the page is in front and no text field is being typed in.
/// </summary>
public sealed class PageEditor : UIPage
{
    /// <summary>The page's name in the UI scene.</summary>
    public const string PageName = "PageEditor";

    private static readonly (KeyCode Key, Point2 Step)[] Arrows =
    [
        (KeyCode.UpArrow, Point2.up),
        (KeyCode.DownArrow, Point2.down),
        (KeyCode.LeftArrow, Point2.left),
        (KeyCode.RightArrow, Point2.right),
    ];

    private static readonly (KeyCode Key, KeyCode Pad, EditorShape Shape)[] ShapeKeys =
    [
        (KeyCode.Alpha1, KeyCode.Keypad1, EditorShape.King),
        (KeyCode.Alpha2, KeyCode.Keypad2, EditorShape.Lying),
        (KeyCode.Alpha3, KeyCode.Keypad3, EditorShape.Standing),
        (KeyCode.Alpha4, KeyCode.Keypad4, EditorShape.Soldier),
    ];

    private readonly EditorLayout _layout = new();
    private readonly LayoutSearch _search = new();
    private readonly Solver _judge = new();
    private readonly FrontPage _front = new();
    private EditorParts? _parts;
    private Point2 _cursor;

    /// <summary>The layout being made.</summary>
    public EditorLayout layout => _layout;

    /// <summary>The shape that a click or Enter places.</summary>
    public EditorShape shape { get; private set; } = EditorShape.King;

    /// <summary>The cell the keys act on.</summary>
    public Point2 cursor => _cursor;

    /// <summary>The solver's verdict on the layout on show; null while it is searched or breaks a rule.</summary>
    public LayoutVerdict? verdict { get; private set; }

    /// <summary>The parts the page's builder made.</summary>
    public void Setup(EditorParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        Redraw();
    }

    /// <summary>Chooses the shape that a click or Enter places.</summary>
    public void PickShape(EditorShape picked)
    {
        shape = picked;
        Redraw();
    }

    /// <summary>A click on <paramref name="cell"/>: removes the piece covering it, else places the chosen shape there.</summary>
    public void Click(Point2 cell)
    {
        _cursor = cell;
        if (!_layout.Remove(cell))
        {
            _layout.Place(shape, cell);
        }

        Changed();
    }

    /// <summary>A drag from <paramref name="from"/> to <paramref name="to"/>: moves the piece under the press by as many cells.</summary>
    public void Drag(Point2 from, Point2 to)
    {
        if (_layout.Move(from, to - from))
        {
            _cursor = to;
            Changed();
        }
    }

    /// <summary>Plays the layout as a level (saved or not), when it keeps the rules and can be solved.</summary>
    public void Play()
    {
        if (Judged(needTitle: false) is not { } grid)
        {
            return;
        }

        MapSave level = OwnLevelStore.Draft(TitleOrDefault(), grid);
        // The play starts from the level's start; its best so far, read from its save file, stays.
        MapSaveManager.Load(level.index);
        MapSaveManager.Reset(level.index);
        GameController.LoadSave(level.index);
        uiScene?.ToPage(PageMain.PageName);
    }

    /// <summary>Saves the layout with its title to My levels, when it keeps the rules and can be solved.</summary>
    public void Save()
    {
        if (Judged(needTitle: true) is not { } grid)
        {
            return;
        }

        Tell(OwnLevelStore.Save(Title(), grid) is null ? "editor_save_failed" : "editor_saved");
    }

    /// <summary>Puts the level's code on the clipboard and in the code field, when it keeps the rules and can be solved.</summary>
    public void Share()
    {
        if (Judged(needTitle: true) is not { } grid)
        {
            return;
        }

        string code = LevelCode.Encode(Title(), grid);
        Application.clipboard = code;
        if (_parts is not null)
        {
            _parts.code.text = code;
        }

        Tell("editor_code_copied");
    }

    /// <summary>Opens the code in the code field in place of the layout and title; a code that cannot be opened is explained and changes nothing.</summary>
    public void OpenCode()
    {
        LevelCodeReading reading = LevelCodeReading.Read(_parts?.code.text, _judge);
        if (reading.layout is not { } grid)
        {
            Tell(reading.messageKey);
            return;
        }

        _layout.Load(grid);
        if (_parts is not null)
        {
            _parts.title.text = reading.title;
        }

        Changed();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!_front.Steady(PageName) || _parts is null || _parts.title.isFocused || _parts.code.isFocused)
        {
            return;
        }

        foreach ((KeyCode key, KeyCode pad, EditorShape picked) in ShapeKeys)
        {
            if (EngineInput.GetKeyDown(key) || EngineInput.GetKeyDown(pad))
            {
                PickShape(picked);
            }
        }

        foreach ((KeyCode key, Point2 step) in Arrows)
        {
            if (EngineInput.GetKeyDown(key))
            {
                StepCursor(step, EngineInput.shift);
            }
        }

        if (EngineInput.GetKeyDown(KeyCode.Return) || EngineInput.GetKeyDown(KeyCode.KeypadEnter) || EngineInput.GetKeyDown(KeyCode.Space))
        {
            _layout.Place(shape, _cursor);
            Changed();
        }
        else if ((EngineInput.GetKeyDown(KeyCode.Delete) || EngineInput.GetKeyDown(KeyCode.Backspace)) && _layout.Remove(_cursor))
        {
            Changed();
        }
    }

    private void StepCursor(Point2 step, bool carry)
    {
        Point2 to = _cursor + step;
        if (to.x < 0 || to.y < 0 || to.x >= LevelGrid.Width || to.y >= LevelGrid.Height)
        {
            return;
        }

        if (carry && !_layout.Move(_cursor, step))
        {
            return;
        }

        _cursor = to;
        if (carry)
        {
            Changed();
        }
        else
        {
            Redraw();
        }
    }

    // Every edit: the rules are judged at once and the solver asked about the new layout, superseding any search.
    private void Changed()
    {
        verdict = null;
        if (_layout.ToGrid() is { } grid)
        {
            _search.Check(grid, found =>
            {
                verdict = found;
                Redraw();
            });
        }
        else
        {
            _search.Forget();
        }

        Redraw();
    }

    // The grid to play, save or share; null, with a dialog saying why, when the layout breaks a rule, cannot be
    // solved or (for a save or a share) has no title.
    private string[,]? Judged(bool needTitle)
    {
        string[,]? grid = _layout.ToGrid();
        if (grid is null)
        {
            Tell("editor_fix_first");
            return null;
        }

        if (!_judge.Solve(grid).solvable)
        {
            Tell("editor_not_solvable");
            return null;
        }

        if (needTitle && Title().Length == 0)
        {
            Tell("editor_title_needed");
            return null;
        }

        return grid;
    }

    private string Title() => OwnLevelTitle.Clean(_parts?.title.text);

    private string TitleOrDefault() => Title() is { Length: > 0 } title ? title : OwnLevelTitle.Clean(Localize.GetValue("editor_untitled"));

    private static void Tell(string key) => PageDialog.Show(new PageDialog.ShowOptions
    {
        message = Localize.GetValue(key),
        positionButtonLabel = Localize.GetValue("ok"),
    });

    // Draws the pieces, the cursor, the chosen shape and the two status lines from the layout.
    private void Redraw()
    {
        if (_parts is not { } parts)
        {
            return;
        }

        foreach (Node old in parts.pieces.children.ToList())
        {
            old.SetParent(null, false);
            Node.Destroy(old);
        }

        float cell = parts.cellSize;
        int general = 0;
        foreach (EditorPiece piece in _layout.pieces)
        {
            int avatar = piece.shape switch
            {
                EditorShape.King => 0,
                EditorShape.Soldier => 6,
                _ => 1 + (general++ % 5),
            };
            Vector2 size = new Vector2(piece.size.x, piece.size.y) * cell;
            Vector2 centre = (new Vector2(piece.at.x, piece.at.y) * cell) + (size / 2f) - (parts.boardSize / 2f);
            // A little see-through, so a piece laid over another shows the overlap.
            Pictures.Picture(Nodes.Child(parts.pieces, "Piece", centre, size - new Vector2(8f, 8f)),
                UAssets.LoadAsset<Sprite>(BlockView.AvatarPath(avatar, 0, piece.size)), new Color(1f, 1f, 1f, 0.85f));
        }

        Vector2 cursorCentre = (new Vector2(_cursor.x + 0.5f, _cursor.y + 0.5f) * cell) - (parts.boardSize / 2f);
        if (parts.cursor.GetComponent<RectTransform>() is { } frame)
        {
            frame.anchoredPosition = cursorCentre;
        }

        parts.cursor.SetSiblingIndex(parts.cursor.parent!.childCount - 1);
        for (int k = 0; k < parts.shapeMarks.Count; k++)
        {
            parts.shapeMarks[k].SetActive(k == (int)shape);
        }

        LayoutFault fault = _layout.fault;
        parts.rules.text = Localize.GetValue(fault == LayoutFault.None ? "editor_rules_ok" : "editor_fault_" + fault.ToString().ToLowerInvariant());
        parts.solver.text = fault != LayoutFault.None ? ""
            : verdict is not { } found ? Localize.GetValue("editor_searching")
            : found.solvable ? Format(CountedKey("editor_solvable", found.steps), found.steps, found.positions)
            : Format("editor_unsolvable", found.positions);
    }

    private static string Format(string key, params object[] values) => Localize.GetValue(key, values);

    // A count of one reads from the key's singular form ("1 step"); a language without one (Chinese) gives that form
    // the same words as the key.
    private static string CountedKey(string key, int count) => count == 1 ? key + "_one" : key;
}
