using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.UI;

/// <summary>The UI scenes by name (the name of the scene component's node) and the current one, through which game code reaches the UI.</summary>
public static class UISceneManager
{
    /// <summary>
    /// The current scene. When none is set or it was destroyed, every UI scene that exists is registered first and
    /// each one whose node is active becomes current in the order found, so the last such scene wins.
    /// </summary>
    public static UIScene? current
    {
        get
        {
            UISceneRegistry registry = UISceneRegistry.Of();
            if (!registry.current)
            {
                registry.current = null;
                foreach (UIScene scene in Node.FindObjectsOfType<UIScene>(true))
                {
                    RegisterScene(scene);
                    if (scene.node.activeInHierarchy)
                    {
                        registry.current = scene;
                    }
                }
            }

            return registry.current;
        }
    }

    /// <summary>The registered scenes whose nodes still exist.</summary>
    public static UIScene[] scenes => UISceneRegistry.Of().scenes.Values.Where(scene => scene && scene.node).ToArray();

    /// <summary>Adds the scene, or replaces the entry of the same name.</summary>
    public static void RegisterScene(UIScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Log.Message("RegisterScene:" + scene.name);
        UISceneRegistry.Of().scenes[scene.name] = scene;
    }

    /// <summary>Removes the scene's entry.</summary>
    public static void UnregisterScene(UIScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Log.Message("UnRegisterScene:" + scene.name);
        UISceneRegistry registry = UISceneRegistry.Of();
        if (registry.scenes.TryGetValue(scene.name, out UIScene? registered) && ReferenceEquals(registered, scene))
        {
            registry.scenes.Remove(scene.name);
        }
    }

    /// <summary>Makes the registered scene of that name current; an unknown name throws.</summary>
    public static void SetActiveScene(string sceneName) => UISceneRegistry.Of().current = GetScene(sceneName);

    /// <summary>The registered scene of that name; an unknown name throws.</summary>
    public static UIScene GetScene(string sceneName)
    {
        UISceneRegistry registry = UISceneRegistry.Of();
        if (!registry.scenes.TryGetValue(sceneName, out UIScene? scene))
        {
            throw new KeyNotFoundException("Unexist scene:" + sceneName + ",scenecount = " + registry.scenes.Count);
        }

        return scene;
    }
}
