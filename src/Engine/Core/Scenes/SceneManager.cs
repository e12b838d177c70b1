using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Core.Scenes;

/// <summary>
/// The engine scenes of the host running on this thread. A scene is registered by name with a builder that
/// creates its nodes; loading runs the builder into a fresh scene. A host starts with one empty scene, "Untitled".
/// </summary>
public static class SceneManager
{
    /// <summary>Raised after a scene has been loaded and built.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Scenes.sceneLoaded += value;
        remove => Scenes.sceneLoaded -= value;
    }

    /// <summary>Raised after a scene has been unloaded.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => Scenes.sceneUnloaded += value;
        remove => Scenes.sceneUnloaded -= value;
    }

    /// <summary>Raised when the active scene changes (the previous one, which may be null or unloaded, then the new one).</summary>
    public static event Action<Scene?, Scene>? activeSceneChanged
    {
        add => Scenes.activeSceneChanged += value;
        remove => Scenes.activeSceneChanged -= value;
    }

    /// <summary>The number of loaded scenes (without the scene of the nodes that survive loads).</summary>
    public static int sceneCount => Scenes.loadedCount;

    /// <summary>Registers the builder of a scene; a second registration of a name throws.</summary>
    public static void RegisterScene(string name, Action<Scene> builder) => Scenes.Register(name, builder);

    /// <summary>True when a builder is registered under <paramref name="name"/>.</summary>
    public static bool IsRegistered(string name) => Scenes.IsRegistered(name);

    /// <summary>Starts loading a registered scene in the background; throws for a name that is not registered.</summary>
    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync(name, mode);

    /// <summary>Loads a registered scene at once (not waiting for the operations in flight) and answers it.</summary>
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadNow(name, mode);

    /// <summary>Starts unloading a loaded scene; the last loaded scene cannot be unloaded.</summary>
    public static SceneOperation UnloadSceneAsync(Scene scene) => Scenes.UnloadAsync(scene);

    /// <summary>Starts unloading the first loaded scene of that name; throws when none is loaded.</summary>
    public static SceneOperation UnloadSceneAsync(string name) =>
        Scenes.UnloadAsync(Scenes.FindLoaded(name) ?? throw new ArgumentException("No scene named '" + name + "' is loaded.", nameof(name)));

    /// <summary>The active scene, where new nodes are created.</summary>
    public static Scene GetActiveScene() => Scenes.active ?? Scenes.persistentScene;

    /// <summary>Makes a loaded scene the active one; answers false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene) => Scenes.SetActive(scene);

    /// <summary>The loaded scene at <paramref name="index"/>, in load order.</summary>
    public static Scene GetSceneAt(int index) => Scenes.GetLoaded(index);

    /// <summary>The first loaded scene named <paramref name="name"/>, or null.</summary>
    public static Scene? GetSceneByName(string name) => Scenes.FindLoaded(name);

    /// <summary>Moves a root node into another loaded scene.</summary>
    public static void MoveNodeToScene(Node node, Scene scene) => Scenes.MoveNode(node, scene);

    private static SceneSystem Scenes => GameHost.RequireCurrent().scenes;
}
