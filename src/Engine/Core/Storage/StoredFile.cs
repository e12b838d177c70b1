using System.Text;

namespace Kingsgate.Engine.Core.Storage;

/// <summary>
/// Reads the small files the game keeps in its data folder, so that no such file can stop a start: only a regular
/// file with content (a link is followed to one) of at most the cap its owner gives is read. Anything else throws
/// <see cref="IOException"/> before a byte is read: a device (a link to /dev/zero) or a named pipe, which would
/// never end or never begin, shows an empty size, and a file too large would fill memory. Owners treat the
/// exception as they treat a damaged file.
/// </summary>
public static class StoredFile
{
    /// <summary>The bytes of the file at <paramref name="path"/>, at most <paramref name="maxBytes"/> of them.</summary>
    /// <exception cref="FileNotFoundException">There is no file (or the link leads nowhere).</exception>
    /// <exception cref="IOException">The file is empty, is no regular file, or is larger than <paramref name="maxBytes"/>.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var named = new FileInfo(path);
        FileInfo file = named.LinkTarget is null ? named : named.ResolveLinkTarget(true) as FileInfo ?? named;
        if (!file.Exists)
        {
            throw new FileNotFoundException("there is no file " + path, path);
        }

        if (file.Length == 0)
        {
            throw new IOException(path + " is empty or is no regular file (a device or a pipe)");
        }

        if (file.Length > maxBytes)
        {
            throw new IOException(path + " holds " + file.Length + " bytes, more than the " + maxBytes + " such a file may");
        }

        using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        if (!stream.CanSeek)
        {
            throw new IOException(path + " is no regular file");
        }

        // The file may grow between the look and the read: one byte more than it had is read at most, and is refused.
        byte[] buffer = new byte[(int)file.Length + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > file.Length)
        {
            throw new IOException(path + " grew while it was read");
        }

        return buffer[..total];
    }

    /// <summary>The text (UTF-8) of the file at <paramref name="path"/>, read as <see cref="ReadAllBytes"/> reads it.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        return new UTF8Encoding(false).GetString(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes);
    }
}
