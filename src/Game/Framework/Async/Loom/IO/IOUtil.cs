using System.Text;
using System.Text.Json.Serialization;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Storage;

namespace Loom.IO;

/// <summary>
/// Files in the application's persistent data folder, named relative to it, and objects kept there as JSON files
/// named after their type. Every write replaces the file atomically, so a crash never leaves half of one.
/// </summary>
public static class IOUtil
{
    /// <summary>The largest file read; a larger one, a device or a pipe throws <see cref="IOException"/>.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The persistent data folder; made when missing.</summary>
    public static string persistentDataPath
    {
        get
        {
            string folder = Application.persistentDataPath;
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>Creates the folder that holds <paramref name="path"/> when it is missing.</summary>
    public static void CreateParentDiretoryIfNotExists(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    /// <summary>Writes <paramref name="text"/> (UTF-8) to the file, replacing it; missing folders are made.</summary>
    public static void SaveToFile(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        SaveToFile(new UTF8Encoding(false).GetBytes(text), fileName);
    }

    /// <summary>Writes <paramref name="bytes"/> to the file, replacing it; missing folders are made.</summary>
    public static void SaveToFile(byte[] bytes, string fileName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        string path = FullPath(fileName);
        CreateParentDiretoryIfNotExists(path);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>The file's text, or null when it does not exist.</summary>
    public static string? LoadFileToText(string fileName)
    {
        string path = FullPath(fileName);
        return File.Exists(path) ? StoredFile.ReadAllText(path, MaxFileBytes) : null;
    }

    /// <summary>The file's bytes, or null when it does not exist.</summary>
    public static byte[]? LoadFileToBinary(string fileName)
    {
        string path = FullPath(fileName);
        return File.Exists(path) ? StoredFile.ReadAllBytes(path, MaxFileBytes) : null;
    }

    /// <summary>Deletes the file; answers whether there was one.</summary>
    public static bool DeleteFileIfExists(string fileName)
    {
        string path = FullPath(fileName);
        if (!File.Exists(path))
        {
            return false;
        }

        File.Delete(path);
        return true;
    }

    /// <summary>Deletes an object file; answers whether there was one.</summary>
    public static bool DeleteObject(string fileName) => DeleteFileIfExists(fileName);

    /// <summary>Saves <paramref name="obj"/> as JSON under the name of its runtime type.</summary>
    public static void SerializeObjectToFile(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        SaveToFile(Json.ToJson(obj), obj.GetType().Name);
    }

    /// <summary>Saves <paramref name="obj"/> as JSON under the name of <typeparamref name="T"/>.</summary>
    public static void SerializeObjectToFile<T>(T obj) => SerializeObjectToFile(obj, typeof(T).Name);

    /// <summary>Saves <paramref name="obj"/> as JSON under <paramref name="fileName"/>.</summary>
    public static void SerializeObjectToFile<T>(T obj, string fileName)
    {
        ArgumentNullException.ThrowIfNull(obj);
        SaveToFile(Json.ToJson(obj), fileName);
    }

    /// <summary>The object kept under the name of <typeparamref name="T"/>, or null when there is no such file.</summary>
    public static T? DeserializeObjectFromFile<T>()
        where T : class => DeserializeObjectFromFile<T>(typeof(T).Name);

    /// <summary>
    /// The object kept under <paramref name="fileName"/>, or null when there is no such file. A file that is not
    /// JSON of that type throws, so a damaged file is never taken for a missing one and overwritten.
    /// </summary>
    public static T? DeserializeObjectFromFile<T>(string fileName)
        where T : class
    {
        string? text = LoadFileToText(fileName);
        return text is null ? null : Json.FromJson<T>(text);
    }

    /// <summary>
    /// The object kept under the name of <typeparamref name="T"/>; without a file a new one, on which the
    /// after-loading hook (<see cref="IJsonOnDeserialized"/>) is called as after a load. Nothing is written.
    /// </summary>
    public static T DeserializeObjectFromFileOrNew<T>()
        where T : class, new()
    {
        if (DeserializeObjectFromFile<T>() is { } loaded)
        {
            return loaded;
        }

        var created = new T();
        (created as IJsonOnDeserialized)?.OnDeserialized();
        return created;
    }

    private static string FullPath(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        return persistentDataPath + "/" + fileName.TrimStart('/');
    }
}
