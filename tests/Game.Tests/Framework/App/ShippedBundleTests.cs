using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Framework.App;
using Kingsgate.Start;

namespace Kingsgate.Game.Tests.Framework.App;

[Collection(AppCollection.Name)]
public sealed class ShippedBundleTests
{
    [Fact]
    public void EveryShippedPictureAndPrefabLoadsThroughTheCatalogue()
    {
        string streaming = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        using var folder = new StreamingFolder(streaming);
        GameScenes.RegisterPrefabs(AssetBundleManager.current);

        Assert.Empty(folder.Boot());

        AssetBundleMetaInfoGroup catalogue = AssetBundleMetaInfoGroup.FromJson(File.ReadAllText(Path.Combine(streaming, AssetBundleMetaInfoGroup.FileName)))!;
        string[] paths = catalogue.allMetas.SelectMany(m => m.assetPaths).ToArray();
        Assert.Contains("Assets/Images/avatar_v2/avatar_0.jpg", paths);
        Assert.Contains("Assets/Prefabs/GameBox.prefab", paths);
        Assert.All(paths.Where(p => !p.EndsWith(".prefab", StringComparison.Ordinal)), path => Assert.NotNull(UAssets.LoadAsset<Sprite>(path)));
        Assert.All(paths.Where(p => p.EndsWith(".prefab", StringComparison.Ordinal)), path => Assert.NotNull(UAssets.LoadAsset<Node>(path)));
        Assert.Empty(folder.log.Errors());
    }
}
