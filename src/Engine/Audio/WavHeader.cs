using System.Buffers.Binary;

namespace Kingsgate.Engine.Audio;

/// <summary>
/// The format of a plain PCM WAV file (8, 16, 24 or 32-bit integer samples) read from its chunk headers alone, so a
/// long clip's length is known without reading or decoding its samples.
/// </summary>
internal static class WavHeader
{
    private const int ChunkHeaderSize = 8;

    /// <summary>
    /// The sample rate, channel count and frame count of the WAV in <paramref name="file"/>; null when it is not a
    /// plain PCM WAV whose samples the file holds whole.
    /// </summary>
    public static (int frequency, int channels, int frames)? Read(Stream file)
    {
        ArgumentNullException.ThrowIfNull(file);
        Span<byte> riff = stackalloc byte[12];
        if (file.ReadAtLeast(riff, riff.Length, throwOnEndOfStream: false) != riff.Length
            || !riff[..4].SequenceEqual("RIFF"u8) || !riff[8..].SequenceEqual("WAVE"u8))
        {
            return null;
        }

        Span<byte> header = stackalloc byte[ChunkHeaderSize];
        Span<byte> format = stackalloc byte[16];
        bool hasFormat = false;
        while (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length)
        {
            long size = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (header[..4].SequenceEqual("fmt "u8))
            {
                if (size < format.Length || file.ReadAtLeast(format, format.Length, throwOnEndOfStream: false) != format.Length)
                {
                    return null;
                }

                hasFormat = true;
                size -= format.Length;
            }
            else if (header[..4].SequenceEqual("data"u8))
            {
                return hasFormat && file.Length - file.Position >= size ? Frames(format, size) : null;
            }

            // Chunks are padded to an even length.
            file.Seek(size + (size & 1), SeekOrigin.Current);
        }

        return null;
    }

    private static (int frequency, int channels, int frames)? Frames(ReadOnlySpan<byte> format, long dataSize)
    {
        int encoding = BinaryPrimitives.ReadUInt16LittleEndian(format);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        int frequency = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        const int Pcm = 1;
        if (encoding != Pcm || channels is < 1 or > 8 || frequency <= 0 || bits is not (8 or 16 or 24 or 32))
        {
            return null;
        }

        long frames = dataSize / (channels * bits / 8);
        return frames is > 0 and <= int.MaxValue ? (frequency, channels, (int)frames) : null;
    }
}
