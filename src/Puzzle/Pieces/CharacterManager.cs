using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Puzzle.Pieces;

/// <summary>
/// The pieces of the board on screen. Whoever calls <see cref="Initilize"/> last owns the list. The rules live on
/// <see cref="Board"/>; this is its one game-wide instance, for the main thread only.
/// </summary>
public static class CharacterManager
{
    public const string KING = LevelGrid.King;
    public const string SOLDIER = LevelGrid.Soldier;

    // The picture of each piece, by cell id. Read-only after start, so safe to read from any thread.
    private static readonly Dictionary<string, int> _name2Index = new()
    {
        [KING] = 0,
        ["黄"] = 1,
        ["马"] = 2,
        ["张"] = 3,
        ["赵"] = 4,
        ["关"] = 5,
        [SOLDIER] = 6,
    };

    private static readonly Board _board = new();

    /// <summary>The board behind the static members.</summary>
    public static Board board => _board;

    public static int count => _board.count;

    /// <summary>True when the king stands over the exit at (1, 0).</summary>
    public static bool isGameOver => _board.isGameOver;

    public static void Initilize(MapSave save) => _board.Initilize(save);

    public static Character GetCharacter(int index) => _board.GetCharacter(index);

    public static Character? FindByPosition(Point2 position) => _board.FindByPosition(position);

    /// <summary>The avatar index of a piece's cell id; an id that names no piece is an error.</summary>
    public static int Name2Index(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _name2Index.TryGetValue(name, out int index)
            ? index
            : throw new ArgumentException("No piece has the cell id \"" + name + "\"", nameof(name));
    }

    /// <summary>Whether <paramref name="id"/> is the id of a piece (the empty cell is not).</summary>
    public static bool IsPieceId(string id) => _name2Index.ContainsKey(id);

    public static void TryCreateGeneral(IDictionary<string, int> seen, string id, Point2 position, MapSave save) =>
        _board.TryCreateGeneral(seen, id, position, save);

    public static Point2 CalSize(string id, Point2 position, MapSave save) => Board.CalSize(id, position, save);
}
