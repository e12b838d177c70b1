using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Scenes;

namespace Kingsgate.Framework.App;

/// <summary>
/// Moves the game from one engine scene to another and remembers the way, so it can go back. A jump runs as a
/// routine in fixed phases: leave the old scene, prepare the new one, free the old one's resources, load the new
/// one in the background, activate it. Each phase calls the hooks of the <see cref="SceneConfig"/> of the scene
/// left or entered, and a hook can hold or cancel the jump through its <see cref="SceneJumpOp"/>. The routines
/// run on this component, on a hidden node "SceneJumpManager" that survives scene loads.
/// <para>The new scene is always loaded before the scenes it replaces are gone: when no loaded scene is kept, the
/// load replaces them all at once, because the engine cannot unload its last loaded scene.</para>
/// </summary>
public sealed class SceneJumpManager : Component
{
    private const float HeldLoadProgress = 0.9f;

    private static readonly HostSlot<Jumps> _jumps = new(_ => new Jumps());

    /// <summary>The component, made on first use; it puts the active scene's name on the stack.</summary>
    public static SceneJumpManager Instance
    {
        get
        {
            Jumps jumps = state;
            if (!jumps.instance)
            {
                jumps.instance = new Node("SceneJumpManager").AddComponent<SceneJumpManager>();
            }

            return jumps.instance!;
        }
    }

    /// <summary>The last scene on the stack, or null when it is empty.</summary>
    public static string? current
    {
        get
        {
            return state.stack.Count > 0 ? state.stack[^1] : null;
        }
    }

    /// <summary>Jumps to <paramref name="toScene"/>, replacing every loaded scene.</summary>
    public static RoutineHandle JumpTo(string toScene) => JumpTo(null, toScene);

    /// <summary>Jumps to <paramref name="toScene"/>, keeping the loaded scenes named in <paramref name="keepingScene"/> (null keeps none).</summary>
    public static RoutineHandle JumpTo(string[]? keepingScene, string toScene)
    {
        ArgumentException.ThrowIfNullOrEmpty(toScene);
        return Instance.StartRoutine(JumpRoutine(keepingScene, toScene));
    }

    /// <summary>Goes back to the scene before the current one, replacing every loaded scene.</summary>
    public static RoutineHandle Back() => Back(null);

    /// <summary>Goes back to the scene before the current one, keeping the loaded scenes named in <paramref name="keepingScene"/>.</summary>
    public static RoutineHandle Back(string[]? keepingScene) => Instance.StartRoutine(BackRoutine(keepingScene));

    /// <summary>The scene <paramref name="index"/> places before the current one (0 = current); null past the bottom.</summary>
    public static string? GetPreScene(int index)
    {
        return index >= 0 && index < state.stack.Count ? state.stack[state.stack.Count - 1 - index] : null;
    }

    /// <summary>Removes the last scene of the stack and answers it; null when the stack is empty.</summary>
    public static string? PopScene()
    {
        if (state.stack.Count == 0)
        {
            return null;
        }

        string last = state.stack[^1];
        state.stack.RemoveAt(state.stack.Count - 1);
        return last;
    }

