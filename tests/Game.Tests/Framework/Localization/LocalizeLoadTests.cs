using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Game.Tests.Framework.Localization;

[Collection(LocalizeCollection.Name)]
public sealed class LocalizeLoadTests : IDisposable
{
    private static readonly string[] _gameFallbacks = ["German_Auto", "English"];

    public LocalizeLoadTests() => Localize.UnloadAll();

    public void Dispose() => Localize.UnloadAll();

    [Fact]
    public void KeysFallBackFromMainToAutoToEnglish()
    {
        var files = new TableFiles()
            .Csv("German", "only_main,Haupt", "everywhere,Deutsch", "blank,")
            .Csv("German_Auto", "only_auto,Auto", "everywhere,Auto", "auto_and_english,Auto", "blank,Auto")
            .Csv("English", "only_english,English", "everywhere,English", "auto_and_english,English", "blank,English");

        LocalizeModule module = Localize.Load("menu", "csv", "German", _gameFallbacks, files.loader);

        Assert.Equal(["German/menu.csv", "German_Auto/menu.csv", "English/menu.csv"], files.requested);
        Assert.Equal("German", module.firstLanguage);
        Assert.Equal("Haupt", Localize.GetValue("only_main"));
        Assert.Equal("Deutsch", Localize.GetValue("everywhere"));
        Assert.Equal("Auto", Localize.GetValue("only_auto"));
        Assert.Equal("Auto", Localize.GetValue("auto_and_english"));
        Assert.Equal("English", Localize.GetValue("only_english"));
        Assert.True(module.TryGet("blank", out string blank));
        Assert.Equal(string.Empty, blank);
        Assert.Equal(["only_main", "everywhere", "blank"], module.GetAllKeys());
    }

    [Fact]
    public void MissingTablesAreLoggedAndSkipped()
    {
        var files = new TableFiles().Csv("English", "ok,OK");
        using var log = new LogRecorder(allThreads: true);

        LocalizeModule module = Localize.Load("menu", "csv", "German", _gameFallbacks, files.loader);

        Assert.True(log.Has(LogType.Warning, "[Localize] Load failed:German/menu.csv"));
        // A fallback table may be left out by design: its absence is noted, not warned of.
        Assert.True(log.Has(LogType.Log, "[Localize] No optional table German_Auto/menu.csv"));
        Assert.True(log.Has(LogType.Warning, "Main string colllection is null,use fallback collection instead"));
        Assert.Equal("English", module.firstLanguage);
        Assert.Equal("OK", Localize.GetValue("ok"));
        Assert.Equal(["ok"], module.GetAllKeys());
    }

    [Fact]
    public void NoTableAtAllAddsNoModule()
    {
        var failure = Assert.Throws<InvalidOperationException>(
            () => Localize.Load("menu", "csv", "German", _gameFallbacks, new TableFiles().loader));

        Assert.Equal("All fallback string collection is null!", failure.Message);
        Assert.False(Localize.ExistModule("menu"));
    }

    [Fact]
    public void SameMainLanguageReturnsTheLoadedModuleWithoutReadingFiles()
    {
        var files = new TableFiles().Csv("German", "k,de").Csv("English", "k,en");
        LocalizeModule first = Localize.Load("menu", "csv", "German", _gameFallbacks, files.loader);
        files.requested.Clear();

        LocalizeModule again = Localize.Load("menu", "csv", "German", _gameFallbacks, files.loader);

        Assert.Same(first, again);
        Assert.Empty(files.requested);
        Assert.True(Localize.ExistModule("menu", "German"));

        LocalizeModule english = Localize.Load("menu", "csv", "English", ["English_Auto", "English"], files.loader);

        Assert.NotSame(first, english);
        Assert.Equal("en", Localize.GetValue("k"));
        Assert.False(Localize.ExistModule("menu", "German"));
        Assert.True(Localize.ExistModule("menu", "English"));
        Assert.Equal(["menu"], Localize.GetModuleNames());
    }

