using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;

namespace Loom.SceneManagement;

/// <summary>Runs the scene director's routines, on a hidden node that survives scene loads; it does nothing by itself.</summary>
public sealed class SceneDirectorBehaviour : Component
{
    private static SceneDirectorBehaviour? _instance;
    private static GameHost? _owner;

    /// <summary>The component, made on first use on this host.</summary>
    public static SceneDirectorBehaviour Instance
    {
        get
        {
            if (!_instance || !ReferenceEquals(_owner, GameHost.current))
            {
                var node = new Node("SceneDirectorBehaviour");
                Node.DontDestroyOnLoad(node);
                _instance = node.AddComponent<SceneDirectorBehaviour>();
                _owner = GameHost.current;
            }

            return _instance!;
        }
    }
}
