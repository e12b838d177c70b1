using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Game.Tests.Framework.Localization;

/// <summary>Loading the shipped tables from the packaged resources beside the game, as the game does at start.</summary>
[Collection(LocalizeCollection.Name)]
public sealed class DefaultLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DefaultLoaderTests() => Localize.UnloadAll();

    public void Dispose()
    {
        Localize.UnloadAll();
        _host.Dispose();
    }

    [Theory]
    [InlineData("English", "OK", "Level 010")]
    [InlineData("Chinese", "确定", "第010关")]
    public void ShippedTablesLoadFromThePackagedResources(string language, string ok, string tenth)
    {
        LocalizeModule module = Localize.Load("menu", "csv", language, [language + "_Auto", "English"]);

        Assert.Equal(language, module.firstLanguage);
        Assert.Equal(ok, Localize.GetValue("ok"));
        Assert.Equal(tenth, Localize.GetValue("level_index", 10.ToString("000")));
    }

    [Fact]
    public void DeviceLanguageWithoutATableFallsBackToEnglish()
    {
        using var log = new LogRecorder(allThreads: true);

        LocalizeModule module = Localize.Load("menu", "csv", "German", ["German_Auto", "English"]);

        Assert.Equal("English", module.firstLanguage);
        Assert.Equal("Cancel", Localize.GetValue("cancel"));
        Assert.True(log.Has(LogType.Error, "[Localize] No text resource named: German/menu"));
        Assert.True(log.Has(LogType.Warning, "[Localize] Load failed:German/menu.csv"));
    }

    [Theory]
    [InlineData("English/menu.csv", true)]
    [InlineData("Chinese/menu.txt", true)]
    [InlineData("English/menu", true)]
    [InlineData("menu.csv", false)]
    public void DefaultLoaderDropsTheExtensionOfThePath(string path, bool found) =>
        Assert.Equal(found, Localize.DefaultLoader(path) is { Length: > 0 });
}
