using System.Text.Json;
using Kingsgate.Engine.Core.Storage;
using CollectedLog = Kingsgate.Protocol.Logs.Log;
using Log = Kingsgate.Engine.Core.Logging.Log;

namespace Kingsgate.Services.Logs;

/// <summary>
/// The cache file of the log collector: the messages not delivered by the end of a run, as one JSON array oldest
/// first, read back and deleted at the next start. It is written atomically, as every file of player data is, so a
/// crash while it is written leaves the last whole cache.
/// </summary>
public sealed class LogCacheFile
{
    /// <summary>The file's name, after the persistent data folder.</summary>
    public const string FileName = "/cache.txt";

    /// <summary>The largest cache read; a larger one is passed over like a damaged one.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The cache file at <paramref name="path"/>.</summary>
    public LogCacheFile(string path) => this.path = path ?? throw new ArgumentNullException(nameof(path));

    /// <summary>Where the file lies.</summary>
    public string path { get; }

    /// <summary>
    /// Adds the cached messages to <paramref name="pending"/> and deletes the file. A missing file adds nothing; an
    /// unreadable one (damaged, larger than <see cref="MaxBytes"/>, a device or a pipe) is warned about and left
    /// alone, for the end of the run to replace.
    /// </summary>
    public void MoveInto(PendingLogs pending)
    {
        ArgumentNullException.ThrowIfNull(pending);
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            List<CollectedLog>? cached = Json.FromJson<List<CollectedLog>>(StoredFile.ReadAllText(path, MaxBytes));
            pending.AddRange(cached?.Where(log => log is not null) ?? []);
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or JsonException)
        {
            // An unreadable cache is left for the end of the run to replace; this run starts without it.
            Log.Warning("[LogCollector] The cache file " + path + " could not be read (" + failure.Message + "); this run starts without the messages in it.");
        }
    }

    /// <summary>Replaces the file with <paramref name="logs"/>; a file that cannot be written is warned about, not thrown.</summary>
    public void Write(List<CollectedLog> logs)
    {
        ArgumentNullException.ThrowIfNull(logs);
        try
        {
            AtomicFile.WriteAllText(path, Json.ToJson(logs));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[LogCollector] The cache file " + path + " could not be written: " + failure.Message);
        }
    }
}
