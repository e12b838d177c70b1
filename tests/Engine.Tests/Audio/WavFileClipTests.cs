using System.Text;
using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.TestSupport;

namespace Kingsgate.Engine.Tests.Audio;

/// <summary>A WAV file's clip: known from its header alone, its samples read when a device first plays it.</summary>
public class WavFileClipTests
{
    // Variants of a 16-bit tone file: as written, with a chunk before the samples, stereo, and forms the header
    // alone cannot vouch for (cut short, not PCM), which are then read and decoded whole.
    public static TheoryData<string> Files => ["plain", "extra chunk", "stereo", "cut short", "float"];

    [Theory]
    [MemberData(nameof(Files))]
    public void AFileClipHasTheLengthAndFormatOfTheSameBytesDecoded(string variant)
    {
        using var folder = new TempFolder();
        byte[] bytes = Variant(variant);
        string path = Path.Combine(folder.path, "tone.wav");
        File.WriteAllBytes(path, bytes);

        AudioClip? decoded = AudioClip.FromBytes(bytes, ".wav", "tone");
        AudioClip? fromFile = AudioClip.FromFile(path);

        Assert.Equal(decoded is null, fromFile is null);
        if (decoded is not null)
        {
            Assert.Equal((decoded.frequency, decoded.channels, decoded.samples), (fromFile!.frequency, fromFile.channels, fromFile.samples));
            Assert.Equal(bytes, fromFile.ReadData());
        }
    }

    [Fact]
    public void AFileClipReadsItsSamplesOnlyWhenAskedAndSaysSoWhenTheFileIsGoneByThen()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        string path = Path.Combine(folder.path, "music.wav");
        File.WriteAllBytes(path, TestSounds.Wav(2f));

        AudioClip clip = AudioClip.FromFile(path)!;
        File.Delete(path);

        Assert.Equal(2f, clip.length, 3);
        Assert.Null(clip.ReadData());
        Assert.Contains(log.Of(LogType.Warning), m => m.StartsWith("[Audio] Cannot read the sound", StringComparison.Ordinal) && m.Contains("music.wav", StringComparison.Ordinal));
    }

    private static byte[] Variant(string variant)
    {
        byte[] tone = TestSounds.Wav(0.5f);
        switch (variant)
        {
            case "plain":
                return tone;
            case "extra chunk":
                // A LIST chunk of odd length (padded) between the format and the samples.
                byte[] list = [.. Encoding.ASCII.GetBytes("LIST"), 3, 0, 0, 0, (byte)'a', (byte)'b', (byte)'c', 0];
                return [.. tone[..36], .. list, .. tone[36..]];
            case "stereo":
                byte[] stereo = (byte[])tone.Clone();
                BitConverter.GetBytes((short)2).CopyTo(stereo, 22);
                BitConverter.GetBytes(8000 * 4).CopyTo(stereo, 28);
                BitConverter.GetBytes((short)4).CopyTo(stereo, 32);
                return stereo;
            case "cut short":
                return tone[..(tone.Length / 2)];
            default:
                byte[] notPcm = (byte[])tone.Clone();
                BitConverter.GetBytes((short)3).CopyTo(notPcm, 20);
                return notPcm;
        }
    }
}
