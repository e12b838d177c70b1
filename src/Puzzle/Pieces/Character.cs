using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Puzzle.Pieces;

/// <summary>
/// One piece on the board. A piece keeps no board of its own: it reads and writes the cell grid of the level it
/// was built from, so every move changes that level's layout directly.
/// </summary>
public class Character
{
    private Point2 _position;
    private readonly Point2 _size;
    private readonly MapSave _map;
    private readonly string _id;

    public Character(MapSave map, Point2 position, Point2 size, string id)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(id);
        _map = map;
        _position = position;
        _size = size;
        _id = id;
    }

    public string id => _id;

    public bool isKing => _id == CharacterManager.KING;

    /// <summary>The bottom-left cell of the piece.</summary>
    public Point2 position => _position;

    public Point2 size => _size;

    public Point2 min => _position;

    /// <summary>The exclusive upper corner: the piece covers columns min.x to max.x - 1 and rows min.y to max.y - 1.</summary>
    public Point2 max => _position + _size;

    public bool canMoveUp => max.y != Board.HEIGHT && RowIsEmpty(max.y);

    /// <summary>True for the king standing over the exit at (1, 0): it may leave the board there.</summary>
    public bool canMoveDown
    {
        get
        {
            if (isKing && _position == Board.EXIT)
            {
                return true;
            }

            return min.y != 0 && RowIsEmpty(min.y - 1);
        }
    }

    public bool canMoveLeft => min.x != 0 && ColumnIsEmpty(min.x - 1);

    public bool canMoveRight => max.x != Board.WIDTH && ColumnIsEmpty(max.x);

    public bool MoveUp()
    {
        if (!canMoveUp)
        {
            return false;
        }

        string[,] cells = _map.data;
        for (int c = min.x; c < max.x; c++)
        {
            cells[c, max.y] = cells[c, min.y];
            cells[c, min.y] = MapSave.EMPTY;
        }

        _position += Point2.up;
        return true;
    }

    /// <summary>
    /// Moves one cell down. The king's leaving through the exit is not a grid move (the caller ends the level
    /// instead), so a piece in the bottom row never moves down, even when <see cref="canMoveDown"/> is true.
    /// </summary>
    public bool MoveDown()
    {
        if (min.y == 0 || !canMoveDown)
        {
            return false;
        }

        string[,] cells = _map.data;
        for (int c = min.x; c < max.x; c++)
        {
            cells[c, min.y - 1] = cells[c, max.y - 1];
            cells[c, max.y - 1] = MapSave.EMPTY;
        }

        _position += Point2.down;
        return true;
    }

    public bool MoveLeft()
    {
        if (!canMoveLeft)
        {
            return false;
        }

        string[,] cells = _map.data;
        for (int r = min.y; r < max.y; r++)
        {
            cells[min.x - 1, r] = cells[max.x - 1, r];
            cells[max.x - 1, r] = MapSave.EMPTY;
        }

        _position += Point2.left;
        return true;
    }

    public bool MoveRight()
    {
        if (!canMoveRight)
        {
            return false;
        }

        string[,] cells = _map.data;
        for (int r = min.y; r < max.y; r++)
        {
            cells[max.x, r] = cells[min.x, r];
            cells[min.x, r] = MapSave.EMPTY;
        }

        _position += Point2.right;
        return true;
    }

    /// <summary>Moves one cell in <paramref name="dir"/>; false for a value outside the four directions.</summary>
    public bool Move(Direction dir) => dir switch
    {
        Direction.Up => MoveUp(),
        Direction.Down => MoveDown(),
        Direction.Left => MoveLeft(),
        Direction.Right => MoveRight(),
        _ => false,
    };

    public override string ToString() => _id + " at " + _position + " size " + _size;

    private bool RowIsEmpty(int row)
    {
        for (int c = min.x; c < max.x; c++)
        {
            if (_map.data[c, row] != MapSave.EMPTY)
            {
                return false;
            }
        }

        return true;
    }

    private bool ColumnIsEmpty(int column)
    {
        for (int r = min.y; r < max.y; r++)
        {
            if (_map.data[column, r] != MapSave.EMPTY)
            {
                return false;
            }
        }

        return true;
    }
}
