using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Services.GameState;
using Kingsgate.Start;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// The game on a data folder it cannot use, as the player's machine may give it: it starts, the first level is
/// played through, the screen says once that progress cannot be saved and where, and nothing is written.
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class NoSaveFolderTests
{
    private const string ReadOnlyName = "read-only";

    [Theory]
    [InlineData("a file")]
    [InlineData("below a file")]
    [InlineData("a folder no one may write")]
    public void TheGameIsPlayedAndSaysOnceThatNothingIsSavedAndWhere(string kind)
    {
        using var scratch = new TempFolder("kingsgate-nosave-");
        string file = Path.Combine(scratch.path, "taken");
        File.WriteAllText(file, "not a folder");
        string data = kind switch
        {
            "a file" => file,
            "below a file" => Path.Combine(file, "kingsgate"),
            _ => UnwritableFolder(scratch.path),
        };
        DateTime before = Directory.GetLastWriteTimeUtc(scratch.path);

        using var stage = new GameStage(dataFolder: data);

        var notice = Node.FindObjectOfType<SaveFolderNotice>();
        Assert.NotNull(notice);
        Assert.Contains("Progress cannot be saved", notice.message, StringComparison.Ordinal);
        Assert.Contains(data, notice.message, StringComparison.Ordinal);
        Assert.Single(stage.log.Of(LogType.Warning), m => m.Contains("Progress cannot be saved", StringComparison.Ordinal) && m.Contains(data, StringComparison.Ordinal));
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(SaveFolderNotice.Seconds);
        Assert.True(GameController.currentSave!.record.completed);
        Assert.Equal("PageMain,PageEnd", stage.shown);
        Assert.Null(Node.FindObjectOfType<SaveFolderNotice>());
        Assert.Equal("not a folder", File.ReadAllText(file));
        string readOnly = Path.Combine(scratch.path, ReadOnlyName);
        Assert.Equal([file], Directory.GetFileSystemEntries(scratch.path).Where(e => e != readOnly));
        Assert.True(!Directory.Exists(readOnly) || Directory.GetFileSystemEntries(readOnly).Length == 0, "the game wrote into the read-only folder");
        Assert.Equal(before, Directory.GetLastWriteTimeUtc(scratch.path));
    }

    [Fact]
    public void AWritableFolderShowsNoNotice()
    {
        using var stage = new GameStage();

        Assert.True(stage.host.dataFolderState.writable);
        Assert.Null(Node.FindObjectOfType<SaveFolderNotice>());
    }

    // A folder that exists and that this process cannot write: one without write permission, or, for a process
    // that permissions do not stop, the root of /proc, where no one can make a file.
    private static string UnwritableFolder(string scratch)
    {
        string folder = Directory.CreateDirectory(Path.Combine(scratch, ReadOnlyName)).FullName;
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
        }
        catch (UnauthorizedAccessException)
        {
            return folder;
        }

        File.Delete(Path.Combine(folder, "probe"));
        Directory.Delete(folder);
        return "/proc";
    }
}
