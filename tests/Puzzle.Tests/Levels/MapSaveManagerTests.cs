using System.Text;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Tests.Records;
using Kingsgate.Puzzle.Tests.Support;

namespace Kingsgate.Puzzle.Tests.Levels;

[Collection(StaticStateCollection.Name)]
public sealed class MapSaveManagerTests : IDisposable
{
    // Three levels; an empty entry before the last uses up index 2.
    private const string LevelText =
        "\"10|One|" + Layouts.HengDaoLiMa + "||\",\n" +
        "\"20|Two|兵曹曹兵张曹曹赵张关关赵马兵兵黄马空空黄||\",,\n" +
        "\"30|Three|张曹曹赵张曹曹赵兵兵兵兵马关关黄马空空黄||\",\n";

    private readonly TempFolder _data = new();
    private readonly RecordingLog _log = new();

    public MapSaveManagerTests() => MapSaveManager.Configure(LevelText, _data.path, _log);

    public void Dispose() => _data.Dispose();

    private string SavePath(string id) => Path.Combine(_data.path, "Cache", id + ".txt");

    [Fact]
    public void TheLevelTextGivesTheTemplatesInOrderWithTheirPlaceInTheText()
    {
        Assert.Equal(3, MapSaveManager.count);
        Assert.Equal(_data.path + "/Cache", MapSaveManager.PATH);
        Assert.Equal((0, 1, 3, -1), (MapSaveManager.ID2Index("10"), MapSaveManager.ID2Index("20"),
            MapSaveManager.ID2Index("30"), MapSaveManager.ID2Index("40")));
        Assert.Equal("Three", MapSaveManager.FindDefaultSaveByID("30")!.title);
        Assert.Null(MapSaveManager.FindDefaultSaveByID("3"));
    }

