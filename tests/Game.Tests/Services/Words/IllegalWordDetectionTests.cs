using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Services.Words;

namespace Kingsgate.Game.Tests.Services.Words;

/// <summary>The name check with the shipped word list, loaded from the resource "words" as the application start does.</summary>
[Collection(OnlineCollection.Name)]
public sealed class IllegalWordDetectionTests : IDisposable
{
    private static readonly string _shippedList = Path.Combine(AppContext.BaseDirectory, "resources", "words.txt");

    private readonly TempFolder _data = new("kingsgate-words-");
    private readonly LogRecorder _log = new();
    private readonly HeadlessHost _host;

    public IllegalWordDetectionTests()
    {
        IllegalWordDetection.Reset();
        _host = new HeadlessHost(new HostOptions { dataFolder = _data.path });
    }

    public void Dispose()
    {
        _host.Dispose();
        IllegalWordDetection.Reset();
        _log.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData("xXFuckXx", "xX****Xx")]
    [InlineData("you b i t c h", "you *********")]
    [InlineData("Shit-head", "****-head")]
    [InlineData("我是傻逼", "我是**")]
    [InlineData("操 你 妈", "*** 妈")]
    [InlineData("王八蛋！", "**蛋！")]
    [InlineData("kill yourself", "*************")]
    public void TheShippedListFindsEnglishAndChineseWords(string name, string masked)
    {
        IllegalWordDetection.LoadDefault();

        Assert.NotEmpty(IllegalWordDetection.DetectIllegalWords(name));
        Assert.Equal(masked, IllegalWordDetection.Filter(name, "*"));
    }

    [Theory]
    [InlineData("Ann")]
    [InlineData("Zoë")]
    [InlineData("Cassandra")]
    [InlineData("Dickens")]
    [InlineData("Hancock")]
    [InlineData("Kingsgate")]
    [InlineData("小明")]
    [InlineData("无名")]
    [InlineData("王小二")]
    public void OrdinaryNamesPass(string name)
    {
        IllegalWordDetection.LoadDefault();

        Assert.Empty(IllegalWordDetection.DetectIllegalWords(name));
        Assert.Equal(name, IllegalWordDetection.Filter(name, "*"));
    }

    [Fact]
    public void TheShippedListHoldsDistinctFindableWordsInBothLanguages()
    {
        string[] lines = File.ReadAllLines(_shippedList);

        Assert.All(lines, line => Assert.False(string.IsNullOrWhiteSpace(line) || line.Trim() != line, "bad line \"" + line + "\""));
        Assert.Equal(lines.Length, lines.Select(l => l.ToLowerInvariant()).Distinct().Count());
        // A skipped character is never part of a candidate, so a word holding one could never be found.
        Assert.All(lines, line => Assert.DoesNotContain(line.Skip(1), c => SensitiveWordDetector.SkipList.Contains(c)));
        Assert.True(lines.Count(l => l.All(char.IsAsciiLetter)) >= 20, "too few English words");
        Assert.True(lines.Count(l => l.Any(c => c >= '\u4E00' && c <= '\u9FFF')) >= 20, "too few Chinese words");
        var all = SensitiveWordDetector.FromText(File.ReadAllText(_shippedList));
        Assert.All(lines, line =>
        {
            Assert.Equal(new Dictionary<int, int> { [0] = line.Length }, SensitiveWordDetector.FromText(line).DetectIllegalWords(line));
            Assert.True(all.DetectIllegalWords(line).ContainsKey(0), "\"" + line + "\" is not found by the whole list");
        });
    }

    [Fact]
    public void WithoutAWordListNothingIsFoundAndTheLogSaysSo()
    {
        IllegalWordDetection.LoadDefault();
        using var other = new TempFolder("kingsgate-words-res-");
        using (var bare = new HeadlessHost(new HostOptions { dataFolder = Path.Combine(other.path, "data"), resourcesFolder = other.path }))
        {
            IllegalWordDetection.LoadDefault();
        }

        Assert.Empty(IllegalWordDetection.DetectIllegalWords("傻逼 fuck"));
        Assert.Single(_log.Of(LogType.Warning), m => m.StartsWith("[IllegalWordDetection]", StringComparison.Ordinal));
    }
}
