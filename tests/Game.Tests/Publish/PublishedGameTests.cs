namespace Kingsgate.Game.Tests.Publish;

/// <summary>The build a player downloads: self-contained, one executable, its files beside it.</summary>
[Collection(PublishedGameCollection.Name)]
public sealed class PublishedGameTests
{
    private readonly PublishedGame _game;

    public PublishedGameTests(PublishedGame game)
    {
        _game = game;
    }

    [LinuxBuildWindowFact]
    public void TheBuildStartsWithNoDotnetReachableFindsItsFilesBesideItAndDrawsItsFirstScreen()
    {
        using var scratch = new TempFolder();

        NoDotnetGameRun game = NoDotnetGameRun.Start(Path.Combine(_game.build, "kingsgate"), scratch.path);

        Assert.True(game.run.exitCode == 0, $"the published game ended with {game.run.exitCode}:\n{game.run.output}\n{game.log}");
        Assert.True(File.Exists(game.screenshot), "no screenshot was written:\n" + game.log);
        Assert.Empty(game.complaints);
        Assert.InRange(Screenshot.DrawnShare(game.screenshot), 0.02, 1.0);
    }

    [LinuxBuildFact]
    public void TheBuildIsOneExecutableCarryingItsRuntimeWithTheGamesFilesBesideIt()
    {
        string build = _game.build;

        // Managed assemblies, symbols or a runtime configuration beside the executable would mean it is not one file.
        Assert.DoesNotContain(Directory.GetFiles(build), file => Path.GetExtension(file) is ".dll" or ".pdb" or ".json");
        // A self-contained runtime configuration lists the frameworks it carries instead of one to look for.
        Assert.True(File.ReadAllBytes(Path.Combine(build, "kingsgate")).AsSpan().IndexOf("\"includedFrameworks\""u8) >= 0,
            "the executable carries no runtime of its own");
        string game = Path.Combine(_game.sources, "src", "Game");
        Assert.Equal(FilesIn(Path.Combine(game, "Assets", "resources")), FilesIn(Path.Combine(build, "resources")));
        Assert.Equal(FilesIn(Path.Combine(game, "Assets", "fonts")), FilesIn(Path.Combine(build, "fonts")));
        Assert.Equal(FilesIn(Path.Combine(game, "obj", "StreamingAssets")), FilesIn(Path.Combine(build, "StreamingAssets")));
        Assert.Contains(Path.Combine("icon", "icon_128.png"), FilesIn(Path.Combine(build, "resources")).Select(f => f.name));
    }

    /// <summary>Each file below <paramref name="folder"/>: its path inside the folder and its length.</summary>
    private static IReadOnlyList<(string name, long length)> FilesIn(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => (Path.GetRelativePath(folder, file), new FileInfo(file).Length))
            .OrderBy(file => file.Item1, StringComparer.Ordinal)
            .ToList();
}
