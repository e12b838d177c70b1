using System.Text.Json;
using System.Text.Json.Nodes;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Core.Storage;

/// <summary>
/// The stored preferences of one host: int, float and string values by key, kept in one JSON file that is
/// written atomically on every change (setting the value a key already holds writes nothing). A key holds one value of one type; setting another type replaces it.
/// A file that cannot be read (damaged, larger than <see cref="MaxBytes"/>, a device or a pipe) is kept aside
/// (prefs.broken.json) with a warning and the preferences start empty.
/// A failed write is logged and the values stay in memory.
/// </summary>
public sealed class PrefsStore
{
    /// <summary>The file name of the stored preferences in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The largest preferences file read; a larger one is kept aside like a damaged one.</summary>
    public const int MaxBytes = 256 * 1024;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    private readonly bool _writable;

    /// <summary>
    /// Opens the preferences stored in <paramref name="dataFolder"/>. When the folder cannot be written
    /// (<paramref name="writable"/> false) the stored values are still read, and changes stay in memory without an
    /// attempt to write each one.
    /// </summary>
    public PrefsStore(string dataFolder, bool writable = true)
    {
        path = Path.Combine(dataFolder, FileName);
        _writable = writable;
        Load();
    }

    /// <summary>The full path of the preferences file.</summary>
    public string path { get; }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(Key(key), out int value) ? value : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(Key(key), out float value) ? value : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(Key(key), out string? value) ? value : defaultValue;

    /// <summary>Stores an int and writes the file.</summary>
    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(Key(key), out int stored) && stored == value)
        {
            return;
        }

        Remove(key);
        _ints[key] = value;
        Save();
    }

    /// <summary>Stores a float and writes the file.</summary>
    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(Key(key), out float stored) && stored.Equals(value))
        {
            return;
        }

        Remove(key);
        _floats[key] = value;
        Save();
    }

    /// <summary>Stores a string and writes the file.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(Key(key), out string? stored) && stored == value)
        {
            return;
        }

        Remove(key);
        _strings[key] = value;
        Save();
    }

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        Key(key);
        return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    /// <summary>Removes the value stored under <paramref name="key"/>, if any, and writes the file.</summary>
    public void DeleteKey(string key)
    {
        if (Remove(Key(key)))
        {
            Save();
        }
    }

    /// <summary>Removes every value and writes the file.</summary>
    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        Save();
    }

    private static string Key(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private bool Remove(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    private void Save()
    {
        if (!_writable)
        {
            return;
        }

        var root = new JsonObject
        {
            ["ints"] = ToObject(_ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(_floats, v => float.IsFinite(v) ? JsonValue.Create(v) : JsonValue.Create(v.ToString(System.Globalization.CultureInfo.InvariantCulture))),
            ["strings"] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(Json.options));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Prefs] Could not write " + path + ": " + exception.Message + ". The change is kept for this run only.");
        }
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> toNode)
    {
        var result = new JsonObject();
        foreach (KeyValuePair<string, T> pair in values)
        {
            result[pair.Key] = toNode(pair.Value);
        }

        return result;
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemporaries(path);
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            JsonNode? root = JsonNode.Parse(StoredFile.ReadAllText(path, MaxBytes));
            if (root is not JsonObject document)
            {
                throw new JsonException("the file does not hold a JSON object");
            }

            ReadSection(document, "ints", _ints, node => node.GetValue<int>());
            ReadSection(document, "floats", _floats, ReadFloat);
            ReadSection(document, "strings", _strings, node => node.GetValue<string>());
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException or ArgumentException
            or IOException or UnauthorizedAccessException)
        {
            // ArgumentException comes from a key that the file repeats: as unreadable as any other damage.
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            KeepAside(exception);
        }
    }

    private static float ReadFloat(JsonNode node) =>
        node.GetValueKind() == JsonValueKind.String ? float.Parse(node.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture) : node.GetValue<float>();

    private static void ReadSection<T>(JsonObject document, string name, Dictionary<string, T> target, Func<JsonNode, T> read)
    {
        JsonNode? section = document[name];
        if (section is null)
        {
            return;
        }

        if (section is not JsonObject values)
        {
            throw new JsonException("\"" + name + "\" is not an object");
        }

        foreach (KeyValuePair<string, JsonNode?> pair in values)
        {
            target[pair.Key] = read(pair.Value ?? throw new JsonException("\"" + pair.Key + "\" has no value"));
        }
    }

    private void KeepAside(Exception reason)
    {
        string folder = Path.GetDirectoryName(path) ?? ".";
        string aside = Path.Combine(folder, "prefs.broken.json");
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = Path.Combine(folder, "prefs.broken." + n + ".json");
        }

        try
        {
            File.Move(path, aside);
            Log.Warning("[Prefs] " + path + " could not be read (" + reason.Message + "); it was kept as " + aside + " and the preferences start from their defaults.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Prefs] " + path + " could not be read (" + reason.Message + ") nor moved aside (" + exception.Message
                + "); the preferences start from their defaults and the file is left untouched until a value changes.");
        }
    }
}
