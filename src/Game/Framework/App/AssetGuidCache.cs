using System.Text.Json;
using System.Text.Json.Serialization;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Framework.App;

/// <summary>
/// Maps stable asset identifiers to project paths, so data can refer to an asset that may move. It is the data
/// asset "guidCache" of the packaged resources; a cache that is loaded registers itself as the one in use.
/// </summary>
public sealed partial class AssetGuidCache
{
    /// <summary>The packaged resource the cache is read from.</summary>
    public const string ResourceName = "guidCache";

    private static AssetGuidCache? _singleton;

    [JsonInclude]
    private List<Pair> _caches = new();

    private readonly Dictionary<string, string> _cacheMap = new(StringComparer.Ordinal);

    /// <summary>
    /// The cache in use. When none has registered yet, the packaged cache is loaded and registered, and this call
    /// throws "AssetGuidCache should be loaded first": the cache is meant to be loaded before any identifier is
    /// resolved, and later calls find it.
    /// </summary>
    public static AssetGuidCache Singleton
    {
        get
        {
            if (_singleton is not null)
            {
                return _singleton;
            }

            if (Resources.Load<TextAsset>(ResourceName) is { } stored)
            {
                FromJson(stored.text).Enable();
            }

            throw new InvalidOperationException("AssetGuidCache should be loaded first");
        }
    }

    /// <summary>The project path of <paramref name="guid"/>, or "" when the cache does not know it.</summary>
    public static string GuidToPath(string guid) => Singleton._cacheMap.GetValueOrDefault(guid ?? string.Empty, string.Empty);

    /// <summary>Reads a cache from its stored form; a repeated identifier throws.</summary>
    public static AssetGuidCache FromJson(string json)
    {
        AssetGuidCache cache;
        try
        {
            cache = Json.FromJson<AssetGuidCache>(json) ?? throw new InvalidDataException("The asset identifier cache is empty.");
        }
        catch (JsonException failure)
        {
            throw new InvalidDataException("The asset identifier cache is not valid JSON: " + failure.Message, failure);
        }

        cache.Rebuild();
        return cache;
    }

    /// <summary>The stored form, with the map written back to the list first.</summary>
    public string ToJson()
    {
        _caches = _cacheMap.Select(pair => new Pair { guid = pair.Key, path = pair.Value }).ToList();
        return Json.ToJson(this, true);
    }

    /// <summary>Makes this cache the one in use, as loading it does.</summary>
    public void Enable() => _singleton = this;

    /// <summary>True when the cache knows <paramref name="guid"/>.</summary>
    public bool Contains(string guid) => _cacheMap.ContainsKey(guid);

    /// <summary>Maps <paramref name="guid"/> to <paramref name="path"/>, replacing an earlier path.</summary>
    public void Add(string guid, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(guid);
        ArgumentNullException.ThrowIfNull(path);
        _cacheMap[guid] = path;
    }

    /// <summary>Forgets <paramref name="guid"/>; answers whether it was known.</summary>
    public bool Remove(string guid) => _cacheMap.Remove(guid);

    /// <summary>Forgets the cache in use (for tests).</summary>
    internal static void ResetSingleton() => _singleton = null;

    private void Rebuild()
    {
        _cacheMap.Clear();
        foreach (Pair pair in _caches ?? [])
        {
            if (pair?.guid is null || !_cacheMap.TryAdd(pair.guid, pair.path ?? string.Empty))
            {
                throw new InvalidDataException("The asset identifier cache holds the identifier '" + pair?.guid + "' more than once or without a value.");
            }
        }
    }
}
