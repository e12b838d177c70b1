using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Puzzle.Tests.Support;

/// <summary>Levels written as in the level text: 20 cells, rows from the top, each row from the left.</summary>
internal static class Layouts
{
    /// <summary>The most famous traditional layout; the king starts at (1, 3).</summary>
    public const string HengDaoLiMa = "张曹曹赵张曹曹赵马关关黄马兵兵黄兵空空兵";

    public static MapSave Level(string cells, string id = "7", string title = "Test") =>
        MapSave.DecodeMapData("\"" + id + "|" + title + "|" + cells + "||\"", 0)
        ?? throw new ArgumentException("empty layout", nameof(cells));

    public static string[] BuiltInEntries() =>
        File.ReadAllText(BuiltInPath).Split(',').Where(e => e.Trim('\r', '\n', '"', '|').Length > 0).ToArray();

    public static string BuiltInText => File.ReadAllText(BuiltInPath);

    public static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    private static string BuiltInPath => Path.Combine(AppContext.BaseDirectory, "map.txt");
}
