using System.IO.Compression;
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Framework.App;

namespace Kingsgate.Game.Tests.Framework.App;

[Collection(AppCollection.Name)]
public sealed class BundlePackingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string source => Path.Combine(_folder.path, "bundles");

    private string output => Path.Combine(_folder.path, "out", "StreamingAssets");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void PackingMakesOneBundlePerFolderWithItsManifestAndCatalogue()
    {
        Write("images/Assets/Images/Dot.png", "png");
        Write("images/Assets/Images/ui/frame.png", "frame");
        Write("prefabs/Assets/Prefabs/Block.prefab", "");
        Write("prefabs/dependencies.txt", "images\n");
        Write("skins.v1/Assets/Skins/wood.txt", "old wood");
        Write("skins.v2/Assets/Skins/wood.txt", "new wood");

        (int exitCode, string printed) = BundlePacker.Pack(source, output);

        Assert.True(exitCode == 0, printed);
        Assert.Equal(["AssetBundleMetas.json", "AssetManifest", "images", "prefabs", "skins.v1", "skins.v2"],
            Directory.GetFiles(output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        AssetBundleMetaInfoGroup catalogue = AssetBundleMetaInfoGroup.FromJson(File.ReadAllText(Path.Combine(output, "AssetBundleMetas.json")))!;
        Assert.Equal(
            ["images: Assets/Images/Dot.png, Assets/Images/ui/frame.png", "prefabs: Assets/Prefabs/Block.prefab", "skins: Assets/Skins/wood.txt"],
            catalogue.allMetas.Select(m => m.assetbundleName + ": " + string.Join(", ", m.assetPaths)));
        Assert.Equal(["assets/images/dot.png", "assets/images/ui/frame.png"], Entries("images"));
        Assert.Equal(["assets/prefabs/block.prefab"], Entries("prefabs"));
        Assert.Equal("new wood", EntryText("skins.v2", "assets/skins/wood.txt"));
        AssetBundleManifest manifest = AssetBundleManifest.Parse(EntryText("AssetManifest", AssetBundleManifest.EntryName));
        Assert.Equal(["images  ", "prefabs  images", "skins v1 ", "skins v2 "],
            manifest.bundles.Select(b => b.name + " " + b.variant + " " + string.Join(",", b.dependencies)));
    }

    [Fact]
    public void PackingAgainWithoutChangesGivesTheSameBytesAndARemovedFolderStopsShipping()
    {
        Write("images/Assets/Images/a.png", "a");
        Write("texts/Assets/Texts/t.txt", "t");
        Assert.Equal(0, BundlePacker.Pack(source, output).exitCode);
        byte[] first = File.ReadAllBytes(Path.Combine(output, "images"));

        Directory.Delete(Path.Combine(source, "texts"), true);
        (int exitCode, string printed) = BundlePacker.Pack(source, output);

        Assert.True(exitCode == 0, printed);
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(output, "images")));
        Assert.False(File.Exists(Path.Combine(output, "texts")));
        Assert.DoesNotContain("Assets/Texts/t.txt", File.ReadAllText(Path.Combine(output, "AssetBundleMetas.json")));
    }

    [Theory]
    [InlineData("first/Assets/Images/a.png", "second/Assets/Images/a.png", "The asset path 'Assets/Images/a.png' is in the bundles 'first' and 'second'")]
    [InlineData("first/Assets/Images/a.png", "first/Assets/images/A.png", "differ only in letter case")]
    [InlineData("first/Assets/Images/a.png", "second/dependencies.txt", "'second' needs the bundle '2', which has no folder")]
    public void APathThatWouldAppearTwiceOrAMissingDependencyFailsTheBuild(string one, string other, string message)
    {
        Write(one, "1");
        Write(other, "2");

        (int exitCode, string printed) = BundlePacker.Pack(source, output);

        Assert.NotEqual(0, exitCode);
        Assert.Contains(message, printed);
        Assert.False(File.Exists(Path.Combine(output, "AssetBundleMetas.json")));
    }

    [Fact]
    public void PackedBundlesLoadByExactPathThroughTheCatalogue()
    {
        Write("texts/Assets/Texts/Hello.txt", "hello");
        Write("texts/Assets/Texts/ui/Bye.txt", "bye");
        Assert.Equal(0, BundlePacker.Pack(source, output).exitCode);
        using var streaming = new StreamingFolder(output);

        Assert.Empty(streaming.Boot());

        Assert.Equal("hello", UAssets.LoadAsset<TextAsset>("Assets/Texts/Hello.txt")?.text);
        Assert.Equal("bye", UAssets.LoadAsset<TextAsset>("Assets/Texts/ui/Bye.txt")?.text);
        Assert.Null(UAssets.LoadAsset<TextAsset>("Assets/Texts/hello.txt"));
        Assert.Contains("Can not find bundleName by assetPath = Assets/Texts/hello.txt", streaming.log.Of(LogType.Error));
    }

    private void Write(string path, string text)
    {
        string file = Path.Combine(source, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    private string[] Entries(string bundle)
    {
        using ZipArchive archive = ZipFile.OpenRead(Path.Combine(output, bundle));
        return archive.Entries.Select(e => e.FullName).ToArray();
    }

    private string EntryText(string bundle, string entry)
    {
        using ZipArchive archive = ZipFile.OpenRead(Path.Combine(output, bundle));
        using var reader = new StreamReader(archive.GetEntry(entry)!.Open());
        return reader.ReadToEnd();
    }
}
