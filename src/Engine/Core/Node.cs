using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Scenes;

namespace Kingsgate.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a parent, ordered children, an active flag, a local transform and the
/// components that give it behaviour. A new node is created as a root of the scene being built, or else of the
/// active scene, of the host running on this thread.
/// </summary>
public sealed partial class Node
{
    private readonly GameHost _host;
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private string _name;
    private Node? _parent;
    private Scene _scene;
    private bool _activeSelf = true;
    internal bool _dying;
    internal bool _destroyed;
    internal bool _destroyQueued;

    /// <summary>Creates an active root node in the scene being built, or else in the active scene.</summary>
    public Node(string name = "Node")
    {
        _host = GameHost.RequireCurrent();
        _name = name ?? string.Empty;
        _scene = _host.scenes.sceneForNewNodes;
        _scene.AddRoot(this);
    }

    /// <summary>Creates an active node under <paramref name="parent"/>, with an identity local transform.</summary>
    public Node(string name, Node? parent) : this(name)
    {
        if (parent is not null)
        {
            SetParent(parent, true);
        }
    }

    /// <summary>The node's name.</summary>
    public string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the node has been destroyed at the end of a frame.</summary>
    public bool isDestroyed => _destroyed;

    /// <summary>True when the node exists and has not been destroyed.</summary>
    public static implicit operator bool(Node? node) => node is not null && !node._destroyed;

    /// <summary>The node's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>True when this node and all its ancestors are active (and none of them is being destroyed).</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (Node? n = this; n is not null; n = n._parent)
            {
                if (!n._activeSelf || n._dying || n._destroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The scene this node belongs to (the scene of its root).</summary>
    public Scene scene => root._scene;

    /// <summary>The topmost ancestor of this node (itself when it is a root).</summary>
    public Node root
    {
        get
        {
            Node n = this;
            while (n._parent is not null)
            {
                n = n._parent;
            }

            return n;
        }
    }

    internal GameHost host => _host;

    /// <summary>
    /// Activates or deactivates the node. When that changes whether nodes are active in the hierarchy,
    /// their components' <c>Awake</c> / <c>OnEnable</c> or <c>OnDisable</c> run at once, depth first, and
    /// the routines of deactivated components stop.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed)
        {
            return;
        }

        bool parentActive = _parent is null || _parent.activeInHierarchy;
        _activeSelf = value;
        if (parentActive && !_dying)
        {
            PropagateActivation();
        }
    }

    /// <summary>Marks a root node to survive single scene loads by moving it into the host's persistent scene.</summary>
    public static void DontDestroyOnLoad(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node._parent is not null)
        {
            Log.Warning("DontDestroyOnLoad only works for root nodes; '" + node._name + "' has a parent and was left where it is.");
            return;
        }

        node.MoveToScene(node._host.scenes.persistentScene);
    }

    /// <summary>Marks the root node of a component to survive single scene loads.</summary>
    public static void DontDestroyOnLoad(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        DontDestroyOnLoad(component.node);
    }

    /// <summary>Destroys a node with its children and components at the end of the current frame.</summary>
    public static void Destroy(Node? node)
    {
        if (node is null || node._destroyed || node._destroyQueued)
        {
            return;
        }

        node._destroyQueued = true;
        node._host.components.QueueDestroy(node);
    }

    /// <summary>Destroys a component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component._destroyed || component._destroyQueued)
        {
            return;
        }

        component._destroyQueued = true;
        component.host.components.QueueDestroy(component);
    }

    /// <inheritdoc />
    public override string ToString() => _name;

    /// <summary>Runs the enable or disable steps of this subtree after its activeInHierarchy changed.</summary>
    internal void PropagateActivation()
    {
        bool active = activeInHierarchy;
        for (int i = 0; i < _components.Count; i++)
        {
            Component component = _components[i];
            if (active)
            {
                // A step of an earlier component may have deactivated this node again; that deactivation has
                // already run for this subtree, and the rest waits for the next activation.
                if (!activeInHierarchy)
                {
                    return;
                }

                component.EnsureAwake();
                component.RefreshLive();
            }
            else
            {
                component.RefreshLive();
                component.StopAllRoutines();
            }
        }

        for (int i = 0; i < _children.Count; i++)
        {
            Node child = _children[i];
            if (child._activeSelf)
            {
                child.PropagateActivation();
            }
        }
    }

    internal void MoveToScene(Scene target)
    {
        if (_parent is not null)
        {
            throw new ArgumentException("Only a root node can be moved into another scene; '" + _name + "' has a parent.");
        }

        if (ReferenceEquals(_scene, target))
        {
            return;
        }

        bool wasActive = activeInHierarchy;
        _scene.RemoveRoot(this);
        _scene = target;
        target.AddRoot(this);
        if (wasActive != activeInHierarchy)
        {
            PropagateActivation();
        }
    }

    /// <summary>Runs the destruction of this subtree now: disable steps, destroy steps, then detaching.</summary>
    internal void DestroyNow()
    {
        if (_destroyed)
        {
            return;
        }

        bool wasActive = activeInHierarchy;
        MarkDying();
        if (wasActive)
        {
            PropagateActivation();
        }

        RunDestroySteps();
        Node? oldParent = _parent;
        if (oldParent is not null)
        {
            oldParent._children.Remove(this);
            _parent = null;
            oldParent.NotifyChildrenChanged();
        }
        else
        {
            _scene.RemoveRoot(this);
        }

        MarkDestroyed();
    }

    private void MarkDying()
    {
        _dying = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDying();
        }
    }

    private void RunDestroySteps()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].DestroySteps();
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].RunDestroySteps();
        }
    }

    private void MarkDestroyed()
    {
        _destroyed = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDestroyed();
        }
    }
}
