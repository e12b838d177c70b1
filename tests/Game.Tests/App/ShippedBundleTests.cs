using Kingsgate.App;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Game.Tests.App;

[Collection(AppCollection.Name)]
public sealed class ShippedBundleTests
{
    [Fact]
    public void EveryShippedPictureLoadsThroughTheCatalogue()
    {
        string streaming = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        using var folder = new StreamingFolder(streaming);

        Assert.Empty(folder.Boot());

        AssetBundleMetaInfoGroup catalogue = AssetBundleMetaInfoGroup.FromJson(File.ReadAllText(Path.Combine(streaming, AssetBundleMetaInfoGroup.FileName)))!;
        string[] paths = catalogue.allMetas.SelectMany(m => m.assetPaths).ToArray();
        Assert.Contains("Assets/Images/avatar_v2/avatar_0.jpg", paths);
        Assert.All(paths, path => Assert.NotNull(UAssets.LoadAsset<Sprite>(path)));
        Assert.Empty(folder.log.Errors());
    }
}
