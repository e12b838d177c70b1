using System.Text.Json;
using System.Text.Json.Serialization;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Framework.App;

/// <summary>
/// The asset catalogue, "AssetBundleMetas.json": which bundle holds which project paths. The build writes it from
/// the bundle folders; the game reads it at boot.
/// </summary>
public sealed class AssetBundleMetaInfoGroup
{
    /// <summary>The catalogue's file name beside the bundles.</summary>
    public const string FileName = "AssetBundleMetas.json";

    [JsonInclude]
    private List<AssetBundleMetaInfo> _infos = new();

    /// <summary>The entries, in order.</summary>
    [JsonIgnore]
    public IReadOnlyList<AssetBundleMetaInfo> allMetas => _infos;

    /// <summary>The catalogue in <paramref name="json"/>, or null when the text is not a catalogue.</summary>
    public static AssetBundleMetaInfoGroup? FromJson(string json)
    {
        try
        {
            AssetBundleMetaInfoGroup? group = Json.FromJson<AssetBundleMetaInfoGroup>(json);
            if (group?._infos is null || group._infos.Exists(info => info?.assetPaths is null || string.IsNullOrEmpty(info.assetbundleName)))
            {
                return null;
            }

            return group;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Appends <paramref name="paths"/> to the entry of the bundle, making the entry at the end when the name is new.</summary>
    public void AddBuild(string assetBundleName, IEnumerable<string> paths)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetBundleName);
        ArgumentNullException.ThrowIfNull(paths);
        AssetBundleMetaInfo? info = _infos.Find(i => i.assetbundleName == assetBundleName);
        if (info is null)
        {
            info = new AssetBundleMetaInfo(assetBundleName);
            _infos.Add(info);
        }

        info.assetPaths.AddRange(paths);
    }
}
