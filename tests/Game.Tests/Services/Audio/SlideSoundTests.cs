using Kingsgate.Engine.Audio;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Pages.Game;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.Audio;

[Collection(ScenesCollection.Name)]
public sealed class SlideSoundTests
{
    // A board slides in when the game page opens a level and again at each level button.
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void TheBoardSlideSoundFollowsTheSoundSwitch(bool soundOn, int slides)
    {
        using var stage = new GameStage();
        if (!soundOn)
        {
            stage.Tap("PageMenu/Buttons/SoundButton");
        }

        Assert.Equal(soundOn, GameController.isSoundOn);
        GameController.unlockLevel = 1;
        stage.PlayFromMenu();
        stage.Tap("PageMain/Bottom/PreButton");
        stage.Wait(1.5);

        var device = (SilentAudioDevice)AudioSource.DeviceOf(stage.host);
        Assert.Equal(slides, device.plays.Count(p => p.clip == PageMain.SlideSound));
    }
}