    [Fact]
    public void LoadHandsOutOneLiveObjectPerLevelAndLoadNewAFreshCopy()
    {
        MapSave live = MapSaveManager.Load(1)!;
        live.AddStep(new Point2(3, 0), Direction.Left);

        Assert.Same(live, MapSaveManager.Load(1));
        Assert.Same(live, MapSaveManager.LoadByID("20"));
        Assert.NotSame(MapSaveManager.LoadNew(1), MapSaveManager.LoadNew(1));
        Assert.Equal(0, MapSaveManager.LoadNew(1)!.record.totalStep);
        Assert.NotSame(MapSaveManager.FindDefaultSaveByID("20"), live);
        Assert.Equal(0, MapSaveManager.FindDefaultSaveByID("20")!.record.totalStep);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void ALevelThatDoesNotExistIsNone(int index)
    {
        Assert.Null(MapSaveManager.Load(index));
        Assert.Null(MapSaveManager.LoadNew(index));
        Assert.Null(MapSaveManager.LoadByID("nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => MapSaveManager.Reset(index));
    }

    [Fact]
    public void AMalformedLevelTextIsAnErrorAndKeepsTheLevelsThatWereThere()
    {
        var error = Assert.Throws<FormatException>(() =>
            MapSaveManager.Configure("\"1|A|" + Layouts.HengDaoLiMa + "||\",\"2|B\"", _data.path, _log));

        Assert.Equal("Line format is wrong:2|B", error.Message);
        Assert.Equal(3, MapSaveManager.count);
        Assert.Throws<ArgumentException>(() => MapSaveManager.Add(MapSaveManager.LoadNew(0)!));
        Assert.Throws<ArgumentException>(() => MapSaveManager.Configure(
            "\"1|A|" + Layouts.HengDaoLiMa + "||\",\"1|B|" + Layouts.HengDaoLiMa + "||\"", _data.path, _log));
    }

    [Fact]
    public void ResetStartsTheLevelOverAndKeepsTheBestReplay()
    {
        MapSave live = MapSaveManager.Load(0)!;
        Pass(live, "3,0,2 2,1,1");

        MapSave fresh = MapSaveManager.Reset(0);

        Assert.NotSame(live, fresh);
        Assert.Same(fresh, MapSaveManager.Load(0));
        Assert.Equal((0, 2), (fresh.mergedStep, fresh.bestMergedStep));
        Assert.Equal(Layouts.HengDaoLiMa, fresh.layout);
        Assert.False(File.Exists(SavePath("10")));
    }

    [Fact]
    public void OnlyABetterRecordBecomesTheBest()
    {
        MapSave level = MapSaveManager.Load(0)!;
        Pass(level, "3,0,2 2,1,1 0,0,3");
        Assert.Equal(3, level.bestMergedStep);

        level = MapSaveManager.Reset(0);
        Pass(level, "3,0,2 2,1,1 0,0,3");
        Assert.Equal(["Update best warning!!!!"], _log.warnings);

        level = MapSaveManager.Reset(0);
        Pass(level, "3,0,2 2,1,1");
        Assert.Equal(2, level.bestMergedStep);
        Assert.Single(_log.warnings);

        // The best replay wraps the record of the attempt itself, not a copy of it.
        level.AddStep(new Point2(0, 4), Direction.Down);
        Assert.Equal(3, level.bestReplay!.totalStep);
    }

    [Fact]
    public void ASavedLevelResumesFromItsLayoutRecordAndBestAfterARestart()
    {
        MapSave level = MapSaveManager.Load(2)!;
        GameRecord best = GameRecordTests.Record("1,1,1 1,0,0");
        best.completed = true;
        level.bestReplay = new GameReplay(best);
        Assert.True(new Board(level).Apply(new GameRecord.Step(new Point2(1, 1), Direction.Down)));
        level.AddStep(new Point2(1, 1), Direction.Down);

        level.Save();
        MapSaveManager.Configure(LevelText, _data.path, _log);
        MapSave resumed = MapSaveManager.Load(2)!;

        Assert.NotSame(level, resumed);
        Assert.Equal(level.Encoding(), resumed.Encoding());
        Assert.Equal((3, "张曹曹赵张曹曹赵兵兵兵兵马空空黄马关关黄"), (resumed.index, resumed.layout));
        Assert.Equal((1, 1, true), (resumed.record.totalStep, resumed.bestMergedStep, resumed.hasReplay));
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void SavingWritesUtf8WithoutAMarkAndLeavesNoTemporaryFile()
    {
        MapSave level = MapSaveManager.Load(0)!;
        File.WriteAllText(SavePath("10"), "an older save that is longer than the new one, " + new string('x', 4000));

        level.Save();

        byte[] bytes = File.ReadAllBytes(SavePath("10"));
        Assert.Equal(level.Encoding(), new UTF8Encoding(false, true).GetString(bytes));
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(["10.txt"], Directory.GetFiles(MapSaveManager.PATH).Select(Path.GetFileName));
    }

    [Fact]
    public void AFailedSaveIsLoggedAndLeavesTheOldFileWhole()
    {
        MapSave level = MapSaveManager.Load(0)!;
        level.Save();
        string before = File.ReadAllText(SavePath("10"));
        level.AddStep(new Point2(3, 0), Direction.Left);
        // A folder where the temporary file should go makes the write fail before the old file is touched.
        Directory.CreateDirectory(SavePath("10") + ".tmp");

        level.Save();

        Assert.Equal(before, File.ReadAllText(SavePath("10")));
        Assert.Contains(_log.errors, e => e.StartsWith("Could not save level 10", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> BrokenSaves => new()
    {
        { "{ not json", "" },
        { "", "" },
        { "{\"mapStr\": \"\\\"10|One\\\"\"}", "Line format is wrong" },
        { SaveOf("张曹曹赵张曹曹赵马关关黄马兵兵黄兵兵兵兵"), "6 soldiers" },
        { SaveOf("张曹曹赵张曹曹赵马关关黄马兵兵黄兵空空黄"), "黄 has 3 cells" },
        { SaveOf("张曹曹赵张曹曹赵马关空黄马兵兵黄兵空空兵"), "关 has 1 cells" },
        { SaveOf("张空空赵张空空赵马关关黄马兵兵黄兵空空兵"), "no king" },
        { SaveOf("曹曹曹曹曹曹曹曹马关关黄马兵兵黄兵空空兵"), "more than one king" },
        { SaveOf("张曹曹赵张关关赵马曹曹黄马兵兵黄兵空空兵"), "not one 2 x 2 block" },
        { SaveOf("张曹曹赵张曹曹赵马关关黄马兵兵黄兵空空X"), "no cell id" },
    };

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void AnUnreadableSaveIsLoggedAndKeptAndTheLevelStartsFromItsTemplate(string content, string reason)
    {
        MapSaveManager.EnsureFolder();
        File.WriteAllText(SavePath("10"), content);

        MapSave level = MapSaveManager.Load(0)!;

        Assert.Equal((Layouts.HengDaoLiMa, 0, false), (level.layout, level.record.totalStep, level.hasReplay));
        string error = Assert.Single(_log.errors);
        Assert.Contains(SavePath("10").Replace('\\', '/'), error.Replace('\\', '/'));
        Assert.Contains(reason, error);
        Assert.Equal(content, File.ReadAllText(SavePath("10")));
        Assert.Null(MapSaveManager.LoadCustomSaver("10", 0));
    }

    [Theory]
    [InlineData("10", "../../../escaped")]
    [InlineData("10", "20")]
    [InlineData("30", "10")]
    [InlineData("10", "1\u0000")]
    public void ASaveThatNamesAnotherIdIsRefusedAndNextSaveStaysInTheFolder(string level, string idInFile)
    {
        MapSaveManager.EnsureFolder();
        string content = Layouts.Level(Layouts.HengDaoLiMa, idInFile, "Foreign").Encoding();
        File.WriteAllText(SavePath(level), content);
        MapSave template = MapSaveManager.FindDefaultSaveByID(level)!;

        MapSave loaded = MapSaveManager.LoadByID(level)!;

        Assert.Equal((level, template.title, template.layout, 0), (loaded.id, loaded.title, loaded.layout, loaded.record.totalStep));
        Assert.Contains("instead of \"" + level + "\"", Assert.Single(_log.errors));
        Assert.Equal(content, File.ReadAllText(SavePath(level)));

        loaded.Save();
        Assert.Equal([level + ".txt"], Directory.GetFiles(MapSaveManager.PATH).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFileSystemEntries(_data.path).Select(Path.GetFileName).Except(["Cache"]));
        Assert.Equal(loaded.Encoding(), File.ReadAllText(SavePath(level)));
    }

    [Theory]
    [InlineData("../../../escaped")]
    [InlineData("1\u0000")]
    [InlineData("a/b")]
    [InlineData("x123456789x123456789x123456789x12")]
    public void AnIdNoLevelCanHaveIsLoggedAndNeverBecomesAPath(string id)
    {
        MapSave level = MapSaveManager.LoadNew(0)!;
        level.id = id;

        level.Save();

        Assert.Contains("Could not save the level with the id", Assert.Single(_log.errors));
        Assert.False(Directory.Exists(MapSaveManager.PATH) && Directory.EnumerateFileSystemEntries(MapSaveManager.PATH).Any());
        Assert.Empty(Directory.GetFileSystemEntries(_data.path).Select(Path.GetFileName).Except(["Cache"]));
        Assert.Null(MapSaveManager.LoadCustomSaver(id, 0));
        Assert.Throws<ArgumentException>(() => MapSaveManager.Configure("\"" + id + "|A|" + Layouts.HengDaoLiMa + "||\"", _data.path, _log));
    }

    [Fact]
    public void ALevelNeverSavedHasNoFileAndTheFolderIsMadeOnFirstRead()
    {
        Assert.False(Directory.Exists(MapSaveManager.PATH));
        Assert.Null(MapSaveManager.LoadCustomSaver("10", 0));
        Assert.True(Directory.Exists(MapSaveManager.PATH));
    }

    private static string SaveOf(string cells)
    {
        MapSave level = Layouts.Level(cells, "10", "One");
        return level.Encoding();
    }

    // Records the moves as an attempt and passes the level with it (the grid is not needed for the best).
    private static void Pass(MapSave level, string moves)
    {
        GameRecord record = GameRecordTests.Record(moves);
        for (int i = 0; i < record.totalStep; i++)
        {
            level.AddStep(record.GetStep(i)!.from, record.GetStep(i)!.dir);
        }

        level.record.completed = true;
        level.UpdateBest();
    }
}
