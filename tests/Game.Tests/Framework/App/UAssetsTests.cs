using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Framework.App;

namespace Kingsgate.Game.Tests.Framework.App;

[Collection(AppCollection.Name)]
public sealed class UAssetsTests : IDisposable
{
    private readonly StreamingFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AnAssetIsFoundByItsExactPathAndMissedByAnotherCase()
    {
        _folder.Bundle("texts", ("Assets/Texts/Hello.txt", "hello"))
            .Catalogue(("texts", ["Assets/Texts/Hello.txt"]));
        Assert.Empty(_folder.Boot());

        Assert.Equal("hello", UAssets.LoadAsset<TextAsset>("Assets/Texts/Hello.txt")?.text);
        Assert.Null(UAssets.LoadAsset<TextAsset>("assets/texts/hello.txt"));
        Assert.Contains("Can not find bundleName by assetPath = assets/texts/hello.txt", _folder.log.Of(LogType.Error));
    }

    [Fact]
    public void ADamagedBundleAmongGoodOnesIsReportedAndTheOthersServeTheirAssets()
    {
        _folder.Bundle("first", ("Assets/A.txt", "a"))
            .Damaged("second", [0x50, 0x4B, 0x03, 0x04, 1, 2, 3])
            .Bundle("third", ("Assets/C.txt", "c"))
            .Catalogue(("first", ["Assets/A.txt"]), ("second", ["Assets/B.txt"]), ("third", ["Assets/C.txt"]));

        List<string> errors = _folder.Boot();

        Assert.Contains("'second'", Assert.Single(errors));
        Assert.Equal("a", UAssets.LoadAsset<TextAsset>("Assets/A.txt")?.text);
        Assert.Equal("c", UAssets.LoadAsset<TextAsset>("Assets/C.txt")?.text);
        Assert.Null(UAssets.LoadAsset<TextAsset>("Assets/B.txt"));
        Assert.Contains("AssetBundle is null!:second", _folder.log.Of(LogType.Error));
    }

    [Fact]
    public void AFolderEntryCoversTheAssetsBelowItAndAMoreSpecificEntryWins()
    {
        var group = new AssetBundleMetaInfoGroup();
        group.AddBuild("B", ["Assets/Prefabs"]);
        group.AddBuild("C", ["Assets/Prefabs/Block.prefab"]);
        group.AddBuild("B", ["Assets/Images/avatar_v2"]);
        var paths = new AssetBundlePathDict(group);
        paths.Initialize();

        Assert.Equal(["B", "C"], group.allMetas.Select(m => m.assetbundleName));
        Assert.Equal("C", paths.FindAssetBundleName("Assets/Prefabs/Block.prefab"));
        Assert.Equal("B", paths.FindAssetBundleName("Assets/Prefabs/GameBox.prefab"));
        Assert.Equal("B", paths.FindAssetBundleName("Assets/Images/avatar_v2/avatar_0.jpg"));
        Assert.Null(paths.FindAssetBundleName("Assets/Images/ui/icon.png"));
        Assert.Null(paths.FindAssetBundleName("Assets/prefabs/Block.prefab"));
    }

    [Fact]
    public void ACataloguePathListedTwiceEndsTheInitialisation()
    {
        var group = new AssetBundleMetaInfoGroup();
        group.AddBuild("A", ["Assets/X.png"]);
        group.AddBuild("B", ["Assets/X.png"]);

        var failure = Assert.Throws<InvalidOperationException>(() => new AssetBundlePathDict(group).Initialize());
        Assert.Contains("'Assets/X.png'", failure.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("this is not json")]
    [InlineData("{\"_infos\": 3}")]
    [InlineData("[]")]
    public void AMissingOrMalformedCatalogueThrowsWithItsAddress(string? catalogue)
    {
        if (catalogue is null)
        {
            _folder.Manifest();
        }
        else
        {
            _folder.CatalogueText(catalogue);
        }

        _folder.host.failOnException = false;
        RoutineHandle init = UAssets.Initialize(["v2"]);
        _folder.WaitFor(init);

        string expected = "Can not load assetbundleMeta :" + new Uri(_folder.path + "/").AbsoluteUri + "AssetBundleMetas.json";
        Assert.Contains(_folder.host.caughtExceptions, e => e.Message == expected);
        Assert.Null(UAssets.LoadAsset<TextAsset>("Assets/A.txt"));
    }

    [Fact]
    public void LoadInstantiateBuildsAFreshCopyEachTimeAndNothingForAMissingAsset()
    {
        AssetBundleManager.current.RegisterPrefab("Assets/Prefabs/Block.prefab", root => root.AddComponent<Marker>());
        _folder.Bundle("prefabs", ("Assets/Prefabs/Block.prefab", ""))
            .Catalogue(("prefabs", ["Assets/Prefabs"]));
        Assert.Empty(_folder.Boot());
        int roots = SceneManager.GetActiveScene().rootCount;

        Marker? first = UAssets.LoadInstantiate<Marker>("Assets/Prefabs/Block.prefab");
        Node? second = UAssets.LoadInstantiate<Node>("Assets/Prefabs/Block.prefab");
        Node? missing = UAssets.LoadInstantiate<Node>("Assets/Prefabs/Missing.prefab");

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first.node, second);
        Assert.True(first.node.activeInHierarchy);
        Assert.Null(missing);
        Assert.Equal(roots + 2, SceneManager.GetActiveScene().rootCount);
        Assert.Contains("can not load asset from bundle:prefabs,by path = assets/prefabs/missing.prefab", _folder.log.Of(LogType.Error));
        Assert.NotNull(UAssets.LoadAsset<Marker>("Assets/Prefabs/Block.prefab"));
        Assert.Equal(roots + 2, SceneManager.GetActiveScene().rootCount);
    }

    [Fact]
    public void LoadingAllWithNoBundlesEndsAtOnce()
    {
        _folder.Catalogue();
        _folder.WaitFor(UAssets.Initialize(["v2"]));

        RoutineHandle load = UAssets.LoadAllAssetBundles(_ => { });

        Assert.True(load.isDone);
    }

    /// <summary>A component for prefabs to carry.</summary>
    private sealed class Marker : Component
    {
    }
}
