using System.Text;

namespace Kingsgate.Engine.Core.Storage;

/// <summary>
/// Writes files so that a crash never leaves half of one: the content goes to a temporary file beside the target,
/// is flushed to the disk, then renamed over the target. A writer killed between the two leaves its temporary file
/// behind; the owner of the file removes such leftovers with <see cref="RemoveStaleTemporaries"/> when it next opens it.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically, creating the folder if needed.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? ".";
        Directory.CreateDirectory(folder);
        string temporary = Path.Combine(folder, TemporaryPrefix(fullPath) + Guid.NewGuid().ToString("N") + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }

            File.Move(temporary, fullPath, true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 (without a byte order mark) to <paramref name="path"/> atomically.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));
    }

    /// <summary>
    /// Deletes the temporary files that interrupted writes of <paramref name="path"/> left beside it, and answers how
    /// many went. Call it when opening the file, before writing it again in this run; only files named the way this
    /// writer names its temporaries are touched.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string fullPath = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(fullPath) ?? ".";
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        string prefix = TemporaryPrefix(fullPath);
        int removed = 0;
        foreach (string candidate in Directory.EnumerateFiles(folder, prefix + "*" + TemporarySuffix))
        {
            string middle = Path.GetFileName(candidate)[prefix.Length..^TemporarySuffix.Length];
            if (middle.Length == 32 && middle.All(char.IsAsciiHexDigitLower) && TryDelete(candidate))
            {
                removed++;
            }
        }

        return removed;
    }

    private static string TemporaryPrefix(string fullPath) => "." + Path.GetFileName(fullPath) + ".";

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
            // The temporary file is named uniquely and hidden; leaving it behind loses nothing.
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
            return false;
        }
    }
}
