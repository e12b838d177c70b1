using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Async;

namespace Kingsgate.Framework.UI;

/// <summary>
/// Loads UI pieces that are not part of a scene from their asset paths, keeps one per path, and attaches each new
/// one to the current UI scene (or, without one, to the first canvas). The loading itself is done by the hooks
/// <see cref="loader"/> and <see cref="loaderAsync"/> that the application installs; the cache names, caches and
/// attaches what they give.
/// <para>It is also the driver of UI pieces' show and hide requests, on a hidden node "UIManager" that survives scene loads: pieces
/// marked dirty during a frame are settled together in its late-update step, before the frame is drawn, and those
/// marked after it in its end-of-frame step, in the order they were first marked.
/// The node is made by the start-up hook <see cref="MakeInstance"/> or on first need; each game host has its own,
/// kept among the host's services, so the state of the UI framework lives and dies with its host.</para>
/// </summary>
public sealed class UIAssemblyCache : Component
{
    private static readonly HostSlot<UIAssemblyCache> _instance = new(_ => new Node("UIManager").AddComponent<UIAssemblyCache>(), cache => cache);

    private readonly List<UIAssembly> _dirtyAssembly = new();
    private readonly HashSet<UIAssembly> _dirtyMarks = new();
    private readonly Dictionary<string, UIAssembly> _cache = new(StringComparer.Ordinal);
    private Func<string, UIAssembly?>? _loader;
    private Action<string, AsyncAction>? _loaderAsync;
    private LoadMode _loadMode = LoadMode.Custom;
    private bool _debugOn = true;
    private Canvas? _canvas;

    /// <summary>The synchronous hook: gives the piece built from an asset path, or none.</summary>
    public static Func<string, UIAssembly?>? loader
    {
        get => Instance._loader;
        set => Instance._loader = value;
    }

    /// <summary>The asynchronous hook: loads the piece of an asset path and completes the action with it as its value.</summary>
    public static Action<string, AsyncAction>? loaderAsync
    {
        get => Instance._loaderAsync;
        set => Instance._loaderAsync = value;
    }

    /// <summary>A stored mode kept for the scene's authors; loading always goes through the hooks.</summary>
    public static LoadMode loadMode
    {
        get => Instance._loadMode;
        set => Instance._loadMode = value;
    }

    /// <summary>How pieces are really loaded: always through the hooks.</summary>
    public static LoadMode actualLoadMode => LoadMode.Custom;

    /// <summary>When set (the default), asynchronous loads log how long they took.</summary>
    public static bool debugOn
    {
        get => Instance._debugOn;
        set => Instance._debugOn = value;
    }

    /// <summary>The first UI canvas found in the loaded scenes, looked up on first need and kept.</summary>
    public static Canvas? canvas
    {
        get
        {
            UIAssemblyCache instance = Instance;
            if (!instance._canvas)
            {
                instance._canvas = Node.FindObjectOfType<Canvas>(true);
            }

            return instance._canvas;
        }
    }

    /// <summary>The driver component of the current game host, made on first need.</summary>
    public static UIAssemblyCache Instance => _instance.value;

    /// <summary>Makes the driver; the start-up hook of the UI framework.</summary>
    public static void MakeInstance() => _ = Instance;

    /// <summary>Adds <paramref name="assembly"/> to the pieces settled at the end of this frame, once.</summary>
    public static void MarkDirty(UIAssembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        UIAssemblyCache instance = Instance;
        if (instance._dirtyMarks.Add(assembly))
        {
            instance._dirtyAssembly.Add(assembly);
        }
    }

    /// <summary>The cached piece of <paramref name="path"/>; none when absent or destroyed (the dead entry is dropped).</summary>
    public static UIAssembly? Get(string path)
    {
        CheckPath(path);
        Dictionary<string, UIAssembly> cache = Instance._cache;
        if (!cache.TryGetValue(path, out UIAssembly? ui))
        {
            return null;
        }

        if (!ui)
        {
            cache.Remove(path);
            return null;
        }

        return ui;
    }