    [Fact]
    public void ModuleWhoseMainTableFellBackIsReloadedEveryTime()
    {
        // Its first language is English, not the German asked for, so the shortcut does not apply.
        var files = new TableFiles().Csv("English", "k,en");
        Localize.Load("menu", "csv", "German", _gameFallbacks, files.loader);
        files.requested.Clear();

        Localize.Load("menu", "csv", "German", _gameFallbacks, files.loader);

        Assert.Contains("German/menu.csv", files.requested);
    }

    [Fact]
    public void LanguageMapStandsInForAMissingMainTable()
    {
        var files = new TableFiles().Csv("Chinese", "ok,好的").Csv("English", "ok,OK");
        var map = new Dictionary<string, string> { ["ChineseTraditional"] = "Chinese" };

        LocalizeModule mapped = Localize.Load("menu", "csv", "ChineseTraditional", ["English"], files.loader, map);

        Assert.Equal("Chinese", mapped.firstLanguage);
        Assert.Equal("好的", Localize.GetValue("ok"));

        Localize.UnloadAll();
        LocalizeModule unmapped = Localize.Load("menu", "csv", "Korean", ["English"], files.loader, map);

        Assert.Equal("English", unmapped.firstLanguage);
    }

    [Fact]
    public void JsonTablesLoadThroughTheSamePath()
    {
        var files = new TableFiles().Add(
            "English/extra.json", """{ "moduleName": "extra", "language": "English", "strings": { "hello": "Hello {0}" } }""");

        LocalizeModule module = Localize.Load("extra", "json", "English", null, files.loader);

        Assert.Equal(["English/extra.json"], files.requested);
        Assert.Equal("Hello you", Localize.GetValue("hello", "you"));
        Assert.Equal(["json", "csv"], Localize.supportFormats);
        Assert.Equal("extra", module.moduleName);
    }

    [Fact]
    public void UnknownFormatsFailBeforeAnyFileIsRead()
    {
        var files = new TableFiles();

        var load = Assert.Throws<NotSupportedException>(() => Localize.Load("menu", "xml", "English", null, files.loader));
        var collection = Assert.Throws<NotSupportedException>(() => Localize.LoadCollection("menu", "xml", "English", files.loader));

        Assert.Equal("no decoder for format : xml", load.Message);
        Assert.Equal("there is no decoder for this format : xml", collection.Message);
        Assert.Empty(files.requested);
    }

    [Fact]
    public void DecodingErrorReachesTheCallerAndLeavesTheOldModuleUnloaded()
    {
        var files = new TableFiles().Csv("English", "k,en").Add("German/menu.csv", "language,German\nk,1\nk,2");
        Localize.Load("menu", "csv", "English", null, files.loader);

        var failure = Assert.Throws<InvalidDataException>(() => Localize.Load("menu", "csv", "German", null, files.loader));

        Assert.Equal("duplicate key:k", failure.Message);
        Assert.False(Localize.ExistModule("menu"));
    }

    [Fact]
    public void ModulesAreSearchedInTheOrderTheyWereAdded()
    {
        var files = new TableFiles()
            .Add("English/first.csv", "language,English\nshared,from first")
            .Add("English/second.csv", "language,English\nshared,from second\nown,second only");
        Localize.Load("first", "csv", "English", null, files.loader);
        Localize.Load("second", "csv", "English", null, files.loader);

        Assert.True(Localize.TryGetValue("shared", out string shared, out string? sharedModule));
        Assert.True(Localize.TryGetValue("own", out _, out string? ownModule));
        Assert.Equal("from first", shared);
        Assert.Equal("first", sharedModule);
        Assert.Equal("second", ownModule);
        Assert.Equal("from second", Localize.GetValueFromModule("second", "shared"));
        Assert.Equal(["first", "second"], Localize.GetModuleNames());
        Assert.NotNull(Localize.GetModule("second"));

        Localize.Remove("first");

        Assert.Equal("from second", Localize.GetValue("shared"));
        Assert.Null(Localize.GetModule("first"));
        Assert.False(Localize.TryGetValue("nowhere", out string missing, out string? noModule));
        Assert.Equal(string.Empty, missing);
        Assert.Null(noModule);
    }
}
