using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Tests.Records;
using Kingsgate.Puzzle.Tests.Support;

namespace Kingsgate.Puzzle.Tests.Levels;

public class MapSaveTests
{
    private const string DemoLine = "\"12|Demo|" + Layouts.HengDaoLiMa + "||\"";

    [Fact]
    public void ALevelLineGivesIdTitleAndCellsRowByRowFromTheTop()
    {
        MapSave level = MapSave.DecodeMapData("\"3|T|ABCDEFGHIJKLMNOPQRST||\"\r\n", 9)!;

        Assert.Equal(("3", "T", 9), (level.id, level.title, level.index));
        Assert.Equal(("A", "D", "E", "T"), (level.data[0, 4], level.data[3, 4], level.data[0, 3], level.data[3, 0]));
        Assert.Equal("ABCDEFGHIJKLMNOPQRST", level.layout);
        Assert.Equal(0, level.record.totalStep);
        Assert.Null(level.bestReplay);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\"\"")]
    [InlineData("\r\n\"||\"\n|")]
    public void ALineOfNothingButQuotesBarsAndLineBreaksIsNoLevel(string line) => Assert.Null(MapSave.DecodeMapData(line, 0));

    [Theory]
    [InlineData("\"3|" + Layouts.HengDaoLiMa + "||\"", "Line format is wrong:3|" + Layouts.HengDaoLiMa)]
    [InlineData("\"3|T|X|" + Layouts.HengDaoLiMa + "||\"", "Line format is wrong:3|T|X|" + Layouts.HengDaoLiMa)]
    [InlineData("\n\"3|T|张曹曹赵||\"", "Layout is not 20 cells:3|T|张曹曹赵")]
    [InlineData("\"3|T|" + Layouts.HengDaoLiMa + "空||\"", "Layout is not 20 cells:3|T|" + Layouts.HengDaoLiMa + "空")]
    public void AMalformedLineIsAnErrorNamingTheLine(string line, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => MapSave.DecodeMapData(line, 0)).Message);

    [Fact]
    public void TheSaveTextMatchesTheFileFormatByteForByte()
    {
        MapSave level = MapSave.DecodeMapData(DemoLine, 0)!;
        Assert.True(new Board(level).Apply(new GameRecord.Step(new Point2(3, 0), Direction.Left)));
        level.AddStep(new Point2(3, 0), Direction.Left);
        GameRecord best = GameRecordTests.Record("3,0,2 2,0,3");
        best.completed = true;
        level.bestReplay = new GameReplay(best);

        Assert.Equal(Layouts.Fixture("save-12.txt"), level.Encoding());
    }

    [Fact]
    public void ASaveFileReadsBackToTheSameLevelAndText()
    {
        string text = Layouts.Fixture("save-12.txt");

        MapSave level = MapSave.DecodeFromJson(text, 4);

        Assert.Equal(("12", "Demo", 4), (level.id, level.title, level.index));
        Assert.Equal("张曹曹赵张曹曹赵马关关黄马兵兵黄兵空兵空", level.layout);
        Assert.Equal((1, 1), (level.record.totalStep, level.mergedStep));
        Assert.Equal((true, 1), (level.hasReplay, level.bestMergedStep));
        Assert.Equal(text, level.Encoding());
    }

    [Fact]
    public void TheLayoutLineOfASaveIsALevelLineOfTheCurrentLayout()
    {
        MapSave level = MapSave.DecodeMapData(DemoLine, 0)!;
        level.title = "Quote \" and back\\slash";
        string mapStr = System.Text.Json.JsonSerializer.Deserialize<MapSaveJson>(
            level.Encoding(), new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!.mapStr!;

        MapSave again = MapSave.DecodeMapData(mapStr, 0)!;

        Assert.EndsWith("||\"\n", mapStr);
        Assert.Equal((level.id, level.title, level.layout), (again.id, again.title, again.layout));
    }

    [Fact]
    public void ASaveWithoutABestReplayHasAnInvalidOneAfterReading()
    {
        MapSave level = MapSave.DecodeFromJson(MapSave.DecodeMapData(DemoLine, 0)!.Encoding(), 0);

        Assert.NotNull(level.bestReplay);
        Assert.Equal((false, 0, 0), (level.hasReplay, level.bestMergedStep, level.mergedStep));
        Assert.Contains("\"bestReplayStr\": \"\"", level.Encoding());
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"step\": 3}")]
    [InlineData("{\"mapStr\": \"\\\"1|A|张曹曹赵||\\\"\"}")]
    [InlineData("{\"mapStr\": \"\\\"1|A|兵兵兵兵兵曹曹空空曹曹空空空空空空空空空||\\\"\"}")]
    [InlineData("{\"mapStr\": 5}")]
    public void TextThatIsNoSaveOfAValidLayoutIsAnError(string json)
    {
        var error = Record.Exception(() => MapSave.DecodeFromJson(json, 0));
        Assert.True(error is FormatException or System.Text.Json.JsonException, error?.ToString());
    }

    [Fact]
    public void TextWithALoneSurrogateIsAFormatErrorNotAnArgumentError()
    {
        // Built in code: a theory's data would not carry a lone surrogate through to the test intact.
        foreach (string json in new[] { "{\"mapStr\": \"" + '\ud800' + "\"}", '\udc00' + "{}" })
        {
            var error = Record.Exception(() => MapSave.DecodeFromJson(json, 0));
            Assert.True(error is FormatException or System.Text.Json.JsonException, error?.ToString());
        }
    }

    [Fact]
    public void ACloneCopiesTheLayoutButNotTheProgress()
    {
        MapSave level = MapSave.DecodeFromJson(Layouts.Fixture("save-12.txt"), 6);

        MapSave clone = level.Clone();
        clone.data[0, 0] = MapSave.EMPTY;

        Assert.Equal((level.id, level.title, level.index), (clone.id, clone.title, clone.index));
        Assert.Equal("兵", level.data[0, 0]);
        Assert.Equal((0, false), (clone.record.totalStep, clone.hasReplay));
        Assert.Null(clone.bestReplay);
    }
}
