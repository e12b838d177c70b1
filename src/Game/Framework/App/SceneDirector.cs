using System.Collections;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Scenes;

namespace Loom.SceneManagement;

/// <summary>
/// A stack-based way between engine scenes for a game that keeps several loaded. A push records which scenes are
/// loaded and how, then unloads, disables or keeps each as configured and loads the new scene; back restores the
/// recorded set, enabling a disabled scene again without loading it. One push or back runs at a time.
/// <para>The new scene is loaded before the scenes it replaces are gone: when every loaded scene is to be unloaded,
/// one load replaces them all, because the engine cannot unload its last loaded scene.</para>
/// </summary>
public static class SceneDirector
{
    private const float HeldLoadProgress = 0.9f;

    private static readonly HostSlot<Directing> _directing = new(_ => new Directing());

    /// <summary>Raised when a push or back begins and when it ends.</summary>
    public static event Action<SceneDirectEventData>? onDirectEvent;

    /// <summary>True while a push or back runs.</summary>
    public static bool isDirecting
    {
        get
        {
            return state.running;
        }
    }

    /// <summary>Pushes <paramref name="sceneName"/>, treating the loaded scenes as <paramref name="cfg"/> says.</summary>
    public static RoutineHandle PushAsync(string sceneName, SceneDirectConfig cfg)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        ArgumentNullException.ThrowIfNull(cfg);
        return SceneDirectorBehaviour.Instance.StartRoutine(PushRoutine(sceneName, cfg));
    }

    /// <summary>Goes back to the scenes recorded by the last push.</summary>
    public static RoutineHandle BackAsync()
    {
        return SceneDirectorBehaviour.Instance.StartRoutine(BackRoutine());
    }

    /// <summary>The names of the loaded scenes, in the engine's order.</summary>
    public static List<string> GetLoadedScenes()
    {
        var names = new List<string>();
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            names.Add(SceneManager.GetSceneAt(i).name);
        }

        return names;
    }

    /// <summary>A record of these loaded scenes: the active one as <see cref="SceneState.Active"/>, the others enabled or disabled.</summary>
    public static SceneStackElement BuildStackElement(IEnumerable<string> scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        string active = SceneManager.GetActiveScene().name;
        var element = new SceneStackElement();
        foreach (string name in scenes)
        {
            Scene? scene = SceneManager.GetSceneByName(name);
            SceneState state = name == active ? SceneState.Active
                : scene is not null && !SceneExtension.IsEnabled(scene) ? SceneState.Disable
                : SceneState.Enable;
            element.scenes.TryAdd(name, state);
        }

        return element;
    }

    /// <summary>Forgets the stack (for tests, which run each on a fresh host).</summary>
    internal static void Reset()
    {
        _directing.Clear();
        onDirectEvent = null;
        SceneExtension.Reset();
    }

    /// <summary>The pushes of the host running this frame; without a host, an empty record that nothing keeps.</summary>
    private static Directing state => _directing.OfCurrent() ?? new Directing();

    private static IEnumerator PushRoutine(string sceneName, SceneDirectConfig cfg)
    {
        if (state.running)
        {
            Log.Error("Still in direct!");
            yield break;
        }

        if (SceneManager.GetSceneByName(sceneName) is not null)
        {
            Log.Warning(string.Format("Already loaded scene : {0}", sceneName));
            yield break;
        }

        state.running = true;
        onDirectEvent?.Invoke(new SceneDirectEventData(DirectEventType.Begin));
        List<string> loaded = GetLoadedScenes();
        state.stacks.Push(BuildStackElement(loaded));

        foreach (string name in cfg.GetSceneNames(loaded, SceneMode.Disable))
        {
            SceneExtension.Disable(SceneManager.GetSceneByName(name)!);
        }

        List<string> unloading = cfg.GetSceneNames(loaded, SceneMode.Unload);
        LoadSceneMode mode = LoadSceneMode.Single;
        if (unloading.Count < loaded.Count)
        {
            foreach (string name in unloading)
            {
                Log.Message(string.Format("UnloadScene : {0}", name));
                yield return SceneManager.UnloadSceneAsync(name);
            }

            mode = LoadSceneMode.Additive;
        }

        SceneOperation load = SceneManager.LoadSceneAsync(sceneName, mode);
        yield return Activate(load);
        SceneManager.SetActiveScene(load.scene!);
        state.running = false;
        onDirectEvent?.Invoke(new SceneDirectEventData(DirectEventType.End));
    }

    private static IEnumerator BackRoutine()
    {
        if (state.running)
        {
            Log.Error("Still in direct!");
            yield break;
        }

        if (state.stacks.Count == 0)
        {
            Log.Error("Can not back anymore!");
            yield break;
        }

        state.running = true;
        onDirectEvent?.Invoke(new SceneDirectEventData(DirectEventType.Begin));
        SceneStackElement element = state.stacks.Pop();
        List<string> loaded = GetLoadedScenes();
        LoadSceneMode firstMode = LoadSceneMode.Single;
        if (element.scenes.Keys.Any(loaded.Contains))
        {
            firstMode = LoadSceneMode.Additive;
            foreach (string name in loaded.Where(n => !element.scenes.ContainsKey(n)))
            {
                yield return SceneManager.UnloadSceneAsync(name);
                Log.Message(string.Format("[SceneDirector] Scene Unloaded:{0}", name));
            }
        }

        bool first = true;
        foreach (KeyValuePair<string, SceneState> recorded in element.scenes)
        {
            if (SceneManager.GetSceneByName(recorded.Key) is not null || recorded.Value == SceneState.Disable)
            {
                continue;
            }

            SceneOperation load = SceneManager.LoadSceneAsync(recorded.Key, first ? firstMode : LoadSceneMode.Additive);
            first = false;
            yield return Activate(load);
            if (recorded.Value == SceneState.Active)
            {
                SceneManager.SetActiveScene(load.scene!);
            }

            Log.Message(string.Format("[SceneDirector] Scene Loaded:{0},state = {1}", recorded.Key, recorded.Value));
        }

        foreach (KeyValuePair<string, SceneState> recorded in element.scenes)
        {
            Scene? scene = SceneManager.GetSceneByName(recorded.Key);
            if (scene is null || SceneExtension.IsEnabled(scene))
            {
                continue;
            }

            if (recorded.Value == SceneState.Active)
            {
                SceneManager.SetActiveScene(scene);
            }

            SceneExtension.Enable(scene);
        }

        state.running = false;
        onDirectEvent?.Invoke(new SceneDirectEventData(DirectEventType.End));
    }

    /// <summary>Lets a load run in the background up to its hold, then allows its activation and waits for it.</summary>
    private static IEnumerator Activate(SceneOperation load)
    {
        load.allowSceneActivation = false;
        while (load.progress < HeldLoadProgress)
        {
            yield return null;
        }

        load.allowSceneActivation = true;
        yield return load;
    }

    /// <summary>What the director keeps for one host: the record of each push, and whether a push or back runs.</summary>
    private sealed class Directing
    {
        public Stack<SceneStackElement> stacks { get; } = new();

        public bool running { get; set; }
    }
}
