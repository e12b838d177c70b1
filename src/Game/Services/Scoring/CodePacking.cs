using System.Buffers.Text;
using System.IO.Compression;
using System.Text;

namespace Kingsgate.Services.Scoring;

/// <summary>
/// The wrapping that the game's shareable codes share: UTF-8 text compressed with zlib (whose checksum catches a
/// damaged code) and written in URL-safe Base64, so a code survives chats and addresses. Pure and thread-safe.
/// </summary>
public static class CodePacking
{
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

            return new UTF8Encoding(false, true).GetString(contents.ToArray());
        }
        catch (Exception failure) when (failure is InvalidDataException or DecoderFallbackException)
        {
            return null;
        }
    }
}
