using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Game.Tests.Services.Audio;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Pages.Menu;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Menu;

/// <summary>The music and sound switches of the menu, kept across a restart, and the rate button on a desktop.</summary>
[Collection(OnlineCollection.Name)]
public sealed class MenuSwitchesTests : IDisposable
{
    private readonly AudioHost _audio = new();
    private readonly GameSettings _settings = GameSettings.current;

    public void Dispose()
    {
        GameSettings.current = _settings;
        _audio.Dispose();
    }

    [Theory]
    [InlineData(0, true, 0.5f)]
    [InlineData(1, false, 0f)]
    [InlineData(2, true, 0.5f)]
    public void EachPressFlipsTheMusicAndTheMarkAndTheVolumeFollow(int presses, bool on, float volume)
    {
        (MusicButton music, Button button) = NewMusicButton();
        _audio.host.StepFrames(1);

        for (int i = 0; i < presses; i++)
        {
            button.Press();
        }

        Assert.Equal((on, !on, volume), (GameController.isMusicOn, music._forbidden!.activeSelf, music._source!.volume));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void EachPressFlipsTheSoundAndItsMark(int presses, bool on)
    {
        (SoundButton sound, Button button) = NewSoundButton();
        _audio.host.StepFrames(1);

        for (int i = 0; i < presses; i++)
        {
            button.Press();
        }

        Assert.Equal((on, !on), (GameController.isSoundOn, sound._forbidden!.activeSelf));
    }

    [Fact]
    public void TheSwitchesAreRememberedAcrossARestartAndShownWhenCreated()
    {
        Button musicButton = NewMusicButton().button;
        Button soundButton = NewSoundButton().button;
        _audio.host.StepFrames(1);
        musicButton.Press();
        soundButton.Press();
        _audio.Restart();

        (MusicButton music, _) = NewMusicButton();
        (SoundButton sound, _) = NewSoundButton();
        _audio.host.StepFrames(1);

        Assert.Equal((true, 0f, true), (music._forbidden!.activeSelf, music._source!.volume, sound._forbidden!.activeSelf));
    }

    [Theory]
    [InlineData("https://store.example/kingsgate", "https://store.example/kingsgate")]
    [InlineData("", null)]
    public void OnADesktopRateOpensTheStoreLinkOfTheSettings(string storeUrl, string? opened)
    {
        GameSettings.current = GameSettings.Parse("{\"leaderboardUrl\":\"\",\"leaderboardCheck\":0,\"logCollectorUrl\":\"\",\"storeUrl\":\"" + storeUrl + "\"}");
        PageMenu menu = new Node(PageMenu.PageName).AddComponent<PageMenu>();

        menu.Rate();

        Assert.Equal(opened is null ? [] : new[] { opened }, ((HeadlessHost)_audio.host).openedUrls);
        Assert.Equal(opened is null, _audio.log.Of(LogType.Warning).Any(m => m.StartsWith("[PageMenu]", StringComparison.Ordinal)));
    }

    private static (MusicButton music, Button button) NewMusicButton()
    {
        var node = new Node("Music");
        node.AddComponent<Image>();
        Button button = node.AddComponent<Button>();
        MusicButton music = node.AddComponent<MusicButton>();
        music._forbidden = new Node("Off", node);
        music._source = new Node("Source").AddComponent<AudioSource>();
        return (music, button);
    }

    private static (SoundButton sound, Button button) NewSoundButton()
    {
        var node = new Node("Sound");
        node.AddComponent<Image>();
        Button button = node.AddComponent<Button>();
        SoundButton sound = node.AddComponent<SoundButton>();
        sound._forbidden = new Node("Off", node);
        return (sound, button);
    }
}
