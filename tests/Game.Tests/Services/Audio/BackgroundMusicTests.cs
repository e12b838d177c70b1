using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Services.Audio;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.Audio;

/// <summary>The main scene's music: the track looping from the first frame at 0.5 with the music switch on, 0 with it off.</summary>
[Collection(OnlineCollection.Name)]
public sealed class BackgroundMusicTests : IDisposable
{
    private readonly AudioHost _audio = new();

    public void Dispose() => _audio.Dispose();

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void TheTrackLoopsFromTheFirstFrameAtTheVolumeOfTheSwitch(bool musicOn, float volume)
    {
        GameController.isMusicOn = musicOn;

        BackgroundMusic music = new Node("Music").AddComponent<BackgroundMusic>();
        _audio.host.StepFrames(1);

        Assert.Equal(new[] { new AudioPlay("music", volume, true, false) }, _audio.plays);
        Assert.Equal((volume, true), (music.source.volume, music.source.isPlaying));
    }

    [Fact]
    public void TheVolumeFollowsTheSwitchWhileTheMusicIsEnabledAndTheTrackGoesOn()
    {
        BackgroundMusic music = new Node("Music").AddComponent<BackgroundMusic>();
        _audio.host.StepFrames(1);

        GameController.isMusicOn = false;
        float off = music.source.volume;
        GameController.isMusicOn = true;
        float on = music.source.volume;
        music.enabled = false;
        GameController.isMusicOn = false;

        Assert.Equal((0f, 0.5f, 0.5f), (off, on, music.source.volume));
        Assert.True(music.source.isPlaying);
        Assert.Single(_audio.plays);
    }

    [Fact]
    public void WithoutTheTrackTheSceneRunsSilentlyAndSaysWhy()
    {
        File.Delete(Path.Combine(_audio.audioFolder, "music.wav"));

        new Node("Music").AddComponent<BackgroundMusic>();
        _audio.host.StepFrames(2);

        Assert.Empty(_audio.plays);
        Assert.Contains(_audio.log.Errors(), m => m.Contains("\"Audios/music\"", StringComparison.Ordinal));
    }
}
