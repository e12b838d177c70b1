using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;

namespace Loom.SceneManagement;

/// <summary>Runs the scene director's routines, on a hidden node that survives scene loads; it does nothing by itself.</summary>
public sealed class SceneDirectorBehaviour : Component
{
    private static readonly HostSlot<SceneDirectorBehaviour> _instance = HiddenComponentSlot.Of<SceneDirectorBehaviour>("SceneDirectorBehaviour");

    /// <summary>The component, made on first use on this host.</summary>
    public static SceneDirectorBehaviour Instance => _instance.value;
}
