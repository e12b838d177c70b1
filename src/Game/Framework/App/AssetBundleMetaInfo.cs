using System.Text.Json.Serialization;

namespace Kingsgate.Framework.App;

/// <summary>One entry of the asset catalogue: a bundle and the project paths (files or folders) it holds.</summary>
public sealed class AssetBundleMetaInfo
{
    [JsonInclude]
    private string _assetbundleName = string.Empty;

    [JsonInclude]
    private List<string> _assetPaths = new();

    /// <summary>Used by the JSON reader.</summary>
    public AssetBundleMetaInfo()
    {
    }

    /// <summary>An entry for the bundle <paramref name="assetbundleName"/>, with no paths yet.</summary>
    public AssetBundleMetaInfo(string assetbundleName) => _assetbundleName = assetbundleName;

    /// <summary>The bundle's name as the bundle manager knows it.</summary>
    [JsonIgnore]
    public string assetbundleName => _assetbundleName;

    /// <summary>The project paths the bundle holds, in order.</summary>
    [JsonIgnore]
    public List<string> assetPaths => _assetPaths;
}
