using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Scenes;

namespace Kingsgate.Engine.Core;

public sealed partial class Node
{
    /// <summary>
    /// Every component of type <typeparamref name="T"/> in the loaded scenes and among the nodes that survive
    /// scene loads, in scene order then depth first. Components on inactive nodes are included only with
    /// <paramref name="includeInactive"/>.
    /// </summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (Scene scene in GameHost.RequireCurrent().scenes.SearchOrder())
        {
            for (int i = 0; i < scene.rootCount; i++)
            {
                scene.GetRoot(i).GetComponentsInChildren(includeInactive, found);
            }
        }

        return found.ToArray();
    }

    /// <summary>The first component of type <typeparamref name="T"/> that <see cref="FindObjectsOfType{T}"/> would list, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (Scene scene in GameHost.RequireCurrent().scenes.SearchOrder())
        {
            for (int i = 0; i < scene.rootCount; i++)
            {
                T? found = scene.GetRoot(i).GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Finds an active node anywhere in the loaded scenes: by name, or by a path from a root ("Canvas/Panel").
    /// Answers null when none matches.
    /// </summary>
    public static Node? FindInScenes(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        string[] parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        foreach (Scene scene in GameHost.RequireCurrent().scenes.SearchOrder())
        {
            for (int i = 0; i < scene.rootCount; i++)
            {
                Node root = scene.GetRoot(i);
                Node? found = parts.Length == 1 ? root.FindActiveByName(parts[0]) : root.FindActivePath(parts);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private Node? FindActiveByName(string wanted)
    {
        if (!_activeSelf)
        {
            return null;
        }

        if (_name == wanted)
        {
            return this;
        }

        for (int i = 0; i < _children.Count; i++)
        {
            Node? found = _children[i].FindActiveByName(wanted);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private Node? FindActivePath(string[] parts)
    {
        if (_name != parts[0])
        {
            return null;
        }

        Node? current = this;
        for (int i = 1; i < parts.Length && current is not null; i++)
        {
            current = current.FindChild(parts[i]);
        }

        return current is not null && current.activeInHierarchy ? current : null;
    }
}
