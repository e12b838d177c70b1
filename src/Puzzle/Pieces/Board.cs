using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Pieces;

/// <summary>
/// The pieces built from one level's grid, in creation order, and the moves on them. The game uses the one board
/// behind <see cref="CharacterManager"/>; anything else (a replay check on a worker thread, a test) makes its own.
/// A board is not thread-safe: use one per thread.
/// </summary>
public class Board
{
    public const int WIDTH = LevelGrid.Width;
    public const int HEIGHT = LevelGrid.Height;

    /// <summary>The king's position over the exit, from where it leaves the board.</summary>
    public static readonly Point2 EXIT = new(1, 0);

    private const int MaxSoldiers = 4;

    private readonly List<Character> _characters = [];
    private MapSave? _save;

    public Board()
    {
    }

    public Board(MapSave save) => Initilize(save);

    /// <summary>The level whose grid the pieces live in; null before the first <see cref="Initilize"/>.</summary>
    public MapSave? save => _save;

    public int count => _characters.Count;

    /// <summary>True when the king stands over the exit.</summary>
    public bool isGameOver => FindByPosition(EXIT) is { isKing: true };

    public Character GetCharacter(int index) => _characters[index];

    /// <summary>
    /// Rebuilds the pieces from the grid, visiting the cells column by column from the bottom, so the first cell met
    /// of a piece is its bottom-left cell. A fifth soldier stops with an error; the pieces made before it stay.
    /// </summary>
    public void Initilize(MapSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        _characters.Clear();
        _save = save;
        var seen = new Dictionary<string, int>();
        for (int x = 0; x < WIDTH; x++)
        {
            for (int y = 0; y < HEIGHT; y++)
            {
                string id = save.data[x, y];
                var position = new Point2(x, y);
                switch (id)
                {
                    case MapSave.EMPTY:
                        break;
                    case CharacterManager.SOLDIER:
                        int soldiers = seen.GetValueOrDefault(CharacterManager.SOLDIER);
                        if (soldiers == MaxSoldiers)
                        {
                            throw new InvalidOperationException("超过4个兵！");
                        }

                        seen[CharacterManager.SOLDIER] = soldiers + 1;
                        _characters.Add(new Character(save, position, Point2.one, CharacterManager.SOLDIER));
                        break;
                    case CharacterManager.KING:
                        if (seen.TryAdd(CharacterManager.KING, 1))
                        {
                            _characters.Add(new Character(save, position, new Point2(2, 2), CharacterManager.KING));
                        }

                        break;
                    default:
                        TryCreateGeneral(seen, id, position, save);
                        break;
                }
            }
        }
    }

    /// <summary>Appends the general <paramref name="id"/> found at <paramref name="position"/> unless it was seen already.</summary>
    public void TryCreateGeneral(IDictionary<string, int> seen, string id, Point2 position, MapSave save)
    {
        ArgumentNullException.ThrowIfNull(seen);
        if (!seen.TryAdd(id, 1))
        {
            return;
        }

        _characters.Add(new Character(save, position, CalSize(id, position, save), id));
    }

    /// <summary>
    /// The size of the piece whose bottom-left cell is <paramref name="position"/>: the run of equal cells along
    /// its bottom row, then up the last column of that run.
    /// </summary>
    public static Point2 CalSize(string id, Point2 position, MapSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var size = Point2.one;
        int lastColumn = position.x;
        for (int x = position.x + 1; x < WIDTH && save.data[x, position.y] == id; x++)
        {
            size.x++;
            lastColumn = x;
        }

        for (int y = position.y + 1; y < HEIGHT && save.data[lastColumn, y] == id; y++)
        {
            size.y++;
        }

        return size;
    }

    /// <summary>The first piece, in creation order, whose bottom-left cell is exactly <paramref name="position"/>.</summary>
    public Character? FindByPosition(Point2 position)
    {
        foreach (Character character in _characters)
        {
            if (character.position == position)
            {
                return character;
            }
        }

        return null;
    }

    /// <summary>
    /// Plays one recorded move: the piece starting at the move's cell moves one cell. False, with nothing changed,
    /// when no piece starts there or it may not move that way.
    /// </summary>
    public bool Apply(GameRecord.Step step)
    {
        ArgumentNullException.ThrowIfNull(step);
        return FindByPosition(step.from)?.Move(step.dir) ?? false;
    }
}
