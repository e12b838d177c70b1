using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Core.Storage;

/// <summary>
/// The packaged resources of one host, found by a path without extension below the resources folder
/// ("English/menu" finds "English/menu.csv"). Each resource type has a loader; text assets are built in, and
/// later layers add theirs (pictures, sounds) with <see cref="AddLoader{T}"/>. Loaded resources are kept and the
/// same object is answered again.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] _textExtensions =
        [".txt", ".csv", ".json", ".bytes", ".xml", ".yaml", ".yml", ".html", ".htm", ".md", ".tsv", ""];

    private readonly Dictionary<Type, Loader> _loaders = new();
    private readonly Dictionary<(Type, string), object> _loaded = new();

    /// <summary>Reads resources from <paramref name="root"/>.</summary>
    public ResourceStore(string root)
    {
        this.root = Path.GetFullPath(root);
        AddLoader(_textExtensions, file => new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)));
    }

    /// <summary>The resources folder.</summary>
    public string root { get; }

    /// <summary>
    /// Teaches the store to load resources of type <typeparamref name="T"/> from files with the given extensions
    /// (each with its dot; "" for a file without one), tried in that order.
    /// </summary>
    public void AddLoader<T>(IReadOnlyList<string> extensions, Func<string, T?> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(extensions);
        ArgumentNullException.ThrowIfNull(load);
        _loaders[typeof(T)] = new Loader(extensions.ToArray(), file => load(file));
    }

    /// <summary>
    /// The resource of type <typeparamref name="T"/> at <paramref name="path"/> (relative, "/" between folders,
    /// no extension), or null when there is none. A file that exists but cannot be read is logged as an error.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        string key = path.Replace('\\', '/').Trim('/');
        if (_loaded.TryGetValue((typeof(T), key), out object? cached))
        {
            return (T)cached;
        }

        Loader? loader = FindLoader(typeof(T));
        if (loader is null)
        {
            Log.Error("[Resources] No loader for resources of type " + typeof(T).Name + " (asked for '" + path + "').");
            return null;
        }

        string? file = FindFile(key, loader.extensions);
        if (file is null)
        {
            return null;
        }

        try
        {
            if (loader.load(file) is not T resource)
            {
                return null;
            }

            _loaded[(typeof(T), key)] = resource;
            return resource;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("[Resources] Could not read '" + file + "': " + exception.Message);
            return null;
        }
    }

    private Loader? FindLoader(Type type)
    {
        if (_loaders.TryGetValue(type, out Loader? exact))
        {
            return exact;
        }

        foreach (KeyValuePair<Type, Loader> pair in _loaders)
        {
            if (type.IsAssignableFrom(pair.Key))
            {
                return pair.Value;
            }
        }

        return null;
    }

    private string? FindFile(string key, string[] extensions)
    {
        if (key.Length == 0)
        {
            return null;
        }

        string basePath = Path.Combine(root, key.Replace('/', Path.DirectorySeparatorChar));
        foreach (string extension in extensions)
        {
            string candidate = basePath + extension;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private sealed record Loader(string[] extensions, Func<string, object?> load);
}
