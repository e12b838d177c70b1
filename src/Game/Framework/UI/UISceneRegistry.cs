using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Framework.UI;

/// <summary>The UI scenes of one game host and their saved states, kept among the host's services.</summary>
internal sealed class UISceneRegistry
{
    public Dictionary<string, UIScene> scenes { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, UIScene.State> savedStates { get; } = new(StringComparer.Ordinal);

    public UIScene? current { get; set; }

    private static readonly HostSlot<UISceneRegistry> _registry = new(_ => new UISceneRegistry());

    /// <summary>The registry of the current game host, made on first need.</summary>
    /// <exception cref="InvalidOperationException">No game host runs on this thread.</exception>
    public static UISceneRegistry Of() => _registry.value;
}
