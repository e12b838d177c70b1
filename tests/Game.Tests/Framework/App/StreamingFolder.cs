using System.Text;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.App;

namespace Kingsgate.Game.Tests.Framework.App;

/// <summary>
/// A streaming-assets folder holding bundles, their manifest and a catalogue, and a headless host reading it,
/// with the asset loader's static state reset around the test.
/// </summary>
internal sealed class StreamingFolder : IDisposable
{

    private readonly TempFolder _folder = new();
    private readonly StreamingAssetsFolder _bundles;

    public StreamingFolder(string? folder = null)
    {
        path = folder ?? _folder.path;
        _bundles = new StreamingAssetsFolder(path);
        UAssets.Reset();
        log = new LogRecorder();
        host = new HeadlessHost(new HostOptions { dataFolder = Path.Combine(_folder.path, "data"), streamingAssetsFolder = path });
    }

    public string path { get; }

    public HeadlessHost host { get; }

    public LogRecorder log { get; }

    /// <summary>Writes a zip bundle of text entries (named lower case, as the build names them) and lists it in the manifest.</summary>
    public StreamingFolder Bundle(string name, params (string path, string text)[] entries)
    {
        _bundles.Bundle(name, entries.Select(e => (e.path.ToLowerInvariant(), Encoding.UTF8.GetBytes(e.text))));
        return this;
    }

    /// <summary>Lists a bundle whose file holds <paramref name="file"/> instead of a zip archive.</summary>
    public StreamingFolder Damaged(string name, byte[] file)
    {
        _bundles.Listed(name, file);
        return this;
    }

    /// <summary>Writes the manifest bundle and a catalogue with the given entries.</summary>
    public StreamingFolder Catalogue(params (string bundle, string[] paths)[] entries)
    {
        var group = new AssetBundleMetaInfoGroup();
        foreach ((string bundle, string[] paths) in entries)
        {
            group.AddBuild(bundle, paths);
        }

        return CatalogueText(Json.ToJson(group));
    }

    public StreamingFolder CatalogueText(string json)
    {
        File.WriteAllText(Path.Combine(path, AssetBundleMetaInfoGroup.FileName), json);
        return Manifest();
    }

    public StreamingFolder Manifest()
    {
        _bundles.WriteManifest();
        return this;
    }

    /// <summary>Initialises the loader and loads every bundle as the boot does; answers the reported errors.</summary>
    public List<string> Boot()
    {
        WaitFor(UAssets.Initialize(["v2"]));
        var errors = new List<string>();
        WaitFor(UAssets.LoadAllAssetBundles(errors.Add));
        return errors;
    }

    /// <summary>Steps frames until <paramref name="wait"/> is over, giving the file reads time to arrive between frames.</summary>
    public void WaitFor(IWait wait) => host.StepUntilDone(wait);


    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        UAssets.Reset();
        _folder.Dispose();
    }
}
