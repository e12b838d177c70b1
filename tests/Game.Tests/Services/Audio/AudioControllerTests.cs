using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Services.Audio;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.Audio;

/// <summary>The game's effects: named one-shots from "Audios/", behind the game's sound switch.</summary>
[Collection(OnlineCollection.Name)]
public sealed class AudioControllerTests : IDisposable
{
    private readonly AudioHost _audio = new();

    public void Dispose() => _audio.Dispose();

    [Theory]
    [InlineData("slide", 1f)]
    [InlineData("win", 0.5f)]
    [InlineData("open_page", 1f)]
    public void TheGamesSoundsPlayOnceAtTheirVolumeOnThePlayerNamedAudioSource(string name, float volume)
    {
        AudioController.Play(name, volume);

        Assert.Equal(new[] { new AudioPlay(name, volume, false, true) }, _audio.plays);
        Assert.Equal("AudioSource", AudioController.source.node.name);
        Assert.Equal(volume, AudioController.source.volume);
    }

    [Fact]
    public void WithTheSoundSwitchStoredOffNothingIsLoadedOrPlayed()
    {
        GameController.isSoundOn = false;

        AudioController.Play("slide", 1f);

        Assert.Empty(_audio.plays);
        Assert.Empty(AudioController.loadedClips);
    }

    [Fact]
    public void TheSoundSwitchTurnedOffStaysOffAfterARestart()
    {
        GameController.isSoundOn = false;

        _audio.Restart();
        AudioController.Play("win", 0.5f);

        Assert.Empty(_audio.plays);
        Assert.False(GameController.isSoundOn);
    }

    [Fact]
    public void TwoPlaysOfOneNameLoadItsClipOnceAndPlayTwice()
    {
        AudioController.Play("slide", 1f);
        AudioController.Play("slide", 0.25f);

        Assert.Equal(new[] { "slide" }, AudioController.loadedClips);
        Assert.Equal(new[] { 1f, 0.25f }, _audio.plays.Select(p => p.volume));
    }

    [Fact]
    public void AMissingClipIsLoggedOnEveryCallCachesNothingAndPlaysOnceItExists()
    {
        AudioController.Play("fanfare", 1f);
        AudioController.Play("fanfare", 1f);

        Assert.Equal(2, _audio.log.Of(LogType.Error).Count(m => m.Contains("\"Audios/fanfare\"", StringComparison.Ordinal)));
        Assert.Empty(AudioController.loadedClips);
        Assert.Empty(_audio.plays);

        File.Copy(Path.Combine(_audio.audioFolder, "win.wav"), Path.Combine(_audio.audioFolder, "fanfare.wav"));
        AudioController.Play("fanfare", 1f);

        Assert.Equal(new[] { "fanfare" }, _audio.plays.Select(p => p.clip));
    }

    [Fact]
    public void ThePlayerLeavesWithItsSceneAndIsMadeAgainWhenNextNeeded()
    {
        AudioSource first = AudioController.source;

        _audio.Load("Two");
        AudioController.Play("slide", 1f);

        Assert.False(first);
        Assert.True(AudioController.source);
        Assert.NotSame(first, AudioController.source);
        Assert.Single(_audio.plays);
    }

    [Fact]
    public void TheGeneralServicesSoundSwitchDoesNotSilenceTheGame()
    {
        AudioManager.isSoundOn = false;

        AudioController.Play("slide", 1f);

        Assert.Single(_audio.plays);
    }
}
