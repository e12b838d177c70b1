using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Tests.Audio;

public class AudioDeviceTests
{
    [Fact]
    public void AWavClipKnowsItsLength()
    {
        AudioClip? clip = AudioClip.FromBytes(TestSounds.Wav(0.5f), ".wav", "tone");

        Assert.NotNull(clip);
        Assert.Equal(0.5f, clip.length, 3);
        Assert.Equal(1, clip.channels);
    }

    [Theory]
    [InlineData(".wav")]
    [InlineData(".ogg")]
    [InlineData(".mp3")]
    public void BytesThatAreNoSoundAnswerNullWithAWarning(string extension)
    {
        using var log = new LogRecorder();

        Assert.Null(AudioClip.FromBytes(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, extension, "noise"));
        Assert.Contains(log.Of(LogType.Warning), m => m.Contains("noise"));
    }

    [Fact]
    public void TheSilentDeviceRecordsPlaysAndRunsVoicesForTheirLength()
    {
        AudioClip clip = AudioClip.FromBytes(TestSounds.Wav(0.5f), ".wav", "tone")!;
        var device = new SilentAudioDevice();

        int once = device.Play(clip, 0.8f, loop: false);
        int looped = device.Play(clip, 1f, loop: true);
        device.PlayOneShot(clip, 0.3f);
        device.Update(0.3f);
        Assert.True(device.IsPlaying(once));
        device.Update(0.3f);

        Assert.False(device.IsPlaying(once));
        Assert.True(device.IsPlaying(looped));
        Assert.Equal(
            new[] { new AudioPlay("tone", 0.8f, false, false), new AudioPlay("tone", 1f, true, false), new AudioPlay("tone", 0.3f, false, true) },
            device.plays);
        device.Stop(looped);
        Assert.False(device.IsPlaying(looped));
    }

    [Fact]
    public void APausedSilentDeviceHoldsItsVoices()
    {
        AudioClip clip = AudioClip.FromBytes(TestSounds.Wav(0.5f), ".wav", "tone")!;
        var device = new SilentAudioDevice();
        int voice = device.Play(clip, 1f, false);

        device.SetPaused(true);
        device.Update(5f);
        Assert.True(device.IsPlaying(voice));
        device.SetPaused(false);
        device.Update(0.6f);
        Assert.False(device.IsPlaying(voice));
    }
}
