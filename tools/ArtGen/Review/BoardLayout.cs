namespace Kingsgate.ArtGen.Review;

/// <summary>
/// A board written as five rows of four cell ids, top row first, and the pieces it holds (cell of the lower-left
/// corner, size in cells, id). Used only to lay out review sheets.
/// </summary>
internal sealed class BoardLayout
{
    public const string Empty = "空";

    public BoardLayout(string rowsTopFirst)
    {
        if (rowsTopFirst.Length != 20)
        {
            throw new ArgumentException("A layout has 20 cells.", nameof(rowsTopFirst));
        }

        var grid = new string[4, 5];
        for (var i = 0; i < 20; i++)
        {
            grid[i % 4, 4 - i / 4] = rowsTopFirst[i].ToString();
        }

        var seen = new bool[4, 5];
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                var id = grid[x, y];
                if (seen[x, y] || id == Empty)
                {
                    continue;
                }

                var width = id != "兵" && x + 1 < 4 && grid[x + 1, y] == id ? 2 : 1;
                var height = id != "兵" && y + 1 < 5 && grid[x, y + 1] == id ? 2 : 1;
                for (var dx = 0; dx < width; dx++)
                {
                    for (var dy = 0; dy < height; dy++)
                    {
                        seen[x + dx, y + dy] = true;
                    }
                }

                Pieces.Add((x, y, width, height, id));
            }
        }
    }

    public List<(int X, int Y, int Width, int Height, string Id)> Pieces { get; } = [];
}
