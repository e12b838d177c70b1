using Kingsgate.Puzzle.Levels;

namespace Kingsgate.LevelGen.Tests.Packs;

/// <summary>One shipped file of levels with its par and title files, read as the game's resources beside the tests.</summary>
internal sealed record ShippedPack(string Name)
{
    public static readonly string[] Bands = ["easy", "medium", "hard", "expert"];

    public static readonly string[] All = [.. Bands, "daily"];

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "resources", "packs");

    public static string BuiltInText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "map.txt"));

    public string LevelText => Read(".txt");

    public string ParText => Read(".par.txt");

    public List<MapSave> Levels => Kingsgate.Puzzle.Levels.LevelText.Parse(LevelText);

    /// <summary>The par file's lines, split at the bars.</summary>
    public string[][] ParLines => Lines(".par.txt");

    public string[][] TitleLines => Lines(".titles.txt");

    private string[][] Lines(string suffix) =>
        [.. Read(suffix).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('|'))];

    private string Read(string suffix) => File.ReadAllText(Path.Combine(Folder, Name + suffix));
}
