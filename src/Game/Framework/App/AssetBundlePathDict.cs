namespace Kingsgate.Framework.App;

/// <summary>
/// Finds the bundle of a project path through the catalogue. A catalogue entry may be a folder, which covers every
/// asset below it; the most specific entry wins. Paths are compared exactly, letter case included.
/// </summary>
public sealed class AssetBundlePathDict
{
    private readonly AssetBundleMetaInfoGroup _metaGroup;
    private readonly Dictionary<string, string> _pathToBundleName = new(StringComparer.Ordinal);

    /// <summary>A lookup over <paramref name="metaGroup"/>; call <see cref="Initialize"/> before use.</summary>
    public AssetBundlePathDict(AssetBundleMetaInfoGroup metaGroup)
    {
        ArgumentNullException.ThrowIfNull(metaGroup);
        _metaGroup = metaGroup;
    }

    /// <summary>Maps every path of every entry to its bundle; a path listed twice throws.</summary>
    public void Initialize()
    {
        _pathToBundleName.Clear();
        foreach (AssetBundleMetaInfo info in _metaGroup.allMetas)
        {
            foreach (string path in info.assetPaths)
            {
                if (!_pathToBundleName.TryAdd(path, info.assetbundleName))
                {
                    throw new InvalidOperationException("The asset path '" + path + "' is in the bundles '" + _pathToBundleName[path]
                        + "' and '" + info.assetbundleName + "'; an asset path may appear only once.");
                }
            }
        }
    }

    /// <summary>The bundle holding <paramref name="assetPath"/> or the nearest folder above it; null when none does.</summary>
    public string? FindAssetBundleName(string assetPath)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        string path = assetPath;
        while (path.Length > 0)
        {
            if (_pathToBundleName.TryGetValue(path, out string? bundleName))
            {
                return bundleName;
            }

            int slash = path.LastIndexOf('/');
            path = slash < 0 ? string.Empty : path[..slash];
        }

        return null;
    }
}
