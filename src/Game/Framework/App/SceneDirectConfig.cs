using Kingsgate.Engine.Core.Scenes;

namespace Loom.SceneManagement;

/// <summary>What a push does with each loaded scene; a scene that is not configured is unloaded.</summary>
public sealed class SceneDirectConfig
{
    private readonly Dictionary<string, SceneMode> _sceneModes = new(StringComparer.Ordinal);

    /// <summary>Sets the mode of a scene and answers this config, so calls chain; a scene may be configured once.</summary>
    public SceneDirectConfig Config(string sceneName, SceneMode mode)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        if (!_sceneModes.TryAdd(sceneName, mode))
        {
            throw new InvalidOperationException("The scene '" + sceneName + "' is already configured.");
        }

        return this;
    }

    /// <summary>Sets the mode of the active scene.</summary>
    public SceneDirectConfig ConfigCurrent(SceneMode mode) => Config(SceneManager.GetActiveScene().name, mode);

    /// <summary>The mode of a scene; <see cref="SceneMode.Unload"/> when it is not configured.</summary>
    public SceneMode GetSceneMode(string sceneName) => _sceneModes.GetValueOrDefault(sceneName, SceneMode.Unload);

    /// <summary>The names among <paramref name="scenes"/> whose mode is <paramref name="mode"/>, in order.</summary>
    public List<string> GetSceneNames(IEnumerable<string> scenes, SceneMode mode) => scenes.Where(s => GetSceneMode(s) == mode).ToList();
}
