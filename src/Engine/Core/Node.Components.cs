namespace Kingsgate.Engine.Core;

public sealed partial class Node
{
    /// <summary>The components of this node in the order they were added.</summary>
    public IReadOnlyList<Component> components => _components;

    /// <summary>
    /// Adds a new component. Its <c>Awake</c> and <c>OnEnable</c> run at once when the node is active in the
    /// hierarchy; otherwise they wait for the node's activation.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)Add(new T());

    /// <summary>Adds a new component of the given type, which needs a public parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException("'" + type.FullName + "' is not a concrete component type.", nameof(type));
        }

        return Add((Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException("'" + type.FullName + "' could not be created.", nameof(type))));
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i]._destroyed)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of the given type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i]._destroyed)
            {
                return _components[i];
            }
        }

        return null;
    }

    /// <summary>Finds the first component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this node.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found.ToArray();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Node? n = this; n is not null; n = n._parent)
        {
            T? found = n.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this node and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>() where T : class
    {
        var found = new List<T>();
        for (Node? n = this; n is not null; n = n._parent)
        {
            n.CollectOwn(found);
        }

        return found.ToArray();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < _children.Count; i++)
        {
            T? found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Every component of type <typeparamref name="T"/> on this node and below it, depth first; nodes that are
    /// not active in the hierarchy are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(includeInactive, found);
        return found.ToArray();
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this node and below it to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (includeInactive || activeInHierarchy)
        {
            CollectTree(includeInactive, results);
        }
    }

    private void CollectTree<T>(bool includeInactive, List<T> results) where T : class
    {
        CollectOwn(results);
        for (int i = 0; i < _children.Count; i++)
        {
            Node child = _children[i];
            if (includeInactive || child._activeSelf)
            {
                child.CollectTree(includeInactive, results);
            }
        }
    }

    private void CollectOwn<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i]._destroyed)
            {
                results.Add(found);
            }
        }
    }

    private Component Add(Component component)
    {
        if (_destroyed || _dying)
        {
            throw new InvalidOperationException("Cannot add a component to node '" + _name + "': it is destroyed.");
        }

        component.Attach(this);
        _components.Add(component);
        if (activeInHierarchy)
        {
            component.EnsureAwake();
            component.RefreshLive();
        }

        return component;
    }

    /// <summary>Runs the destruction of one component now and takes it off the node.</summary>
    internal void DestroyComponentNow(Component component)
    {
        component.DestroySteps();
        _components.Remove(component);
    }

    /// <summary>
    /// Runs now, in the order the next frame would, the start steps waiting on the components of this node and below
    /// it; each still runs once. A subtree built in the middle of a frame then stands as one built before that frame,
    /// so what its start steps set (a piece that hides itself on start) holds before the frame is drawn.
    /// </summary>
    public void StartPending() => _host.components.StartBelow(this);
}
