using System.Globalization;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Game.Tests.Framework.Localization;

[Collection(LocalizeCollection.Name)]
public sealed class LocalizeLookupTests : IDisposable
{
    public LocalizeLookupTests()
    {
        Localize.UnloadAll();
        var files = new TableFiles()
            .Csv("English",
                "plain,Hello",
                "one,Level {0}",
                "two,\"{0} steps on {1}\"",
                "percent,100% done",
                "braces,{{literal}} {0}",
                "stray,oops }",
                "only_english,fallback")
            .Csv("English_Auto", "plain,Auto hello", "auto_only,from auto");
        Localize.Load("menu", "csv", "English", ["English_Auto"], files.loader);
    }

    public void Dispose()
    {
        Localize.debug = false;
        Localize.UnloadAll();
    }

    [Theory]
    [InlineData("plain", new object[0], "Hello")]
    [InlineData("plain", new object[] { "unused" }, "Hello")]
    [InlineData("one", new object[] { 7 }, "Level 7")]
    [InlineData("one", new object[] { "007" }, "Level 007")]
    [InlineData("one", new object[] { -1234567 }, "Level -1234567")]
    [InlineData("two", new object[] { 12, "Gate" }, "12 steps on Gate")]
    [InlineData("percent", new object[0], "100% done")]
    [InlineData("braces", new object[] { 3 }, "{literal} 3")]
    [InlineData("one", new object[] { "<color=#FF0000FF>9</color>" }, "Level <color=#FF0000FF>9</color>")]
    public void ValuesAreFilledWithTheirArguments(string key, object[] args, string expected)
    {
        Assert.Equal(expected, Localize.GetValue(key, args));
        Assert.Equal(expected, Localize.GetValueFromModule("menu", key, args));
    }

    [Theory]
    [InlineData("one")]
    [InlineData("two")]
    [InlineData("stray")]
    [InlineData("braces")]
    public void BadFormatOrMissingArgumentsReachTheCaller(string key)
    {
        Assert.Throws<FormatException>(() => Localize.GetValue(key));
        Assert.Throws<FormatException>(() => Localize.GetValueFromModule("menu", key));
    }

    [Theory]
    [InlineData("sv-SE")]
    [InlineData("fa-IR")]
    [InlineData("ar-SA")]
    public void NumbersAreWrittenInPlainDecimalWhateverTheCulture(string culture)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // These cultures write a minus sign other than "-" or a decimal separator other than ".".
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal("-12 steps on 1.5", Localize.GetValue("two", -12, 1.5));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void MissingKeyGivesEmptyTextAndOneWarning()
    {
        using var log = new LogRecorder(allThreads: true);

        Assert.Equal(string.Empty, Localize.GetValue("nowhere", 1, 2));
        Assert.Equal(string.Empty, Localize.GetValueFromModule("nowhere", out string? module));

        Assert.Null(module);
        Assert.Equal(2, log.Count("[Localization] Can't find key :nowhere"));
    }

    [Fact]
    public void LookupInAMissingModuleGivesEmptyTextAndAWarning()
    {
        using var log = new LogRecorder(allThreads: true);

        Assert.Equal(string.Empty, Localize.GetValueFromModule("shop", "plain"));

        Assert.True(log.Has(LogType.Warning, "[Localization]Can't find module named:shop"));
    }

    [Fact]
    public void SecondFormNamesTheModuleWhereTheKeyWasFound()
    {
        Assert.Equal("Level 3", Localize.GetValueFromModule("one", out string? module, 3));
        Assert.Equal("menu", module);
    }

    [Fact]
    public void DebugModeLogsEveryFallbackStep()
    {
        LocalizeModule module = Localize.GetModule("menu")!;
        using var log = new LogRecorder(allThreads: true);

        Localize.debug = true;
        Assert.Equal("Hello", module.Get("plain"));
        Assert.Equal("from auto", module.Get("auto_only"));
        Assert.Equal(string.Empty, module.Get("nowhere"));
        Localize.debug = false;
        Assert.Equal(string.Empty, module.Get("quiet"));

        Assert.Equal(0, log.Count("Can not find key = plain"));
        Assert.Equal(1, log.Count("Can not find key = auto_only,Try fallback..."));
        Assert.Equal(0, log.Count("Finally Can not find key = auto_only"));
        Assert.Equal(2, log.Count("Can not find key = nowhere,Try fallback..."));
        Assert.True(log.Has(LogType.Warning, "Finally Can not find key = nowhere,return empty)"));
        Assert.Equal(0, log.Count("Can not find key = quiet"));
        Assert.Equal(0, log.Count("Finally Can not find key = quiet"));
    }

    [Fact]
    public void MainTableWinsOverFallbacks()
    {
        Assert.Equal("Hello", Localize.GetValue("plain"));
        Assert.Equal("from auto", Localize.GetValue("auto_only"));
    }
}
