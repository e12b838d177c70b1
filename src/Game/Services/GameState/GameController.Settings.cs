using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Framework.App;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Services.GameState;

public static partial class GameController
{
    public const string UnlockLevelKey = "UnlockLevel";
    public const string UserNameKey = "user_name";
    public const string OpenCountKey = "open_count";
    public const string MusicOnKey = "music_on";
    public const string SoundOnKey = "sound_on";

    /// <summary>Raised with the new value after every write of <see cref="unlockLevel"/>.</summary>
    public static event Action<int>? onLevelUnlocked;

    /// <summary>Raised with the new value after every write of <see cref="isMusicOn"/>.</summary>
    public static event Action<bool>? onMusicGateUpdate;

    /// <summary>Raised with the new value after every write of <see cref="isSoundOn"/>.</summary>
    public static event Action<bool>? onSoundGateUpdate;

    // Every setting is read from and written to the stored preferences on each access, never cached, so whatever
    // the preferences hold is what the game shows.

    /// <summary>
    /// The highest level of the active list (<see cref="MapSaveManager.activePack"/>) that may be played: levels 0 to
    /// this one are open. Each pack keeps its own count, under its own key, read back within its levels; the
    /// built-in list's is <see cref="builtInUnlockLevel"/>. Stored first, then announced.
    /// </summary>
    public static int unlockLevel
    {
        get => MapSaveManager.activePack is { } pack
            ? Math.Clamp(Prefs.GetInt(UnlockKeyOf(pack), 0), 0, Math.Max(0, MapSaveManager.count - 1))
            : builtInUnlockLevel;
        set
        {
            Prefs.SetInt(MapSaveManager.activePack is { } pack ? UnlockKeyOf(pack) : UnlockLevelKey, value);
            onLevelUnlocked?.Invoke(value);
        }
    }

    /// <summary>The highest built-in level that may be played, whichever list is active: what the total board counts.</summary>
    /// <remarks>
    /// Levels 0 to this one of the built-in list are open; the level count once the last is passed. A stored value
    /// outside 0 to the level count (an edited or damaged file) reads as the nearer end, so the first level is always
    /// open and the list never counts past its levels.
    /// </remarks>
    public static int builtInUnlockLevel => Math.Clamp(Prefs.GetInt(UnlockLevelKey, 0), 0, MapSaveManager.CountOf(null));

    /// <summary>The stored key of a pack's unlocked count.</summary>
    public static string UnlockKeyOf(string pack) => UnlockLevelKey + "_" + pack;

    /// <summary>The player's leaderboard name; empty until the player chooses one.</summary>
    public static string userName
    {
        get => Prefs.GetString(UserNameKey, "");
        set => Prefs.SetString(UserNameKey, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>How many times the application has started; a stored count below zero reads as zero.</summary>
    public static int openCount
    {
        get => Math.Max(0, Prefs.GetInt(OpenCountKey, 0));
        set => Prefs.SetInt(OpenCountKey, value);
    }

    /// <summary>The music switch: on exactly when the stored value is 1. Stored first, then announced.</summary>
    public static bool isMusicOn
    {
        get => Prefs.GetInt(MusicOnKey, 1) == 1;
        set
        {
            Prefs.SetInt(MusicOnKey, value ? 1 : 0);
            onMusicGateUpdate?.Invoke(value);
        }
    }

    /// <summary>The sound-effect switch: on exactly when the stored value is 1. Stored first, then announced.</summary>
    public static bool isSoundOn
    {
        get => Prefs.GetInt(SoundOnKey, 1) == 1;
        set
        {
            Prefs.SetInt(SoundOnKey, value ? 1 : 0);
            onSoundGateUpdate?.Invoke(value);
        }
    }

    /// <summary>The device's identifier, the player's identity on the leaderboard.</summary>
    public static string UUID => Application.deviceUniqueIdentifier;

    /// <summary>The address of the game's page in the store, the link of shared content; "" when none is configured.</summary>
    public static string storeUrl => GameSettings.current.storeUrl;
}
