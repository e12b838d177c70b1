using System.IO.Compression;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Assets;

/// <summary>
/// A loaded bundle: a zip archive whose entries are assets named by their lower-case project paths
/// ("assets/images/ui/icon_play.png"). Pictures, sprites, sounds and texts are decoded on first request and kept;
/// an entry whose path has a prefab registered gives that <see cref="Prefab"/> (and its template as a
/// <see cref="Node"/>).
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, byte[]> _entries;
    private readonly Dictionary<(Type, string), object> _decoded = new();
    private readonly PrefabRegistry _prefabs;

    private AssetBundle(string name, Dictionary<string, byte[]> entries, PrefabRegistry prefabs)
    {
        this.name = name;
        _entries = entries;
        _prefabs = prefabs;
    }

    /// <summary>The bundle's name with its variant, as the manifest knows it.</summary>
    public string name { get; }

    /// <summary>The names of its assets, lower case, in no particular order.</summary>
    public string[] GetAllAssetNames() => _entries.Keys.ToArray();

    /// <summary>True when the bundle holds an asset of that name (compared lower case).</summary>
    public bool Contains(string assetName) => _entries.ContainsKey(Key(assetName));

    /// <summary>
    /// The asset <paramref name="assetName"/> as a <typeparamref name="T"/>: a <see cref="Rendering.Texture2D"/>,
    /// <see cref="Rendering.Sprite"/>, <see cref="Audio.AudioClip"/>, <see cref="Core.Storage.TextAsset"/>,
    /// <see cref="Prefab"/> or a prefab's template <see cref="Node"/>. Null when the bundle has no such asset or
    /// it is not of that kind; the reason is logged.
    /// </summary>
    public T? LoadAsset<T>(string assetName) where T : class
    {
        ArgumentNullException.ThrowIfNull(assetName);
        string key = Key(assetName);
        if (!_entries.TryGetValue(key, out byte[]? bytes))
        {
            return null;
        }

        if (typeof(T) == typeof(Prefab) || typeof(T) == typeof(Node))
        {
            Prefab? prefab = _prefabs.Find(key);
            if (prefab is null)
            {
                Log.Error("[AssetBundle] No prefab builder is registered for '" + key + "' of bundle " + name + ".");
                return null;
            }

            return typeof(T) == typeof(Prefab) ? prefab as T : prefab.template as T;
        }

        if (!AssetDecoders.CanDecode(typeof(T)))
        {
            Log.Error("[AssetBundle] Assets of type " + typeof(T).Name + " cannot be loaded from a bundle (asked for '" + key + "').");
            return null;
        }

        if (_decoded.TryGetValue((typeof(T), key), out object? kept))
        {
            return (T)kept;
        }

        if (AssetDecoders.Decode(typeof(T), key, bytes) is not T asset)
        {
            return null;
        }

        _decoded[(typeof(T), key)] = asset;
        return asset;
    }

    /// <summary>
    /// Opens the bytes of a bundle file and reads every entry, so a truncated or damaged file fails here rather
    /// than at a later request; throws <see cref="InvalidDataException"/> saying what is wrong.
    /// </summary>
    internal static AssetBundle Read(string name, byte[] file, PrefabRegistry prefabs)
    {
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            using var archive = new ZipArchive(new MemoryStream(file, false), ZipArchiveMode.Read);
            foreach (ZipArchiveEntry entry in archive.Entries)
            {
                if (entry.FullName.EndsWith('/'))
                {
                    continue;
                }

                // Read into one array of the size the header gives: a growing buffer would allocate the bundle
                // about three times over at start-up.
                if (entry.Length > Array.MaxLength)
                {
                    throw new InvalidDataException("the entry '" + entry.FullName + "' is larger than a bundle entry can be");
                }

                using Stream stream = entry.Open();
                var content = new byte[entry.Length];
                if (stream.ReadAtLeast(content, content.Length, throwOnEndOfStream: false) != content.Length || stream.ReadByte() >= 0)
                {
                    throw new InvalidDataException("the entry '" + entry.FullName + "' is not as long as its header says");
                }

                if (!entries.TryAdd(Key(entry.FullName), content))
                {
                    throw new InvalidDataException("two entries are named '" + Key(entry.FullName) + "'");
                }
            }
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException or NotSupportedException)
        {
            throw new InvalidDataException("The bundle '" + name + "' is damaged: " + failure.Message, failure);
        }

        return new AssetBundle(name, entries, prefabs);
    }

    private static string Key(string assetName) => assetName.Replace('\\', '/').ToLowerInvariant();
}
