using System.Collections;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;

namespace Kingsgate.Engine.Core;

/// <summary>
/// A piece of behaviour attached to a <see cref="Node"/>. The host calls the steps below; each is an empty
/// virtual, and a step that a type does not override costs nothing per frame.
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component is added to a node that is active in the hierarchy,
/// or else on the node's first activation.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on an active node (at once, depth first).</item>
/// <item><see cref="Start"/>: once, in the frame after it was first enabled, before its first <see cref="Update"/>
/// and after every <see cref="Awake"/> of earlier frames.</item>
/// <item>Every frame, while enabled on an active node: <see cref="Update"/>, then routines, then
/// <see cref="LateUpdate"/>, then drawing, then <see cref="OnEndOfFrame"/>.</item>
/// <item><see cref="OnDisable"/>: when disabled, when its node leaves the active hierarchy, or before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it or its node was destroyed (only if it was awake).</item>
/// </list>
/// <see cref="OnParentChanged"/> and <see cref="OnChildrenChanged"/> tell enabled components of changes of the hierarchy;
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> follow the application. An exception thrown
/// by any step is logged and the frame goes on with the next call.
/// </summary>
public abstract class Component
{
    private Node? _node;
    private bool _enabled = true;
    private List<RoutineHandle>? _routines;

    internal StepMask _steps;
    internal bool _awakened;
    internal bool _live;
    internal bool _started;
    internal bool _startPending;
    internal bool _dying;
    internal bool _destroyed;
    internal bool _destroyQueued;
    internal int _updateIndex = -1;
    internal int _lateUpdateIndex = -1;
    internal int _endOfFrameIndex = -1;

    /// <summary>The node this component is attached to.</summary>
    public Node node => _node ?? throw new InvalidOperationException("This component is not attached to a node; create components with Node.AddComponent.");

    /// <summary>The name of the node.</summary>
    public string name
    {
        get => node.name;
        set => node.name = value;
    }

    /// <summary>Whether the component takes part in the frame. Changing it runs <see cref="OnEnable"/> or <see cref="OnDisable"/> at once.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_node is not null)
            {
                RefreshLive();
            }
        }
    }

    /// <summary>True while the component is enabled on a node that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _live;

    /// <summary>True once the component (or its node) has been destroyed at the end of a frame.</summary>
    public bool isDestroyed => _destroyed;

    /// <summary>True when the component exists and has not been destroyed.</summary>
    public static implicit operator bool(Component? component) => component is not null && !component._destroyed;

    internal GameHost host => node.host;

    /// <summary>Called once, when the component comes to life on an active node.</summary>
    protected virtual void Awake() { }

    /// <summary>Called each time the component becomes enabled on an active node.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, before the first <see cref="Update"/>.</summary>
    protected virtual void Start() { }

    /// <summary>Called every frame.</summary>
    protected virtual void Update() { }

    /// <summary>Called every frame after routines have been resumed.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called every frame after drawing, before end-of-frame routines and deferred destroys.</summary>
    protected virtual void OnEndOfFrame() { }

    /// <summary>Called when the component stops taking part in the frame.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when the component is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called when the parent of this node or of one of its ancestors has changed.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Called when children of this node were added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called once when the application is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs at once; it then resumes as its yields
    /// ask (see <see cref="RoutineHandle"/>). It stops when the node is deactivated or destroyed.
    /// On a node that is not active the routine does not start, an error is logged and a finished handle is returned.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(this, routine);
        if (_destroyed || _dying || !node.activeInHierarchy)
        {
            Log.Error("Routine '" + routine.GetType().Name + "' could not be started: node '" + node.name + "' is not active.");
            handle.Finish();
            return handle;
        }

        (_routines ??= new List<RoutineHandle>()).Add(handle);
        host.routines.Start(handle);
        return handle;
    }

    /// <summary>Stops a routine of this component; a finished or foreign handle is ignored.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null && ReferenceEquals(handle.owner, this))
        {
            handle.Finish();
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count)
            {
                _routines[i].Finish();
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node, or null.</summary>
    public T? GetComponent<T>() where T : class => node.GetComponent<T>();

    /// <summary>The first component of the given type on this node, or null.</summary>
    public Component? GetComponent(Type type) => node.GetComponent(type);

    /// <summary>Every component of type <typeparamref name="T"/> on this node.</summary>
    public T[] GetComponents<T>() where T : class => node.GetComponents<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this node or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => node.GetComponentInParent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this node or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => node.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on this node and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => node.GetComponentsInChildren<T>(includeInactive);

    /// <inheritdoc />
    public override string ToString() => (_node?.name ?? "(detached)") + " (" + GetType().Name + ")";

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallEndOfFrame() => OnEndOfFrame();

    internal void CallParentChanged() => OnParentChanged();

    internal void CallChildrenChanged() => OnChildrenChanged();

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallApplicationQuit() => OnApplicationQuit();

    internal void Attach(Node owner)
    {
        _node = owner;
        _steps = StepMasks.Of(GetType());
    }

    internal void RemoveRoutine(RoutineHandle handle) => _routines?.Remove(handle);

    internal void EnsureAwake()
    {
        if (_awakened || _dying || _destroyed)
        {
            return;
        }

        _awakened = true;
        try
        {
            Awake();
        }
        catch (Exception exception)
        {
            host.ReportException(exception);
        }
    }

    /// <summary>Brings the enabled state in line with the node and the enabled flag, running the steps on a change.</summary>
    internal void RefreshLive()
    {
        bool shouldLive = _enabled && _awakened && !_dying && !_destroyed && node.activeInHierarchy;
        if (shouldLive == _live)
        {
            return;
        }

        _live = shouldLive;
        GameHost owner = host;
        if (shouldLive)
        {
            try
            {
                OnEnable();
            }
            catch (Exception exception)
            {
                owner.ReportException(exception);
            }

            if (_live)
            {
                owner.components.Enlist(this);
            }
        }
        else
        {
            owner.components.Delist(this);
            try
            {
                OnDisable();
            }
            catch (Exception exception)
            {
                owner.ReportException(exception);
            }
        }
    }

    /// <summary>Disables the component if needed, stops its routines and runs <see cref="OnDestroy"/> once.</summary>
    internal void DestroySteps()
    {
        if (_dying)
        {
            return;
        }

        _dying = true;
        RefreshLive();
        StopAllRoutines();
        if (_awakened)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception exception)
            {
                host.ReportException(exception);
            }
        }

        _destroyed = true;
    }
}
