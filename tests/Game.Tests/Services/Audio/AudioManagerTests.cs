using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Framework.Animation;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Services.Audio;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.Audio;

/// <summary>The general audio service: its two channels, their own stored switches and its clip cache.</summary>
[Collection(OnlineCollection.Name)]
public sealed class AudioManagerTests : IDisposable
{
    private readonly AudioHost _audio = new();

    public void Dispose() => _audio.Dispose();

    public static TheoryData<string, string> Channels => new()
    {
        { "sound", AudioManager.SoundOnKey },
        { "music", AudioManager.MusicOnKey },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void ASwitchIsItsSourceBeingEnabledAndWritingItStoresOneOrZero(string channel, string key)
    {
        Assert.True(Read(channel));

        Write(channel, false);

        Assert.Equal((false, 0, false), (Read(channel), Prefs.GetInt(key, -1), Source(channel).enabled));

        Write(channel, true);

        Assert.Equal((true, 1, true), (Read(channel), Prefs.GetInt(key, -1), Source(channel).enabled));
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void ASwitchTurnedOffStaysOffAfterARestart(string channel, string key)
    {
        Write(channel, false);

        _audio.Restart();

        Assert.Equal((false, 0), (Read(channel), Prefs.GetInt(key, -1)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AChannelStartsEnabledExactlyWhenItsKeyHoldsOne(int stored, bool on)
    {
        Prefs.SetInt(AudioManager.SoundOnKey, stored);
        Prefs.SetInt(AudioManager.MusicOnKey, stored);

        Assert.Equal((on, on), (AudioManager.isSoundOn, AudioManager.isMusicOn));
    }

    [Fact]
    public void TheSwitchesOfTheServiceAndOfTheGameAreIndependent()
    {
        AudioManager.defaultFolder = "Audios";
        GameController.isSoundOn = false;
        GameController.isMusicOn = false;

        Assert.Equal((true, true), (AudioManager.isSoundOn, AudioManager.isMusicOn));

        AudioManager.Play("tap", 0.75f);
        AudioManager.isSoundOn = false;
        AudioManager.isMusicOn = false;

        Assert.Equal(new[] { new AudioPlay("tap", 0.75f, false, true) }, _audio.plays);
        Assert.Equal((false, false), (GameController.isSoundOn, GameController.isMusicOn));
        Assert.Equal("SoundSource", SourceNode("sound").name);
    }

    [Fact]
    public void PlayDoesNothingWhileTheServicesSoundIsOff()
    {
        AudioManager.defaultFolder = "Audios";
        AudioManager.isSoundOn = false;

        AudioManager.Play("tap", 1f);

        Assert.Empty(_audio.plays);
    }

    [Theory]
    [InlineData(null, "nothing", "nothing")]
    [InlineData("", "nothing", "nothing")]
    [InlineData("Audios", "nothing", "Audios/nothing")]
    [InlineData("Sfx/Menu", "nothing", "Sfx/Menu/nothing")]
    public void AMissingClipIsLoggedOnceWithItsPathAndAnswersNone(string? folder, string name, string path)
    {
        AudioManager.defaultFolder = folder;

        AudioClip? first = AudioManager.LoadClip(name);
        File.Copy(Path.Combine(_audio.audioFolder, "tap.wav"), Path.Combine(_audio.audioFolder, "nothing.wav"));
        AudioClip? second = AudioManager.LoadClip(name);

        Assert.Null(first);
        Assert.Null(second);
        Assert.Equal(new[] { AudioManager.LoadErrorText + path }, _audio.log.Of(LogType.Error));
    }

    [Fact]
    public void AClipIsFoundBelowTheDefaultFolderAndLoadedOnce()
    {
        AudioManager.defaultFolder = "Audios";

        AudioClip? clip = AudioManager.LoadClip("win");

        Assert.NotNull(clip);
        Assert.Same(clip, AudioManager.LoadClip("win"));
        Assert.Empty(_audio.log.Errors());
    }

    [Fact]
    public void MusicLoopsOnItsOwnChannelAndGoesOnAcrossASceneChange()
    {
        AudioManager.defaultFolder = "Audios";

        AudioManager.PlayMusic("music", true);
        AudioSource music = Source("music");
        _audio.Load("Two");
        _audio.host.StepFrames(40);

        Assert.Equal(new[] { new AudioPlay("music", 1f, true, false) }, _audio.plays);
        Assert.True(music);
        Assert.Equal(("MusicSource", true), (music.node.name, music.isPlaying));
    }

    [Fact]
    public void MusicPutOnTheChannelWhileItIsOffIsHeardOnceItIsSwitchedOn()
    {
        AudioManager.defaultFolder = "Audios";
        AudioManager.isMusicOn = false;

        AudioManager.PlayMusic("music", true);

        Assert.Empty(_audio.plays);

        AudioManager.isMusicOn = true;

        Assert.Equal(new[] { new AudioPlay("music", 1f, true, false) }, _audio.plays);
    }

    [Fact]
    public void PlayMusicAtUsesTheNodesOwnSourceAndAddsOneWhenItHasNone()
    {
        AudioManager.defaultFolder = "Audios";
        var bare = new Node("Bare");
        var equipped = new Node("Equipped");
        AudioSource own = equipped.AddComponent<AudioSource>();
        own.volume = 0.25f;

        AudioManager.PlayMusicAt(bare, "music", false);
        AudioManager.PlayMusicAt(equipped, "win", true);

        Assert.Single(bare.GetComponents<AudioSource>());
        Assert.Single(equipped.GetComponents<AudioSource>());
        Assert.Equal(
            new[] { new AudioPlay("music", 1f, false, false), new AudioPlay("win", 0.25f, true, false) },
            _audio.plays);
    }

    [Fact]
    public void AFadeMovesTheMusicVolumeFromItsValueToTheTargetAndReplacesTheOtherTweens()
    {
        AudioSource music = Source("music");
        music.volume = 0.8f;
        Tween other = Tween.Make(music.node).Duration(10f).Go();

        Tween fade = AudioManager.FadeMusicVolumTo(0.4f, 1f);
        _audio.host.StepFrames(2);

        Assert.True(other.isRemoved);
        Assert.Equal(0.6f, music.volume, 3);
        _audio.host.StepFrames(3);
        Assert.Equal(0.4f, music.volume, 3);
        Assert.True(fade.isRemoved);
    }

    private static bool Read(string channel) => channel == "sound" ? AudioManager.isSoundOn : AudioManager.isMusicOn;

    private static void Write(string channel, bool on)
    {
        if (channel == "sound")
        {
            AudioManager.isSoundOn = on;
        }
        else
        {
            AudioManager.isMusicOn = on;
        }
    }

    private static AudioSource Source(string channel) =>
        SourceNode(channel).GetComponent<AudioSource>() ?? throw new InvalidOperationException("no source on " + channel);

    private static Node SourceNode(string channel)
    {
        // Reading the switch makes the channel when it is not there yet.
        _ = Read(channel);
        return Node.FindInScenes(channel == "sound" ? "SoundSource" : "MusicSource")
            ?? throw new InvalidOperationException("no node of the " + channel + " channel");
    }
}
