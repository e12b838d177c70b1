using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Tests.Support;

namespace Kingsgate.Engine.Tests.Core;

public sealed class ApplicationTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheDeviceIdentifierIsMadeOnceAndKeptInTheDataFolder()
    {
        string first;
        using (_folder.NewHost())
        {
            Assert.Equal(Path.GetFullPath(_folder.path), Application.persistentDataPath);
            first = Application.deviceUniqueIdentifier;
            Assert.True(Guid.TryParse(first, out _));
        }

        using (_folder.NewHost())
        {
            Assert.Equal(first, Application.deviceUniqueIdentifier);
        }
    }

    [Fact]
    public void EachHeadlessHostGetsItsOwnFreshDataFolderAndRemovesIt()
    {
        string path;
        using (new HeadlessHost())
        {
            path = Application.persistentDataPath;
            Assert.True(Directory.Exists(path));
            File.WriteAllText(Path.Combine(path, "save.json"), "{}");
        }

        Assert.False(Directory.Exists(path));
    }

    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh_TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("sr-Latn-RS", "SerboCroatian")]
    [InlineData("xx-YY", "Unknown")]
    [InlineData("", "Unknown")]
    public void LocaleNamesMapToTheEnglishLanguageNames(string locale, string expected)
    {
        Assert.Equal(expected, SystemLanguageNames.FromLocale(locale));
    }

    [Fact]
    public void TheLanguageCanBeGivenToTheHost()
    {
        using var host = new HeadlessHost(new HostOptions { systemLanguage = "German" });

        Assert.Equal("German", Application.systemLanguage);
    }

    [Theory]
    [InlineData("https://example.org/games?x=1", true)]
    [InlineData("mailto:someone@example.org", true)]
    [InlineData("market://details?id=kingsgate", false)]
    [InlineData("not a url", false)]
    public void OpenUrlOpensWebAddressesAndWarnsAboutTheRest(string url, bool opens)
    {
        using var host = new HeadlessHost();
        using var capture = new LogRecorder();

        Application.OpenURL(url);

        Assert.Equal(opens, host.openedUrls.Contains(url));
        Assert.Equal(!opens, capture.Of(LogType.Warning).Any(m => m.Contains(url, StringComparison.Ordinal)));
    }

    [Fact]
    public void DeviceFactsAreFilledIn()
    {
        using var host = new HeadlessHost();
        host.clipboardText = "copied";

        Assert.False(string.IsNullOrWhiteSpace(Application.deviceModel));
        Assert.False(string.IsNullOrWhiteSpace(Application.operatingSystem));
        Assert.NotEqual(RuntimePlatform.Unknown, Application.platform);
        Assert.Equal("copied", Application.clipboard);
        Application.targetFrameRate = 40;
        Assert.Equal(40, Application.targetFrameRate);
    }
}
