namespace Kingsgate.Engine.Tests.Audio;

/// <summary>Builds small WAV files in memory.</summary>
internal static class TestSounds
{
    /// <summary>A mono 16-bit WAV of a 440 Hz tone.</summary>
    public static byte[] Wav(float seconds, int frequency = 8000)
    {
        int samples = (int)(seconds * frequency);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(frequency);
        writer.Write(frequency * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (int i = 0; i < samples; i++)
        {
            writer.Write((short)(8000 * Math.Sin(2 * Math.PI * 440 * i / frequency)));
        }

        writer.Flush();
        return stream.ToArray();
    }
}
