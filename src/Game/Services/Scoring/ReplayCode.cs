using System.Buffers.Binary;
using System.Buffers.Text;
using System.IO.Compression;
using System.Text;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Services.Scoring;

/// <summary>
/// The text form of a shared solution: a first line naming the form, the level's id, then the record text, all
/// compressed with zlib (whose checksum catches a damaged code) and written in URL-safe Base64, so a code survives
/// chats and addresses. Decoding tells apart what is not a code at all from a code of a level this game lacks. The
/// inflater accepts a stream whose checksum is cut off, so the code's last four bytes are checked against the
/// contents here: a code cut short, or with anything after its checksum, is refused.
/// </summary>
public static class ReplayCode
{
    /// <summary>The first line of every code's contents.</summary>
    public const string Header = "kingsgate-solution 1";

    /// <summary>The largest contents a code may unpack to; a longer one is refused before it fills memory.</summary>
    public const int MaxContentBytes = 256 * 1024;

    /// <summary>The code of <paramref name="recordText"/> played on the level <paramref name="levelId"/>.</summary>
    public static string Encode(string levelId, string recordText)
    {
        ArgumentNullException.ThrowIfNull(recordText);
        if (!LevelId.IsValid(levelId))
        {
            throw new ArgumentException("\"" + levelId + "\" is not a level id.", nameof(levelId));
        }

        byte[] contents = Encoding.UTF8.GetBytes(Header + "\n" + levelId + "\n" + recordText);
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(contents);
        }

        return Base64Url.EncodeToString(packed.ToArray());
    }

    /// <summary>
    /// Reads a code (surrounding white space ignored) into its level id and record text; false, with both empty,
    /// for text that is not Base64, not zlib data, too large, or not a solution code of this game.
    /// </summary>
    public static bool TryDecode(string code, out string levelId, out string recordText)
    {
        ArgumentNullException.ThrowIfNull(code);
        levelId = "";
        recordText = "";
        if (Unpack(code.Trim()) is not { } contents)
        {
            return false;
        }

        string[] parts = contents.Split('\n', 3);
        if (parts.Length != 3 || parts[0] != Header || !LevelId.IsValid(parts[1]))
        {
            return false;
        }

        levelId = parts[1];
        recordText = parts[2];
        return true;
    }

    private const int ChecksumBytes = 4;

    // The zlib stream's checksum of its contents (RFC 1950).
    private static uint Adler32(ReadOnlySpan<byte> data)
    {
        const uint Modulus = 65521;
        uint a = 1;
        uint b = 0;
        foreach (byte value in data)
        {
            a = (a + value) % Modulus;
            b = (b + a) % Modulus;
        }

        return (b << 16) | a;
    }

    private static string? Unpack(string code)
    {
        if (code.Length == 0)
        {
            return null;
        }

        byte[] packed;
        try
        {
            packed = Base64Url.DecodeFromChars(code);
        }
        catch (FormatException)
        {
            return null;
        }

        try
        {
            using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var contents = new MemoryStream();
            byte[] buffer = new byte[4096];
            int read;
            while ((read = zlib.Read(buffer)) > 0)
            {
                if (contents.Length + read > MaxContentBytes)
                {
                    return null;
                }

                contents.Write(buffer, 0, read);
            }

            byte[] unpacked = contents.ToArray();
            return packed.Length >= ChecksumBytes && BinaryPrimitives.ReadUInt32BigEndian(packed.AsSpan(packed.Length - ChecksumBytes)) == Adler32(unpacked)
                ? new UTF8Encoding(false, true).GetString(unpacked)
                : null;
        }
        catch (Exception failure) when (failure is InvalidDataException or DecoderFallbackException)
        {
            return null;
        }
    }
}
