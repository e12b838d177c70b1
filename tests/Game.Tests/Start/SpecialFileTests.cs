using System.Diagnostics;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// A file of the data folder that is huge, endless or no file at all: the game starts at once, says which file it
/// passed over, and the first level is played.
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class SpecialFileTests
{
    [Theory]
    [InlineData("prefs.json", "huge")]
    [InlineData("prefs.json", "zeros")]
    [InlineData("prefs.json", "pipe")]
    [InlineData("device-id", "huge")]
    [InlineData("device-id", "zeros")]
    [InlineData("device-id", "pipe")]
    [InlineData("cache.txt", "huge")]
    [InlineData("cache.txt", "zeros")]
    [InlineData("cache.txt", "pipe")]
    [InlineData("Cache/1.txt", "huge")]
    [InlineData("Cache/1.txt", "zeros")]
    [InlineData("Cache/1.txt", "pipe")]
    public void AFileThatIsHugeEndlessOrAPipeIsPassedOverWithAWarningAndTheGameIsPlayed(string name, string kind)
    {
        using var stage = new GameStage();
        string path = Path.Combine(stage.dataFolder, name);
        stage.host.Dispose();
        Plant(path, kind);

        stage.Restart();
        stage.PlayFromMenu();

        Assert.Contains(stage.log.Of(LogType.Warning).Concat(stage.log.Of(LogType.Error)), m => m.Contains(path, StringComparison.Ordinal));
        Assert.Equal(0, GameController.currentSaveIndex);
        Assert.Equal(10, stage.board.views.Count);
        Assert.True(Guid.TryParse(GameController.UUID, out _));
    }

    [Fact]
    public void PreferencesThatAreAPipeAreSetAsideAndFreshOnesWritten()
    {
        using var stage = new GameStage();
        string path = Path.Combine(stage.dataFolder, "prefs.json");
        stage.host.Dispose();
        Plant(path, "pipe");

        stage.Restart();
        GameController.isMusicOn = false;

        Assert.True(File.Exists(Path.Combine(stage.dataFolder, "prefs.broken.json")));
        Assert.Contains("music_on", File.ReadAllText(path), StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts at <paramref name="path"/> a sparse file of 1 GiB ("huge"), a link to /dev/zero ("zeros") or a named pipe
    /// that no one writes to ("pipe").
    /// </summary>
    internal static void Plant(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        switch (kind)
        {
            case "huge":
                using (var file = new FileStream(path, FileMode.CreateNew))
                {
                    file.SetLength(1L << 30);
                }

                break;
            case "zeros":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                using (Process made = Process.Start("mkfifo", [path]))
                {
                    made.WaitForExit();
                    Assert.Equal(0, made.ExitCode);
                }

                break;
        }
    }
}
