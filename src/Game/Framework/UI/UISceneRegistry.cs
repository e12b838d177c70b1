using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Framework.UI;

/// <summary>The UI scenes of one game host and their saved states, kept among the host's services.</summary>
internal sealed class UISceneRegistry
{
    public Dictionary<string, UIScene> scenes { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, UIScene.State> savedStates { get; } = new(StringComparer.Ordinal);

    public UIScene? current { get; set; }

    /// <summary>The registry of the current game host, made on first need.</summary>
    public static UISceneRegistry Of()
    {
        GameHost host = GameHost.current ?? throw new InvalidOperationException("The UI framework runs on a game host's main thread.");
        UISceneRegistry? registry = host.GetService<UISceneRegistry>();
        if (registry is null)
        {
            registry = new UISceneRegistry();
            host.SetService(registry);
        }

        return registry;
    }
}
