using System.Text.Json;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Engine.Assets;

/// <summary>
/// The list of bundles shipped with the application, stored as the one entry <see cref="EntryName"/> of the
/// manifest bundle. The build writes it together with the bundles.
/// </summary>
public sealed class AssetBundleManifest
{
    /// <summary>The name of the manifest's entry inside the manifest bundle.</summary>
    public const string EntryName = "assetmanifest.json";

    /// <summary>The bundles, in the order the build packed them.</summary>
    public List<AssetBundleInfo> bundles = new();

    /// <summary>
    /// Reads a manifest from its JSON text; throws <see cref="InvalidDataException"/> when the text is not a
    /// manifest, names a bundle twice or gives a bundle without a name.
    /// </summary>
    public static AssetBundleManifest Parse(string json)
    {
        AssetBundleManifest? manifest;
        try
        {
            manifest = Json.FromJson<AssetBundleManifest>(json);
        }
        catch (JsonException failure)
        {
            throw new InvalidDataException("The bundle manifest is not valid JSON: " + failure.Message, failure);
        }

        if (manifest?.bundles is null)
        {
            throw new InvalidDataException("The bundle manifest lists no bundles.");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (AssetBundleInfo? info in manifest.bundles)
        {
            if (info is null || string.IsNullOrEmpty(info.name))
            {
                throw new InvalidDataException("The bundle manifest holds a bundle without a name.");
            }

            info.variant ??= string.Empty;
            info.dependencies ??= [];
            if (!seen.Add(info.fileName))
            {
                throw new InvalidDataException("The bundle manifest lists the bundle '" + info.fileName + "' twice.");
            }
        }

        return manifest;
    }
}
