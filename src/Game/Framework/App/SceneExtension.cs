using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Scenes;

namespace Loom.SceneManagement;

/// <summary>
/// Disables and enables loaded scenes. A disabled scene stays loaded, but all its root nodes are parked under one
/// inactive root node "_Disable", so it neither draws nor updates and comes back without being loaded again.
/// </summary>
public static class SceneExtension
{
    /// <summary>The name of the node that holds a disabled scene's root nodes.</summary>
    public const string DisableNodeName = "_Disable";

    private static readonly HostSlot<HashSet<string>> _disabled = new(_ => FollowedDisabledSet());

    /// <summary>Raised after a scene was disabled.</summary>
    public static event Action<Scene>? onSceneDisable;

    /// <summary>Raised after a scene was enabled again.</summary>
    public static event Action<Scene>? onSceneEnable;

    /// <summary>True unless the scene was disabled.</summary>
    public static bool IsEnabled(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return !disabledScenes.Contains(scene.name);
    }

    /// <summary>Parks every root node of a loaded, enabled scene under an inactive "_Disable" node of that scene.</summary>
    public static void Disable(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.isLoaded || !IsEnabled(scene))
        {
            return;
        }

        Node[] roots = scene.GetRootNodes();
        var holder = new Node(DisableNodeName);
        SceneManager.MoveNodeToScene(holder, scene);
        holder.SetActive(false);
        foreach (Node root in roots)
        {
            root.SetParent(holder, false);
        }

        disabledScenes.Add(scene.name);
        Log.Message(string.Format("[SceneExtension] Disable Scene {0}", scene.name));
        onSceneDisable?.Invoke(scene);
    }

    /// <summary>Makes the parked nodes of a disabled scene root nodes again and removes their holder.</summary>
    public static void Enable(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.isLoaded)
        {
            Log.Error("Can not enable scene that is not loaded!");
            return;
        }

        if (IsEnabled(scene))
        {
            return;
        }

        Node? holder = Array.Find(scene.GetRootNodes(), root => root.name == DisableNodeName);
        if (holder is not null)
        {
            holder.DetachChildren();
            Node.Destroy(holder);
        }

        disabledScenes.Remove(scene.name);
        onSceneEnable?.Invoke(scene);
    }

    /// <summary>Forgets the disabled scenes (for tests, which run each on a fresh host).</summary>
    internal static void Reset()
    {
        _disabled.Clear();
    }

    /// <summary>The disabled scenes of the host running this frame; without a host, an empty set that nothing keeps.</summary>
    private static HashSet<string> disabledScenes => _disabled.OfCurrent() ?? new HashSet<string>(StringComparer.Ordinal);

    /// <summary>A host's set, which follows its unloads: an unloaded scene is no longer disabled.</summary>
    private static HashSet<string> FollowedDisabledSet()
    {
        var disabled = new HashSet<string>(StringComparer.Ordinal);
        SceneManager.sceneUnloaded += scene => disabled.Remove(scene.name);
        return disabled;
    }
}
