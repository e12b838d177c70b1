using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Threading;

namespace Kingsgate.Engine.Core.Scenes;

/// <summary>The scenes of one host: the registered builders, the loaded scenes in order, the active one and the operations in flight.</summary>
internal sealed class SceneSystem
{
    // Where a load waits for its activation. A scene's builder runs when the scene is activated, so a load has
    // nothing to do before that and gets there in its first frame.
    private const float HeldProgress = 0.9f;

    private readonly GameHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _operations = new();
    private readonly List<Scene> _searchOrder = new();
    private Scene? _active;
    private Scene? _building;
    private int _nextHandle;

    public SceneSystem(GameHost host)
    {
        _host = host;
        persistentScene = new Scene("DontDestroyOnLoad", NextHandle()) { isLoaded = true };
        var initial = new Scene("Untitled", NextHandle()) { isLoaded = true };
        _loaded.Add(initial);
        _active = initial;
    }

    public Scene persistentScene { get; }

    public Scene sceneForNewNodes => _building ?? _active ?? persistentScene;

    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    public event Action<Scene>? sceneUnloaded;

    public event Action<Scene?, Scene>? activeSceneChanged;

    /// <summary>Raised once, after the first scene loaded through this system has been activated.</summary>
    public event Action? firstSceneLoaded;

    /// <summary>True once a scene has been loaded through this system.</summary>
    public bool anySceneLoaded { get; private set; }

    public int loadedCount => _loaded.Count;

    public int pendingOperations => _operations.Count;

    /// <summary>How many scenes have been activated since the host started.</summary>
    public int activations { get; private set; }

    public Scene? active => _active;

    public Scene GetLoaded(int index) => _loaded[index];

    public Scene? FindLoaded(string name) => _loaded.Find(s => s.name == name);

    /// <summary>The loaded scenes in order, then the scene of the nodes that survive loads.</summary>
    public List<Scene> SearchOrder()
    {
        _searchOrder.Clear();
        _searchOrder.AddRange(_loaded);
        _searchOrder.Add(persistentScene);
        return _searchOrder;
    }

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (!_builders.TryAdd(name, builder))
        {
            throw new InvalidOperationException("A scene named '" + name + "' is already registered.");
        }
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public SceneOperation LoadAsync(string name, LoadSceneMode mode)
    {
        RequireRegistered(name);
        var operation = new SceneOperation(name, mode, false, null);
        _operations.Add(operation);
        return operation;
    }

    public Scene LoadNow(string name, LoadSceneMode mode)
    {
        RequireRegistered(name);
        var operation = new SceneOperation(name, mode, false, null);
        using (new MainThreadScope(_host))
        {
            Activate(operation);
        }

        return operation.scene!;
    }

    public SceneOperation UnloadAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.isLoaded || !_loaded.Contains(scene))
        {
            throw new ArgumentException("Scene '" + scene.name + "' is not loaded.", nameof(scene));
        }

        int stillLoaded = _loaded.Count - _operations.Count(o => o.isUnload && !o.isDone);
        if (stillLoaded <= 1)
        {
            throw new InvalidOperationException("Scene '" + scene.name + "' is the last loaded scene and cannot be unloaded; load another scene in its place.");
        }

        var operation = new SceneOperation(scene.name, LoadSceneMode.Additive, true, scene);
        _operations.Add(operation);
        return operation;
    }

    public bool SetActive(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.isLoaded || !_loaded.Contains(scene))
        {
            return false;
        }

        ChangeActive(scene);
        return true;
    }

    public void MoveNode(Node node, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.isLoaded)
        {
            throw new ArgumentException("Scene '" + scene.name + "' is not loaded.", nameof(scene));
        }

        node.MoveToScene(scene);
    }

    /// <summary>Once per frame: moves the loads to where they wait for activation, then finishes the ready ones, in order.</summary>
    public void Advance()
    {
        if (_operations.Count == 0)
        {
            return;
        }

        foreach (SceneOperation operation in _operations)
        {
            operation.progress = Math.Max(operation.progress, HeldProgress);
        }

        while (_operations.Count > 0 && IsReady(_operations[0]))
        {
            SceneOperation operation = _operations[0];
            _operations.RemoveAt(0);
            if (operation.isUnload)
            {
                Unload(operation);
            }
            else
            {
                Activate(operation);
            }
        }
    }

    /// <summary>Unloads every scene, the persistent one included, destroying all nodes now (at shutdown).</summary>
    public void DestroyAll()
    {
        _operations.Clear();
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            _loaded[i].DestroyAllNow();
        }

        persistentScene.DestroyAllNow();
    }

    private static bool IsReady(SceneOperation operation) =>
        operation.isUnload || (operation.progress >= HeldProgress && operation.allowSceneActivation);

    private void RequireRegistered(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException("No scene named '" + name + "' is registered.", nameof(name));
        }
    }

    private void Activate(SceneOperation operation)
    {
        Scene? previousActive = _active;
        if (operation.mode == LoadSceneMode.Single)
        {
            for (int i = _loaded.Count - 1; i >= 0; i--)
            {
                UnloadNow(_loaded[i], false);
            }
        }

        var scene = new Scene(operation.sceneName, NextHandle()) { isLoaded = true };
        activations++;
        _loaded.Add(scene);
        operation.scene = scene;
        bool becomesActive = operation.mode == LoadSceneMode.Single || _active is null;
        if (becomesActive)
        {
            ChangeActive(scene, previousActive);
        }

        Scene? outer = _building;
        _building = scene;
        try
        {
            _builders[operation.sceneName](scene);
        }
        catch (Exception exception)
        {
            _host.ReportException(exception);
        }
        finally
        {
            _building = outer;
        }

        Action<SceneOperation>? listeners = operation.TakeCompletedListeners();
        SafeInvoke.Each(sceneLoaded, scene, operation.mode, _host);
        SafeInvoke.Each(listeners, operation, _host);
        anySceneLoaded = true;
        Action? first = firstSceneLoaded;
        firstSceneLoaded = null;
        SafeInvoke.Each(first, _host);
    }

    private void Unload(SceneOperation operation)
    {
        Scene scene = operation.scene!;
        if (scene.isLoaded)
        {
            UnloadNow(scene, true);
        }

        SafeInvoke.Each(operation.TakeCompletedListeners(), operation, _host);
    }

    /// <summary>
    /// Destroys a scene's nodes and drops it. When it was active, the first scene left becomes active, unless a
    /// single load is replacing every scene and will make its own scene active.
    /// </summary>
    private void UnloadNow(Scene scene, bool chooseNewActive)
    {
        scene.DestroyAllNow();
        scene.isLoaded = false;
        _loaded.Remove(scene);
        if (ReferenceEquals(_active, scene))
        {
            if (chooseNewActive && _loaded.Count > 0)
            {
                ChangeActive(_loaded[0]);
            }
            else
            {
                _active = null;
            }
        }

        SafeInvoke.Each(sceneUnloaded, scene, _host);
    }

    private void ChangeActive(Scene scene) => ChangeActive(scene, _active);

    private void ChangeActive(Scene scene, Scene? previous)
    {
        if (ReferenceEquals(_active, scene))
        {
            return;
        }

        _active = scene;
        SafeInvoke.Each(activeSceneChanged, previous, scene, _host);
    }

    private int NextHandle() => ++_nextHandle;
}
