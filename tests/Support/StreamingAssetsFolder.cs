using System.Text;
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.TestSupport;

/// <summary>
/// A streaming-assets folder of bundles made by hand, as the build lays them out: each bundle a zip archive of
/// named entries in a file of its own, and the manifest bundle "AssetManifest" that lists them all.
/// </summary>
public sealed class StreamingAssetsFolder
{
    /// <summary>The name of the manifest bundle.</summary>
    public const string ManifestName = "AssetManifest";

    private readonly List<AssetBundleInfo> _bundles = new();

    public StreamingAssetsFolder(string path) => this.path = path;

    public string path { get; }

    /// <summary>Writes a bundle of <paramref name="entries"/> and lists it, with its variant and the bundles it depends on.</summary>
    public void Bundle(string name, IEnumerable<(string path, byte[] bytes)> entries, string variant = "", params string[] dependencies)
    {
        var info = new AssetBundleInfo { name = name, variant = variant, dependencies = dependencies };
        File.WriteAllBytes(Path.Combine(path, info.fileName), BundleFiles.Zip(entries));
        _bundles.Add(info);
    }

    /// <summary>Lists a bundle whose file holds exactly <paramref name="file"/> rather than an archive, or is missing when null.</summary>
    public void Listed(string name, byte[]? file)
    {
        if (file is not null)
        {
            File.WriteAllBytes(Path.Combine(path, name), file);
        }

        _bundles.Add(new AssetBundleInfo { name = name });
    }

    /// <summary>Writes the manifest bundle with every bundle listed so far.</summary>
    public void WriteManifest()
    {
        string json = Json.ToJson(new AssetBundleManifest { bundles = _bundles });
        File.WriteAllBytes(Path.Combine(path, ManifestName), BundleFiles.Zip([(AssetBundleManifest.EntryName, Encoding.UTF8.GetBytes(json))]));
    }
}