    /// <summary>Registers the hooks of a scene; a second registration for the same scene throws.</summary>
    public static void RegConfig(string sceneName, SceneConfig config)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        ArgumentNullException.ThrowIfNull(config);
        if (!state.configs.TryAdd(sceneName, config))
        {
            throw new InvalidOperationException("Already register a config for scene:" + sceneName);
        }
    }

    /// <summary>The hooks of a scene, or null.</summary>
    public static SceneConfig? GetConfig(string sceneName)
    {
        return state.configs.GetValueOrDefault(sceneName);
    }

    /// <summary>Removes the hooks of a scene; answers whether there were any.</summary>
    public static bool UnregConfig(string sceneName)
    {
        return state.configs.Remove(sceneName);
    }

    /// <summary>Empties the stack and puts the active scene's name on it.</summary>
    public static void ResetStack()
    {
        state.stack.Clear();
        state.stack.Add(SceneManager.GetActiveScene().name);
    }

    /// <summary>Empties both the hooks and the stack.</summary>
    public static void Reset()
    {
        state.configs.Clear();
        state.stack.Clear();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Node.DontDestroyOnLoad(node);
        state.stack.Add(SceneManager.GetActiveScene().name);
    }

    /// <summary>The hooks and the stack of the host running this frame; without a host, empty ones that nothing keeps.</summary>
    private static Jumps state => _jumps.OfCurrent() ?? new Jumps();

    private static IEnumerator JumpRoutine(string[]? keepingScene, string toScene)
    {
        Log.Message("<color=#FFFF00>[SceneJumpManager] Jump to " + toScene + "</color>");
        string from = SceneManager.GetActiveScene().name;
        SceneConfig? fromConfig = GetConfig(from);
        SceneConfig? toConfig = GetConfig(toScene);
        var op = new SceneJumpOp(from, toScene);
        var watch = Stopwatch.StartNew();

        Log.Message("[SceneJumpManager]PreLeave " + from);
        fromConfig?.InvokePreLeave(op);
        yield return op;
        if (op.IsCanceled)
        {
            yield break;
        }

        Progress(op, toConfig, 0.1f);
        Log.Message("[SceneJumpManager]PreJump " + toScene);
        toConfig?.InvokePreJump(op);
        yield return op;
        if (op.IsCanceled)
        {
            yield break;
        }

        Progress(op, toConfig, 0.2f);
        fromConfig?.InvokePreFreeRes(op);
        yield return op;
        if (op.IsCanceled)
        {
            yield break;
        }

        yield return Load(keepingScene, op, toConfig);

        state.stack.Add(toScene);
        Log.Message("[SceneJumpManager]Leaved " + from);
        fromConfig?.InvokeLeave(op);
        Log.Message("[SceneJumpManager]Jumped " + toScene);
        toConfig?.InvokeJumped(op);
        Progress(op, toConfig, 1f);
        LogTimeCost(watch);
    }

    private static IEnumerator BackRoutine(string[]? keepingScene)
    {
        string? from = PopScene();
        string? toScene = current;
        if (from is null || toScene is null)
        {
            // Nothing to return to: the stack stays as it was and no scene is touched.
            if (from is not null)
            {
                state.stack.Add(from);
            }

            Log.Error("[SceneJumpManager] Can not go back: there is no scene before " + (from ?? "the first one") + ".");
            yield break;
        }

        SceneConfig? fromConfig = GetConfig(from);
        SceneConfig? toConfig = GetConfig(toScene);
        var op = new SceneJumpOp(from, toScene);
        var watch = Stopwatch.StartNew();

        fromConfig?.InvokePreLeave(op);
        yield return op;
        if (op.IsCanceled)
        {
            yield break;
        }

        Progress(op, toConfig, 0.1f);
        toConfig?.InvokePreJump(op);
        yield return op;
        if (op.IsCanceled)
        {
            yield break;
        }

        Progress(op, toConfig, 0.2f);
        if (fromConfig is not null)
        {
            fromConfig.InvokePreFreeRes(op);
            yield return op;
        }

        if (op.IsCanceled)
        {
            yield break;
        }

        yield return Load(keepingScene, op, toConfig);

        fromConfig?.InvokeLeave(op);
        toConfig?.InvokeJumped(op);
        Progress(op, toConfig, 1f);
        LogTimeCost(watch);
    }

    /// <summary>Loads the scene of <paramref name="op"/> with activation held, reporting progress, then activates it and makes it active.</summary>
    private static IEnumerator Load(string[]? keepingScene, SceneJumpOp op, SceneConfig? toConfig)
    {
        SceneOperation load = StartLoad(keepingScene, op.to);
        load.allowSceneActivation = false;
        while (load.progress < HeldLoadProgress)
        {
            Progress(op, toConfig, load.progress * 0.7f + 0.2f);
            yield return null;
        }

        load.allowSceneActivation = true;
        yield return load;
        SceneManager.SetActiveScene(load.scene!);
    }

    /// <summary>
    /// Unloads the loaded scenes that are not kept and loads <paramref name="toScene"/> beside the kept ones; when
    /// none is kept, one load replaces them all instead, so the engine is never asked to unload its last scene.
    /// </summary>
    private static SceneOperation StartLoad(string[]? keepingScene, string toScene)
    {
        if (keepingScene is not null)
        {
            var leaving = new List<Scene>();
            for (int i = 0; i < SceneManager.sceneCount; i++)
            {
                Scene scene = SceneManager.GetSceneAt(i);
                if (Array.IndexOf(keepingScene, scene.name) < 0)
                {
                    leaving.Add(scene);
                }
            }

            if (leaving.Count < SceneManager.sceneCount)
            {
                foreach (Scene scene in leaving)
                {
                    SceneManager.UnloadSceneAsync(scene);
                }

                return SceneManager.LoadSceneAsync(toScene, LoadSceneMode.Additive);
            }
        }

        return SceneManager.LoadSceneAsync(toScene, LoadSceneMode.Single);
    }

    private static void Progress(SceneJumpOp op, SceneConfig? toConfig, float progress)
    {
        op.progress = progress;
        toConfig?.InvokeProgressUpdate(op);
    }

    private static void LogTimeCost(Stopwatch watch) =>
        Log.Message("[SceneJumpManager]Time Cost :" + watch.Elapsed.TotalSeconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>What one host's jumps keep: the scenes' hooks, the stack of scene names and the component.</summary>
    private sealed class Jumps
    {
        public Dictionary<string, SceneConfig> configs { get; } = new(StringComparer.Ordinal);

        public List<string> stack { get; } = new();

        public SceneJumpManager? instance { get; set; }
    }
}
