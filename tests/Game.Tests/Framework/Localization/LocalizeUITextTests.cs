using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Game.Tests.Framework.Localization;

[Collection(LocalizeCollection.Name)]
public sealed class LocalizeUITextTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LocalizeUITextTests()
    {
        Localize.UnloadAll();
        var files = new TableFiles()
            .Csv("English", "title,Kingsgate", "level,Level {0}", "shop_only,from menu")
            .Add("English/shop.csv", "language,English\nprice,{0} coins");
        Localize.Load("menu", "csv", "English", [], files.loader);
        Localize.Load("shop", "csv", "English", [], files.loader);
    }

    public void Dispose()
    {
        Localize.UnloadAll();
        _host.Dispose();
    }

    [Fact]
    public void StartShowsTheConfiguredKeyUnformatted()
    {
        (Text text, LocalizeUIText localized) = MakeLabel("level");

        _host.StepFrames(1);

        Assert.Equal("Level {0}", text.text);
        Assert.Equal("level", localized.key);
    }

    [Fact]
    public void AnUnknownKeyChangesNothingAndLogsNothing()
    {
        (Text text, LocalizeUIText localized) = MakeLabel("title");
        _host.StepFrames(1);
        using var log = new LogRecorder(allThreads: true);

        localized.Set("nowhere");

        Assert.Equal("Kingsgate", text.text);
        Assert.Equal("title", localized.key);
        Assert.DoesNotContain(log.entries, e => e.message.Contains("nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void ModuleFormOfSetFormatsAndResetTextShowsTheRememberedKey()
    {
        (Text text, LocalizeUIText localized) = MakeLabel("title");
        _host.StepFrames(1);

        localized.Set("shop", "price", 25);
        Assert.Equal("25 coins", text.text);
        Assert.Equal("price", localized.key);

        text.text = "changed by code";
        localized.ResetText();
        Assert.Equal("{0} coins", text.text);
        Assert.Equal("Kingsgate", localized.GetValue("menu", "title"));
    }

    private (Text text, LocalizeUIText localized) MakeLabel(string key)
    {
        var node = new Node("Label");
        Text text = node.AddComponent<Text>();
        text.text = "placeholder";
        LocalizeUIText localized = node.AddComponent<LocalizeUIText>();
        localized.key = key;
        return (text, localized);
    }
}
