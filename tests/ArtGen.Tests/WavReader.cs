/*
 * Parses a WAV file held in memory by walking its chunks after the 12-byte RIFF header. The format
 * chunk fills the channel, rate and bit fields, the data chunk fills the samples, and other chunks
 * are skipped. A wrong header, a format other than PCM or a missing data chunk throws
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kingsgate.ArtGen.Tests;

/// <summary>A strict reader of PCM WAV files, written apart from the generator's writer so the two check each other.</summary>
internal sealed record WavReader(int Channels, int SampleRate, int BitsPerSample, short[] Samples)
{
    public static WavReader Read(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        int channels = 0, rate = 0, bits = 0;
        short[]? samples = null;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(offset + 4)..]);
            // Slice throws if the stated size is negative or runs past the end, so a cut-off chunk
            // is not read as a shorter one.
            var body = span.Slice(offset + 8, size);
            if (id == "fmt ")
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1)
                {
                    throw new InvalidDataException("not PCM");
                }

                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                // Offset 14 passes over the byte rate and block alignment, which are not checked.
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // Two bytes per value; with several channels the values stay interleaved.
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                }
            }
            // Chunks are padded to an even length and the pad byte is not counted in the size: a
            // size of 5 advances by 8 + 5 + 1 = 14.
            offset += 8 + size + (size & 1);
        }
        return new WavReader(channels, rate, bits, samples ?? throw new InvalidDataException("no data chunk"));
    }
}
