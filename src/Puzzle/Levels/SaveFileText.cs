using System.Text;

namespace Kingsgate.Puzzle.Levels;

/// <summary>
/// Reads a level's save file so that no file can stop the game: only a regular file with content (a link is
/// followed to one) of at most <see cref="MaxBytes"/> is read; a device or a named pipe (whose size shows empty),
/// and a file too large, throw <see cref="IOException"/> before a byte is read.
/// </summary>
internal static class SaveFileText
{
    /// <summary>The largest save read: a record of tens of thousands of moves, twice.</summary>
    public const int MaxBytes = 1024 * 1024;

    public static string Read(string path)
    {
        var named = new FileInfo(path);
        FileInfo file = named.LinkTarget is null ? named : named.ResolveLinkTarget(true) as FileInfo ?? named;
        if (!file.Exists)
        {
            throw new FileNotFoundException("there is no file " + path, path);
        }

        if (file.Length == 0 || file.Length > MaxBytes)
        {
            throw new IOException("the file holds " + file.Length + " bytes, or is a device or a pipe; a save holds 1 to " + MaxBytes);
        }

        using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        byte[] buffer = new byte[(int)file.Length + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > file.Length)
        {
            throw new IOException("the file grew while it was read");
        }

        return new UTF8Encoding(false).GetString(buffer, 0, total);
    }
}
