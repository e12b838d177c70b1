using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void AHeadlessHostRecordsWhatItsSourcesPlay()
    {
        using var host = new HeadlessHost();
        AudioClip clip = AudioClip.FromBytes(TestSounds.Wav(0.5f), ".wav", "tap")!;
        AudioSource source = new Node("Speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = 0.5f;
        source.loop = true;

        source.Play();
        source.PlayOneShot(clip, 0.5f);
        host.Step(1.0);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);

        var device = Assert.IsType<SilentAudioDevice>(AudioSource.DeviceOf(host));
        Assert.Equal(new[] { new AudioPlay("tap", 0.5f, true, false), new AudioPlay("tap", 0.25f, false, true) }, device.plays);
    }

    [Fact]
    public void ADisabledSourcePlaysNothingAndDisablingStopsIt()
    {
        using var host = new HeadlessHost();
        AudioSource source = new Node("Speaker").AddComponent<AudioSource>();
        source.clip = AudioClip.FromBytes(TestSounds.Wav(5f), ".wav", "music")!;
        source.Play();
        Assert.True(source.isPlaying);

        source.enabled = false;
        Assert.False(source.isPlaying);
        source.Play();
        Assert.Empty(((SilentAudioDevice)AudioSource.DeviceOf(host)).plays.Skip(1));
    }

    [Fact]
    public void ResourcesLoadPicturesSpritesAndSounds()
    {
        string folder = Path.Combine(Path.GetTempPath(), "kingsgate-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Audios"));
        File.WriteAllBytes(Path.Combine(folder, "Audios", "tap.wav"), TestSounds.Wav(0.25f));
        var picture = Raylib_cs.Raylib.GenImageColor(8, 4, Raylib_cs.Color.Red);
        Raylib_cs.Raylib.ExportImage(picture, Path.Combine(folder, "badge.png"));
        Raylib_cs.Raylib.UnloadImage(picture);
        try
        {
            using var host = new HeadlessHost(new HostOptions { resourcesFolder = folder });

            Assert.Equal(0.25f, Resources.Load<AudioClip>("Audios/tap")!.length, 3);
            Assert.Equal(8, Resources.Load<Texture2D>("badge")!.width);
            Assert.Equal(4, Resources.Load<Sprite>("badge")!.rect.height);
            Assert.Null(Resources.Load<Sprite>("missing"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