    /// <summary>Stores <paramref name="ui"/> as the piece of <paramref name="path"/>, replacing any other.</summary>
    public static void AddToCache(string path, UIAssembly ui)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(ui);
        Instance._cache[path] = ui;
    }

    /// <summary>The piece of <paramref name="path"/>, loaded through <see cref="loader"/>, named and attached when it is not cached.</summary>
    public static UIAssembly? Load(string path)
    {
        if (Get(path) is { } cached)
        {
            return cached;
        }

        Log.Message("load ui at " + path);
        UIAssembly? ui = LoadWithCustom(path);
        if (ui is null)
        {
            return null;
        }

        AddToCache(path, ui);
        Place(path, ui);
        return ui;
    }

    /// <summary>Calls <see cref="loader"/>; without one, throws.</summary>
    public static UIAssembly? LoadWithCustom(string path)
    {
        Func<string, UIAssembly?> load = loader ?? throw new InvalidOperationException("An custom loader should be set for UIManager in runtime");
        return load(path);
    }

    /// <summary>
    /// An action that completes with the piece of <paramref name="path"/>, or with none when loading failed. A
    /// cached piece completes it within the call; otherwise <see cref="loaderAsync"/> loads it.
    /// </summary>
    public static AsyncAction LoadAsync(string path)
    {
        CheckPath(path);
        Log.Message("load ui async at " + path);
        var request = new AsyncAction();
        Instance.StartRoutine(LoadRoutine(path, request, Stopwatch.StartNew()));
        return request;
    }

    /// <summary>Makes <paramref name="ui"/> part of the current UI scene, or a child of <see cref="canvas"/> when there is none.</summary>
    public static void AttachUIToCurrentScene(UIAssembly ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (UISceneManager.current is { } scene)
        {
            scene.AddUI(ui);
        }
        else if (canvas is { } found)
        {
            ui.node.SetParent(found.node, true);
        }
        else
        {
            Log.Warning("[UIAssemblyCache] no UI scene and no canvas to attach \"" + ui.name + "\" to");
        }
    }

    /// <inheritdoc />
    protected override void Awake() => Node.DontDestroyOnLoad(node);

    // Requests made before the frame is drawn are settled before it, so a piece shown in this frame's steps is drawn
    // in this frame; those made later (in drawing or end-of-frame steps) at the end of the frame.
    /// <inheritdoc />
    protected override void LateUpdate() => SettleDirty();

    /// <inheritdoc />
    protected override void OnEndOfFrame() => SettleDirty();

    private void SettleDirty()
    {
        // Settling may mark pieces again. A piece is unmarked as it is
        // settled, so such a request joins the end of this walk instead of being lost with the emptied set.
        for (int i = 0; i < _dirtyAssembly.Count; i++)
        {
            UIAssembly assembly = _dirtyAssembly[i];
            _dirtyMarks.Remove(assembly);
            if (assembly)
            {
                assembly.UpdateIfDirty();
            }
        }

        _dirtyAssembly.Clear();
        _dirtyMarks.Clear();
    }

    private static void CheckPath(string path)
    {
        if (path is null)
        {
            throw new ArgumentNullException(nameof(path), "Page name can not be null!");
        }
    }

    /// <summary>Names the piece's node after the file of its path, so pages are found by name, and attaches it.</summary>
    private static void Place(string path, UIAssembly ui)
    {
        ui.name = Path.GetFileNameWithoutExtension(path);
        AttachUIToCurrentScene(ui);
    }

    private static IEnumerator LoadRoutine(string path, AsyncAction request, Stopwatch watch)
    {
        if (Get(path) is null)
        {
            yield return LoadThroughHook(path);
        }

        if (debugOn)
        {
            Log.Message("cost time:" + watch.Elapsed.TotalSeconds.ToString(CultureInfo.InvariantCulture));
        }

        request.Complete(Get(path));
    }

    private static IEnumerator LoadThroughHook(string path)
    {
        if (loaderAsync is not { } load)
        {
            Log.Error("An async loader should be set for UIManager in runtime; can not load " + path);
            yield break;
        }

        var gate = new UIActionOp();
        gate.Wait();
        var loading = new AsyncAction();
        UIAssembly? loaded = null;
        loading.OnCompleted(() =>
        {
            loaded = loading.value as UIAssembly;
            if (loaded)
            {
                AddToCache(path, loaded!);
            }

            gate.Pulse();
        });
        load(path, loading);
        yield return gate;
        if (!loaded)
        {
            Log.Error("Load Assembly failed:" + path);
        }
        else
        {
            Place(path, loaded!);
        }
    }
}
