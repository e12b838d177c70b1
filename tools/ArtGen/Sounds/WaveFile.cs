/*
 * Builds a complete WAV file in memory: one pass over the samples checks the peak, then a 44-byte
 * header is filled in at fixed offsets and the samples follow as little-endian 16-bit integers.
 */
using System.Buffers.Binary;

namespace Kingsgate.ArtGen.Sounds;

/// <summary>Writes 16-bit mono PCM WAV files, the format the game's audio loader reads.</summary>
internal static class WaveFile
{
    public const int SampleRate = 44100;

    /// <summary>Encodes samples in [-1, 1]; anything beyond is a mixing fault and is refused rather than clipped.</summary>
    public static byte[] Encode(float[] samples)
    {
        // Max throws on an empty sequence, so no samples counts as peak 0 and yields a bare
        // header.
        var peak = samples.Length == 0 ? 0 : samples.Max(MathF.Abs);
        if (peak > 1f)
        {
            throw new InvalidOperationException($"A sound peaks at {peak:F3}, above full scale; it would clip.");
        }

        const int headerSize = 44;
        var dataSize = samples.Length * 2;
        var bytes = new byte[headerSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        // Bytes per second: 44100 two-byte frames make 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // Scaling by 32767, not 32768, keeps +1 within short; -1 becomes -32767.
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + i * 2)..], (short)Math.Round(samples[i] * 32767f));
        }

        return bytes;
    }
}
