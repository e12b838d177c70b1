/*
 * Checks how a window's place is stored between runs. WindowPlaceFile saves and loads one place as
 * JSON and turns failures into log entries instead of exceptions. WindowPlaceKeeper sits in front
 * of it: Follow is given the current place and a time in milliseconds and writes once the place
 * has stopped changing, while Flush writes a pending change at once. The tests work on real files
 * in a temporary folder that is removed at the end.
 */
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Engine.Tests.Hosting;

public class WindowPlaceFileTests
{
    [Fact]
    public void APlaceSurvivesTheFileAndNoTemporaryIsLeft()
    {
        using var folder = new TempFolder("kingsgate-place-");
        var file = new WindowPlaceFile(Path.Combine(folder.path, "window.json"));

        file.Save(new WindowPlace(-1200, 35, 612, 1088));

        // A second WindowPlaceFile does the loading, so the values must come from the disk. The
        // negative x is a valid place, as on a monitor left of the main one.
        Assert.Equal(new WindowPlace(-1200, 35, 612, 1088), new WindowPlaceFile(file.path).Load());
        Assert.Equal(new[] { "window.json" }, Directory.GetFiles(folder.path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases cover no file, an empty one, cut-off JSON, an array, a width of zero, a width of
    /// the wrong type and a JSON null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"x\": 10, \"y\": 10")]
    [InlineData("[1, 2, 3, 4]")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": 0, \"height\": 900}")]
    [InlineData("{\"x\": 10, \"y\": 10, \"width\": \"wide\", \"height\": 900}")]
    [InlineData("null")]
    public void AMissingOrDamagedFileIsNoPlace(string? content)
    {
        using var folder = new TempFolder("kingsgate-place-");
        var file = new WindowPlaceFile(Path.Combine(folder.path, "window.json"));
        if (content is not null)
        {
            File.WriteAllText(file.path, content);
        }

        using var log = new LogRecorder();
        Assert.Null(file.Load());
        // A missing file is normal on a first start and stays silent; a damaged one gives exactly
        // one warning that names the path.
        Assert.Equal(content is null ? 0 : 1, log.Of(LogType.Warning).Count(m => m.Contains(file.path, StringComparison.Ordinal)));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLoggedAndNothingThrows()
    {
        using var folder = new TempFolder("kingsgate-place-");
        string blocked = Path.Combine(folder.path, "window.json");
        // A directory under the file's own name makes the write fail.
        Directory.CreateDirectory(blocked);
        using var log = new LogRecorder();

        new WindowPlaceFile(blocked).Save(new WindowPlace(0, 0, 540, 960));

        Assert.Single(log.Of(LogType.Error), m => m.Contains("not remembered", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePlaceIsWrittenOnceItSettlesAndAtTheClose()
    {
        using var folder = new TempFolder("kingsgate-place-");
        var file = new WindowPlaceFile(Path.Combine(folder.path, "window.json"));
        var first = new WindowPlace(100, 100, 540, 960);
        var keeper = new WindowPlaceKeeper(file, first);

        // A drag: a new size every frame, then the same one while the player lets go.
        for (int frame = 0; frame < 20; frame++)
        {
            keeper.Follow(first with { width = 540 + frame }, frame * 16);
        }

        // The last change came at 19 * 16 = 304 ms, so nothing has been still long enough and no
        // write happened during the drag.
        Assert.False(File.Exists(file.path));
        // The same width of 559, exactly SettleMilliseconds after it first appeared, counts as
        // settled and is written.
        keeper.Follow(first with { width = 559 }, 19 * 16 + WindowPlaceKeeper.SettleMilliseconds);
        Assert.Equal(first with { width = 559 }, file.Load());

        // This move is new at 10,000 ms and has not settled, so only the Flush that follows can
        // bring it to the file.
        keeper.Follow(first with { x = 300 }, 10_000);
        keeper.Flush(first with { x = 300 });
        Assert.Equal(first with { x = 300 }, file.Load());
    }

    [Fact]
    public void APlaceTheFileHoldsAlreadyIsNotWrittenAgain()
    {
        using var folder = new TempFolder("kingsgate-place-");
        var file = new WindowPlaceFile(Path.Combine(folder.path, "window.json"));
        var held = new WindowPlace(100, 100, 540, 960);
        // The keeper starts out knowing the place the file is said to hold. Neither the long wait
        // nor Flush finds a difference, so the file is never created.
        var keeper = new WindowPlaceKeeper(file, held);

        keeper.Follow(held, 0);
        keeper.Follow(held, 10_000);
        keeper.Flush(held);

        Assert.False(File.Exists(file.path));
    }
}
