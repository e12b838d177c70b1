using System.Text;
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Engine.Tests.Assets;

/// <summary>
/// A streaming-assets folder of hand-made bundles and a headless host that reads from it, for one test.
/// </summary>
internal sealed class BundleShelf : IDisposable
{

    private readonly TempFolder _folder = new();
    private readonly StreamingAssetsFolder _bundles;

    public BundleShelf()
    {
        _bundles = new StreamingAssetsFolder(_folder.path);
        host = new HeadlessHost(new HostOptions { dataFolder = Path.Combine(_folder.path, "data"), streamingAssetsFolder = _folder.path });
        manager = AssetBundleManager.current;
    }

    public HeadlessHost host { get; }

    public AssetBundleManager manager { get; }

    /// <summary>Writes a bundle of the given entries and lists it in the manifest.</summary>
    public BundleShelf Bundle(string name, (string path, byte[] bytes)[] entries, string variant = "", params string[] dependencies)
    {
        _bundles.Bundle(name, entries, variant, dependencies);
        return this;
    }

    /// <summary>Lists a bundle in the manifest whose file holds exactly <paramref name="file"/> (or is missing when null).</summary>
    public BundleShelf Broken(string name, byte[]? file)
    {
        _bundles.Listed(name, file);
        return this;
    }

    /// <summary>Writes the manifest bundle "AssetManifest" and reads it.</summary>
    public void Initialize(params string[] variants)
    {
        _bundles.WriteManifest();
        manager.activeVariants = variants;
        AssetBundleLoadOperation init = manager.Initialize(StreamingAssetsFolder.ManifestName);
        WaitFor(init);
        Assert.False(init.hasError, init.error);
    }

    /// <summary>Loads every bundle and waits for all of them.</summary>
    public IReadOnlyList<AssetBundleLoadOperation> LoadAll()
    {
        IReadOnlyList<AssetBundleLoadOperation> operations = manager.LoadAllAssetBundles();
        foreach (AssetBundleLoadOperation operation in operations)
        {
            WaitFor(operation);
        }

        return operations;
    }

    public AssetBundle Loaded(string name) =>
        manager.GetLoadedAssetBundle(name, out string? error) ?? throw new InvalidOperationException(error);

    /// <summary>Steps frames until <paramref name="wait"/> is over, giving the file reads time to arrive between frames.</summary>
    public void WaitFor(IWait wait) => host.StepUntilDone(wait);


    public static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    public void Dispose()
    {
        host.Dispose();
        _folder.Dispose();
    }
}
