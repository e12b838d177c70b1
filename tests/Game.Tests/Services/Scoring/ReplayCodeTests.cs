using System.Buffers.Text;
using System.IO.Compression;
using System.Text;
using Kingsgate.Game.Tests.Services.GameState;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Game.Tests.Services.Scoring;

[Collection(ScenesCollection.Name)]
public sealed class ReplayCodeTests
{
    [Theory]
    [InlineData("1", "True\n")]
    [InlineData("famous_layout_07", "True\n1,0,0\n1,1,2\n3,4,3\n")]
    [InlineData("x", "")]
    public void ACodeGivesBackItsLevelAndRecordTextExactly(string id, string record)
    {
        string code = ReplayCode.Encode(id, record);

        Assert.True(ReplayCode.TryDecode("  " + code + "\n", out string levelId, out string recordText));
        Assert.Equal(id, levelId);
        Assert.Equal(record, recordText);
        Assert.All(code, c => Assert.True(char.IsAsciiLetterOrDigit(c) || c is '-' or '_', "'" + c + "' is not URL-safe"));
    }

    [Fact]
    public void ALongSolutionMakesACodeMuchShorterThanItsRecord()
    {
        using Catalogue catalogue = new(GameRun.levelText);
        MapSave largest = MapSaveManager.LoadNew(MapSaveManager.count - 1)!;
        string record = Solutions.Of(largest).Encode();

        string code = ReplayCode.Encode(largest.id, record);

        Assert.True(code.Length * 2 < record.Length, code.Length + " characters for a record of " + record.Length);
        ReplayCodeReading reading = ReplayCodeReading.Read(code);
        Assert.Equal(ReplayCodeFault.None, reading.fault);
        Assert.Equal(largest.index, reading.levelIndex);
        Assert.Equal(record, reading.replay!.Encode());
    }

    [Fact]
    public void EveryBuiltInLevelsSolutionReadsBackAsThatLevelsReplay()
    {
        using Catalogue catalogue = new(GameRun.levelText);
        for (int i = 0; i < MapSaveManager.count; i++)
        {
            MapSave level = MapSaveManager.LoadNew(i)!;
            GameRecord solution = Solutions.Of(level);

            ReplayCodeReading reading = ReplayCodeReading.Read(ReplayCode.Encode(level.id, solution.Encode()));

            Assert.Equal(ReplayCodeFault.None, reading.fault);
            Assert.Equal(i, reading.levelIndex);
            Assert.Equal(solution.mergedStepCount, reading.replay!.totalMergedStep);
        }
    }

    [Theory]
    [InlineData("", ReplayCodeFault.Empty)]
    [InlineData("   \n", ReplayCodeFault.Empty)]
    [InlineData("not a code!", ReplayCodeFault.Malformed)]
    [InlineData("====", ReplayCodeFault.Malformed)]
    [InlineData("A", ReplayCodeFault.Malformed)]
    [InlineData("raw:unpacked", ReplayCodeFault.Malformed)]
    [InlineData("raw:damaged", ReplayCodeFault.Malformed)]
    [InlineData("raw:nochecksum", ReplayCodeFault.Malformed)]
    [InlineData("raw:wrongchecksum", ReplayCodeFault.Malformed)]
    [InlineData("raw:trailing", ReplayCodeFault.Malformed)]
    [InlineData("raw:noheader", ReplayCodeFault.Malformed)]
    [InlineData("raw:badid", ReplayCodeFault.Malformed)]
    [InlineData("raw:bomb", ReplayCodeFault.Malformed)]
    [InlineData("code:nosuchlevel", ReplayCodeFault.UnknownLevel)]
    [InlineData("code:otherlevel", ReplayCodeFault.NotASolution)]
    [InlineData("code:unfinished", ReplayCodeFault.NotASolution)]
    [InlineData("code:notcompleted", ReplayCodeFault.NotASolution)]
    [InlineData("code:blocked", ReplayCodeFault.NotASolution)]
    [InlineData("code:garbled", ReplayCodeFault.NotASolution)]
    public void AMalformedOrForeignCodeIsRefusedWithItsReason(string code, ReplayCodeFault fault)
    {
        using Catalogue catalogue = new(GameRun.levelText);

        ReplayCodeReading reading = ReplayCodeReading.Read(Make(code));

        Assert.Equal(fault, reading.fault);
        Assert.Equal(-1, reading.levelIndex);
        Assert.Null(reading.replay);
        Assert.Equal(ReplayCodeReading.MessageKeyOf(fault), reading.messageKey);
        Assert.StartsWith("code_", reading.messageKey);
    }

    // The cases that need a real code are built here, from the first two built-in levels' solutions.
    private static string Make(string code)
    {
        MapSave first = MapSaveManager.LoadNew(0)!;
        MapSave second = MapSaveManager.LoadNew(1)!;
        string solution = Solutions.Of(first).Encode();
        string[] lines = solution.TrimEnd('\n').Split('\n');
        return code switch
        {
            "raw:unpacked" => Base64Url.EncodeToString(Encoding.UTF8.GetBytes(ReplayCode.Header + "\n1\n" + solution)),
            "raw:damaged" => Damage(ReplayCode.Encode(first.id, solution)),
            "raw:nochecksum" => Repack(ReplayCode.Encode(first.id, solution), packed => packed[..^4]),
            "raw:wrongchecksum" => Repack(ReplayCode.Encode(first.id, solution), packed => [.. packed[..^1], (byte)(packed[^1] ^ 1)]),
            "raw:trailing" => Repack(ReplayCode.Encode(first.id, solution), packed => [.. packed, 0]),
            "raw:noheader" => Pack("1\n" + solution),
            "raw:badid" => Pack(ReplayCode.Header + "\n../1\n" + solution),
            "raw:bomb" => Pack(ReplayCode.Header + "\n1\n" + new string('\n', ReplayCode.MaxContentBytes)),
            "code:nosuchlevel" => ReplayCode.Encode("no_such_level", solution),
            "code:otherlevel" => ReplayCode.Encode(second.id, solution),
            "code:unfinished" => ReplayCode.Encode(first.id, string.Join('\n', lines[..^1]) + "\n"),
            "code:notcompleted" => ReplayCode.Encode(first.id, "False\n" + string.Join('\n', lines[1..]) + "\n"),
            "code:blocked" => ReplayCode.Encode(first.id, "True\n0,0,0\n" + string.Join('\n', lines[1..]) + "\n"),
            "code:garbled" => ReplayCode.Encode(first.id, "True\n1,x,0\n"),
            _ => code,
        };
    }

    private static string Pack(string contents)
    {
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(Encoding.UTF8.GetBytes(contents));
        }

        return Base64Url.EncodeToString(packed.ToArray());
    }

    private static string Repack(string code, Func<byte[], byte[]> change) =>
        Base64Url.EncodeToString(change(Base64Url.DecodeFromChars(code)));

    // Flips bits in the middle of the packed bytes, which the zlib checksum (or the inflater) catches.
    private static string Damage(string code)
    {
        byte[] packed = Base64Url.DecodeFromChars(code);
        packed[packed.Length / 2] ^= 0x5A;
        return Base64Url.EncodeToString(packed);
    }

    /// <summary>The level catalogue configured on its own data folder for one test.</summary>
    private sealed class Catalogue : IDisposable
    {
        private readonly TempFolder _data = new("kingsgate-code-");

        public Catalogue(string levelText) => MapSaveManager.Configure(levelText, _data.path, new PuzzleLogRecorder());

        public void Dispose() => _data.Dispose();
    }
}
