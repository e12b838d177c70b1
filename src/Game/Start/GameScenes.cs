using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Framework.App;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.MoreGames;
using Kingsgate.Pages.Playfield;
using Kingsgate.Pages.Rank;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.OwnLevels;

namespace Kingsgate.Start;

/// <summary>
/// Puts the game together on a host: the level catalogue from the packaged level text and the host's data folder,
/// the prefab builders, and the two engine scenes. <see cref="Start"/> then loads "Boot", which hands over to "Main".
/// </summary>
public static class GameScenes
{
    /// <summary>The packaged resource that holds the level text.</summary>
    public const string LevelResource = "map";

    /// <summary>Readies <paramref name="host"/> for the game; call it once, before the first frame.</summary>
    /// <exception cref="InvalidOperationException">The packaged level text is missing: without it there is nothing to play.</exception>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        string levelText = Resources.Load<TextAsset>(LevelResource)?.text
            ?? throw new InvalidOperationException("The level text (resource \"" + LevelResource + "\") is missing from the game's resources.");
        MapSaveManager.Configure(levelText, host.dataFolder, new EngineLogForPuzzle());
        RegisterPacks();
        OwnLevelStore.Load(host.dataFolder);

        MoreGamesUrl.promotionEndpoint = GameSettings.current.promotionUrl;
        RegisterPrefabs(AssetBundleManager.Of(host));

        SceneManager.RegisterScene(BootSceneBuilder.SceneName, _ => BootSceneBuilder.Build());
        SceneManager.RegisterScene(MainSceneBuilder.SceneName, _ => MainSceneBuilder.Build());
    }

    /// <summary>
    /// Adds every shipped level pack (the bands and the daily puzzles) to the catalogue, with its titles, each read
    /// when first needed. A pack that is missing or cannot be read then is logged and left out: its tab is empty and
    /// the rest of the game plays on.
    /// </summary>
    public static void RegisterPacks()
    {
        var titles = new Dictionary<string, Func<string?>>();
        foreach (string pack in LevelPacks.bands.Append(LevelPacks.Daily))
        {
            MapSaveManager.AddPack(pack, () => ReadPackFile(pack, LevelPacks.LevelFileOf(pack), "its levels are left out"));
            titles[pack] = () => ReadPackFile(pack, LevelPacks.TitleFileOf(pack), "its levels show their English titles");
        }

        LevelTitle.SetPackTitles(titles);
    }

    // The text of one of a pack's files from the game's resources; null, logged with what the pack loses, when it is missing.
    private static string? ReadPackFile(string pack, string file, string loss)
    {
        string path = LevelPacks.Folder + "/" + Path.GetFileNameWithoutExtension(file);
        string? text = Resources.Load<TextAsset>(path)?.text;
        if (text is null)
        {
            Log.Error("The level pack \"" + pack + "\" (resource \"" + path + "\") is missing from the game's resources; " + loss + ".");
        }

        return text;
    }

    /// <summary>Registers the builder of every prefab the bundles list with <paramref name="bundles"/>.</summary>
    public static void RegisterPrefabs(AssetBundleManager bundles)
    {
        BoardPrefabs.Register(bundles);
        GamePagePrefabs.Register(bundles);
        RankPrefabs.Register(bundles);
    }

    /// <summary>Loads the boot scene: the first scene of a run.</summary>
    public static void Start() => SceneManager.LoadScene(BootSceneBuilder.SceneName);
}
