/*
 * Checks the map from asset identifiers to paths: its loading from a resource file, its stored
 * JSON form, and the lookup of pages through it. The cache in use is static, so it is reset before
 * and after each test, and the class joins the App collection to keep other tests from running
 * beside it.
 */
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.App;

namespace Kingsgate.Game.Tests.Framework.App;

[Collection(AppCollection.Name)]
public sealed class AssetGuidCacheTests : IDisposable
{
    private const string Stored = """{"_caches": [{"guid": "g-menu", "path": "Assets/UI/PageMenu.prefab"}, {"guid": "g-rank", "path": "Assets/UI/PageRank.prefab"}]}""";

    private readonly TempFolder _folder = new();

    /// <summary>
    /// Drops whatever cache an earlier test left enabled.
    /// </summary>
    public AssetGuidCacheTests() => AssetGuidCache.ResetSingleton();

    public void Dispose()
    {
        AssetGuidCache.ResetSingleton();
        _folder.Dispose();
    }

    [Fact]
    public void TheFirstResolutionBeforeTheCacheIsLoadedFailsAndLaterOnesWork()
    {
        string resources = Path.Combine(_folder.path, "resources");
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, "guidCache.json"), Stored);
        using var host = new HeadlessHost(new HostOptions { dataFolder = Path.Combine(_folder.path, "data"), resourcesFolder = resources });

        // The file is in place, yet the first call throws. The same call succeeds afterwards, so
        // the failed attempt is what brings the cache in.
        var first = Assert.Throws<InvalidOperationException>(() => AssetGuidCache.GuidToPath("g-menu"));

        Assert.Equal("AssetGuidCache should be loaded first", first.Message);
        Assert.Equal("Assets/UI/PageMenu.prefab", AssetGuidCache.GuidToPath("g-menu"));
        // An unknown identifier gives an empty text rather than null or an exception.
        Assert.Equal("", AssetGuidCache.GuidToPath("g-unknown"));
    }

    [Fact]
    public void ARepeatedIdentifierIsRefused()
    {
        Assert.Throws<InvalidDataException>(() =>
            AssetGuidCache.FromJson("""{"_caches": [{"guid": "g", "path": "a"}, {"guid": "g", "path": "b"}]}"""));
    }

    [Fact]
    public void ChangesToTheMapAreWrittenBackToTheStoredForm()
    {
        AssetGuidCache cache = AssetGuidCache.FromJson(Stored);
        cache.Add("g-new", "Assets/UI/PageNew.prefab");
        Assert.True(cache.Remove("g-rank"));

        // Going through JSON again proves that Add and Remove reach the stored list and not only
        // the lookup.
        AssetGuidCache again = AssetGuidCache.FromJson(cache.ToJson());

        Assert.True(again.Contains("g-new"));
        Assert.True(again.Contains("g-menu"));
        Assert.False(again.Contains("g-rank"));
    }

    [Theory]
    [InlineData("PageRank", "Assets/UI/PageRank.prefab")]
    [InlineData("PageMenu", "Assets/UI/PageMenu.prefab")]
    [InlineData("PageRank.prefab", null)]
    [InlineData("PageShop", null)]
    public void APageCollectionFindsThePathOfAPageByItsFileName(string fileName, string? expected)
    {
        // Makes this cache the one that page references resolve against.
        AssetGuidCache.FromJson(Stored).Enable();
        // The unknown reference comes first, so the search has to pass over it to reach the
        // others. Names match without extension, which is why "PageRank.prefab" finds nothing.
        var pages = new DynamicUIPageCollection(new ObjectLightRef("g-unknown"), new ObjectLightRef("g-menu"), new ObjectLightRef("g-rank"));

        Assert.Equal(expected, pages.FindAssetPath(fileName));
    }
}
