using System.Text.Json;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Engine.Hosting;

/// <summary>
/// The file that remembers the window's place between runs: one small JSON object (x, y, width, height), written
/// atomically. A missing file is no place; a damaged one (or one too large, a device or a pipe) is no place either,
/// with a warning, and is replaced at the
/// next save. A failed write is logged and costs only the remembering.
/// </summary>
public sealed class WindowPlaceFile
{
    /// <summary>The largest file read: four numbers need far less.</summary>
    public const int MaxBytes = 4096;

    /// <summary>Names the file at <paramref name="path"/>.</summary>
    public WindowPlaceFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.path = Path.GetFullPath(path);
    }

    /// <summary>The full path of the file.</summary>
    public string path { get; }

    /// <summary>The place stored in the file, or null when there is none or it cannot be read.</summary>
    public WindowPlace? Load()
    {
        AtomicFile.RemoveStaleTemporaries(path);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            WindowPlace place = Json.FromJson<WindowPlace>(StoredFile.ReadAllText(path, MaxBytes));
            if (place.width > 0 && place.height > 0)
            {
                return place;
            }

            Log.Warning("[WindowHost] " + path + " holds a window of no size; the window opens at its usual place.");
            return null;
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning("[WindowHost] " + path + " could not be read (" + failure.Message + "); the window opens at its usual place.");
            return null;
        }
    }

    /// <summary>Stores <paramref name="place"/>, replacing the file whole.</summary>
    public void Save(WindowPlace place)
    {
        try
        {
            AtomicFile.WriteAllText(path, Json.ToJson(place));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error("[WindowHost] Could not write " + path + ": " + failure.Message + ". The window's place is not remembered.");
        }
    }
}
