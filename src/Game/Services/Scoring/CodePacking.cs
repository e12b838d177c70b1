using System.Buffers.Binary;
using System.Buffers.Text;
using System.IO.Compression;
using System.Text;

namespace Kingsgate.Services.Scoring;

/// <summary>
/// The wrapping that the game's shareable codes share: UTF-8 text compressed with zlib (whose checksum catches a
/// damaged code) and written in URL-safe Base64, so a code survives chats and addresses. The inflater accepts a
/// stream whose checksum is cut off, so a code's last four bytes are checked against its contents here: a code cut
/// short, or with anything after its checksum, is refused. Pure and thread-safe.
/// </summary>
public static class CodePacking
{
    private const int ChecksumBytes = 4;

    /// <summary>The code of <paramref name="contents"/>.</summary>
    public static string Pack(string contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(Encoding.UTF8.GetBytes(contents));
        }

        return Base64Url.EncodeToString(packed.ToArray());
    }

    /// <summary>
    /// The text a code (surrounding white space ignored) holds; null for text that is not Base64, not whole zlib
    /// data, not UTF-8, or that unpacks to more than <paramref name="maxContentBytes"/> (refused before it fills memory).
    /// </summary>
    public static string? Unpack(string code, int maxContentBytes)
    {
        ArgumentNullException.ThrowIfNull(code);
        string trimmed = code.Trim();
        if (trimmed.Length == 0)
        {
            return null;
        }

        byte[] packed;
        try
        {
            packed = Base64Url.DecodeFromChars(trimmed);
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
                if (contents.Length + read > maxContentBytes)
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
}
