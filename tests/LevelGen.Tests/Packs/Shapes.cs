namespace Kingsgate.LevelGen.Tests.Packs;

/// <summary>
/// A layout with its generals told apart only by shape, and the same for its mirror image: two layouts are one
/// level when their keys are equal. Worked out from the cells alone, apart from the tool's packing.
/// </summary>
internal static class Shapes
{
    public static string Key(string cells)
    {
        string shape = Shape(cells);
        string mirror = string.Concat(Enumerable.Range(0, 5).Select(row => new string(shape.Substring(row * 4, 4).Reverse().ToArray())));
        return string.CompareOrdinal(shape, mirror) <= 0 ? shape : mirror;
    }

    private static string Shape(string cells)
    {
        var shape = new char[20];
        for (int k = 0; k < 20; k++)
        {
            char id = cells[k];
            bool general = "曹兵空".IndexOf(id) < 0;
            bool lying = (k % 4 > 0 && cells[k - 1] == id) || (k % 4 < 3 && cells[k + 1] == id);
            shape[k] = !general ? id : lying ? 'h' : 'v';
        }

        return new string(shape);
    }
}
