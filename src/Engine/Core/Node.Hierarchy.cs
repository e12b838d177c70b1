using System.Numerics;
using Kingsgate.Engine.Core.Scenes;

namespace Kingsgate.Engine.Core;

public sealed partial class Node
{
    /// <summary>The parent node, or null for a root. Setting it keeps the world layout (as <c>SetParent(value, false)</c>).</summary>
    public Node? parent
    {
        get => _parent;
        set => SetParent(value, false);
    }

    /// <summary>The children in their order (drawing order for UI: later children are drawn above earlier ones).</summary>
    public IReadOnlyList<Node> children => _children;

    /// <summary>The number of children.</summary>
    public int childCount => _children.Count;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Node GetChild(int index) => _children[index];

    /// <summary>
    /// Moves the node under <paramref name="newParent"/> (or makes it a root of its current scene when null), as
    /// the last child. With <paramref name="keepLocalLayout"/> the local position, rotation and scale stay as they
    /// are; otherwise they are recomputed so the node keeps its place in the world.
    /// </summary>
    public void SetParent(Node? newParent, bool keepLocalLayout)
    {
        if (ReferenceEquals(newParent, _parent))
        {
            return;
        }

        if (_destroyed || _dying)
        {
            throw new InvalidOperationException("Node '" + _name + "' is destroyed and cannot be moved.");
        }

        if (newParent is not null)
        {
            if (newParent._destroyed || newParent._dying)
            {
                throw new ArgumentException("Node '" + newParent._name + "' is destroyed and cannot take children.", nameof(newParent));
            }

            if (!ReferenceEquals(newParent._host, _host))
            {
                throw new ArgumentException("Nodes of different hosts cannot be joined.", nameof(newParent));
            }

            for (Node? n = newParent; n is not null; n = n._parent)
            {
                if (ReferenceEquals(n, this))
                {
                    throw new ArgumentException("Node '" + _name + "' cannot become a child of itself or of its own descendant.", nameof(newParent));
                }
            }
        }

        Matrix4x4 world = localToWorldMatrix;
        bool wasActive = activeInHierarchy;
        Node? oldParent = _parent;
        Scene ownScene = scene;
        if (oldParent is not null)
        {
            oldParent._children.Remove(this);
        }
        else
        {
            _scene.RemoveRoot(this);
        }

        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
        }
        else
        {
            _scene = ownScene;
            ownScene.AddRoot(this);
        }

        if (!keepLocalLayout)
        {
            Matrix4x4 parentInverse = newParent?.worldToLocalMatrix ?? Matrix4x4.Identity;
            SetLocalFromMatrix(world * parentInverse);
        }

        InvalidateWorld();
        if (wasActive != activeInHierarchy)
        {
            PropagateActivation();
        }

        NotifyParentChanged();
        oldParent?.NotifyChildrenChanged();
        newParent?.NotifyChildrenChanged();
    }

    /// <summary>The node's place among its siblings (among the roots of its scene for a root).</summary>
    public int GetSiblingIndex() => _parent is not null ? _parent._children.IndexOf(this) : _scene.IndexOfRoot(this);

    /// <summary>Moves the node to <paramref name="index"/> among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            _scene.MoveRoot(this, index);
            return;
        }

        List<Node> siblings = _parent._children;
        int current = siblings.IndexOf(this);
        int target = Math.Clamp(index, 0, siblings.Count - 1);
        if (current == target)
        {
            return;
        }

        siblings.RemoveAt(current);
        siblings.Insert(target, this);
        _parent.NotifyChildrenChanged();
    }

    /// <summary>Moves the node before all its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the node after all its siblings, so it is drawn above them.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when this node is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Node ancestor)
    {
        for (Node? n = this; n is not null; n = n._parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Makes every child a root of this node's scene, keeping their places in the world and their order.</summary>
    public void DetachChildren()
    {
        while (_children.Count > 0)
        {
            _children[0].SetParent(null, false);
        }
    }

    /// <summary>
    /// Finds a descendant by a path of child names separated by "/" ("Panel/Title"); a single name finds a
    /// direct child. Inactive nodes are included. Answers null when nothing matches.
    /// </summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Node? current = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>The path of names from the root down to this node, separated by "/".</summary>
    public string hierarchyPath => _parent is null ? _name : _parent.hierarchyPath + "/" + _name;

    private Node? FindChild(string childName)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i]._name == childName)
            {
                return _children[i];
            }
        }

        return null;
    }

    private void NotifyParentChanged()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component component = _components[i];
            if (component._live)
            {
                try
                {
                    component.CallParentChanged();
                }
                catch (Exception exception)
                {
                    _host.ReportException(exception);
                }
            }
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].NotifyParentChanged();
        }
    }

    internal void NotifyChildrenChanged()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component component = _components[i];
            if (component._live)
            {
                try
                {
                    component.CallChildrenChanged();
                }
                catch (Exception exception)
                {
                    _host.ReportException(exception);
                }
            }
        }
    }
}
