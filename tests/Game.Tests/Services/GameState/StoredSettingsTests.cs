using Kingsgate.Engine.Core.Storage;
using Kingsgate.Framework.App;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.GameState;

/// <summary>The player's settings and progress live in the stored preferences only, read and written on every access.</summary>
[Collection(OnlineCollection.Name)]
public sealed class StoredSettingsTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void AFreshInstallHasLevelZeroOpenMusicAndSoundOnAndNoName()
    {
        Assert.Equal(
            (0, true, true, "", 0),
            (GameController.unlockLevel, GameController.isMusicOn, GameController.isSoundOn, GameController.userName, GameController.openCount));
        Assert.False(Prefs.HasKey(GameController.UnlockLevelKey));
    }

    [Fact]
    public void SettingsSurviveARestartAndTheDeviceKeepsItsIdentity()
    {
        string uuid = GameController.UUID;
        GameController.userName = "Zoë";
        GameController.unlockLevel = 7;
        GameController.openCount = 3;
        GameController.isMusicOn = false;
        GameController.isSoundOn = false;

        _run.Restart();

        Assert.Equal(
            ("Zoë", 7, 3, false, false),
            (GameController.userName, GameController.unlockLevel, GameController.openCount, GameController.isMusicOn, GameController.isSoundOn));
        Assert.Equal(uuid, GameController.UUID);
        Assert.True(Guid.TryParse(uuid, out _));
    }

    [Theory]
    [InlineData(GameController.UnlockLevelKey, 12)]
    [InlineData(GameController.OpenCountKey, 40)]
    public void NumbersAreReadFromTheStoredPreferencesOnEveryAccess(string key, int stored)
    {
        Prefs.SetInt(key, stored);

        int read = key == GameController.UnlockLevelKey ? GameController.unlockLevel : GameController.openCount;

        Assert.Equal(stored, read);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void ASwitchIsOnExactlyWhenItsStoredValueIsOne(int stored, bool on)
    {
        Prefs.SetInt(GameController.MusicOnKey, stored);
        Prefs.SetInt(GameController.SoundOnKey, stored);

        Assert.Equal((on, on), (GameController.isMusicOn, GameController.isSoundOn));
    }

    [Fact]
    public void TheNameIsReadFromTheStoredPreferences()
    {
        Prefs.SetString(GameController.UserNameKey, "Ann");

        Assert.Equal("Ann", GameController.userName);
    }

    public static TheoryData<Action, string, string> Writes => new()
    {
        { () => GameController.unlockLevel = 5, GameController.UnlockLevelKey, "unlock 5 stored 5" },
        { () => GameController.isMusicOn = false, GameController.MusicOnKey, "music False stored 0" },
        { () => GameController.isMusicOn = true, GameController.MusicOnKey, "music True stored 1" },
        { () => GameController.isSoundOn = false, GameController.SoundOnKey, "sound False stored 0" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void AWriteIsStoredBeforeItIsAnnounced(Action write, string key, string announced)
    {
        var seen = new List<string>();
        GameController.onLevelUnlocked += value => seen.Add("unlock " + value + " stored " + Prefs.GetInt(key, -1));
        GameController.onMusicGateUpdate += value => seen.Add("music " + value + " stored " + Prefs.GetInt(key, -1));
        GameController.onSoundGateUpdate += value => seen.Add("sound " + value + " stored " + Prefs.GetInt(key, -1));

        write();

        Assert.Equal([announced], seen);
    }

    [Theory]
    [InlineData("{\"leaderboardUrl\":\"\",\"leaderboardCheck\":1,\"logCollectorUrl\":\"\",\"storeUrl\":\"https://store.test/kingsgate\"}", "https://store.test/kingsgate")]
    [InlineData("{\"leaderboardUrl\":\"\",\"leaderboardCheck\":1,\"logCollectorUrl\":\"\"}", "")]
    public void TheStoreLinkComesFromTheGameSettingsAndSurvivesAnotherLeaderboardAddress(string json, string expected)
    {
        GameSettings previous = GameSettings.current;
        try
        {
            GameSettings.current = GameSettings.Parse(json).WithLeaderboardUrl("http://127.0.0.1:5080");

            Assert.Equal(expected, GameController.storeUrl);
        }
        finally
        {
            GameSettings.current = previous;
        }
    }
}
