using System.Buffers.Binary;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// Reads a PNG file's size without decoding its pixels, so a picture can be measured at once and decoded only when
/// it is first drawn or read. The whole chunk structure is walked (signature, the header first, every chunk inside
/// the file, the end chunk last), so a cut or garbled file is still found out at load time.
/// </summary>
internal static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The size of the PNG picture in <paramref name="data"/>; false when the bytes are no whole PNG file.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (data.Length < 33 || !data[..8].SequenceEqual(Signature) || !IsChunk(data, 8, "IHDR"))
        {
            return false;
        }

        uint w = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
        if (w is 0 or > 16384 || h is 0 or > 16384)
        {
            return false;
        }

        bool hasData = false;
        long at = 8;
        while (at + 12 <= data.Length)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(data[(int)at..]);
            long next = at + 12 + length;
            if (next > data.Length)
            {
                return false;
            }

            hasData |= IsChunk(data, (int)at, "IDAT");
            if (IsChunk(data, (int)at, "IEND"))
            {
                (width, height) = ((int)w, (int)h);
                return hasData;
            }

            at = next;
        }

        return false;
    }

    private static bool IsChunk(ReadOnlySpan<byte> data, int at, string type) =>
        data[at + 4] == type[0] && data[at + 5] == type[1] && data[at + 6] == type[2] && data[at + 7] == type[3];
}
