using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;

namespace Kingsgate.UI;

/// <summary>
/// The driver of UI pieces' show and hide requests, on a hidden node "UIManager" that survives scene loads: pieces
/// marked dirty during a frame are settled together in its end-of-frame step, in the order they were first marked.
/// The node is made by the start-up hook <see cref="MakeInstance"/> or on first need; each game host has its own,
/// kept among the host's services, so the state of the UI framework lives and dies with its host.
/// </summary>
public sealed class UIAssemblyCache : Component
{
    private readonly List<UIAssembly> _dirtyAssembly = new();
    private readonly HashSet<UIAssembly> _dirtyMarks = new();

    /// <summary>The driver component of the current game host, made on first need.</summary>
    public static UIAssemblyCache Instance
    {
        get
        {
            GameHost host = GameHost.current ?? throw new InvalidOperationException("The UI framework runs on a game host's main thread.");
            UIAssemblyCache? instance = host.GetService<UIAssemblyCache>();
            if (!instance)
            {
                instance = new Node("UIManager").AddComponent<UIAssemblyCache>();
                host.SetService(instance);
            }

            return instance!;
        }
    }

    /// <summary>Makes the driver; the start-up hook of the UI framework.</summary>
    public static void MakeInstance() => _ = Instance;

    /// <summary>Adds <paramref name="assembly"/> to the pieces settled at the end of this frame, once.</summary>
    public static void MarkDirty(UIAssembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        UIAssemblyCache instance = Instance;
        if (instance._dirtyMarks.Add(assembly))
        {
            instance._dirtyAssembly.Add(assembly);
        }
    }

    /// <inheritdoc />
    protected override void Awake() => Node.DontDestroyOnLoad(node);

    /// <inheritdoc />
    protected override void OnEndOfFrame()
    {
        // Settling may mark pieces again. A piece is unmarked as it is
        // settled, so such a request joins the end of this walk instead of being lost with the emptied set.
        for (int i = 0; i < _dirtyAssembly.Count; i++)
        {
            UIAssembly assembly = _dirtyAssembly[i];
            _dirtyMarks.Remove(assembly);
            if (assembly)
            {
                assembly.UpdateIfDirty();
            }
        }

        _dirtyAssembly.Clear();
        _dirtyMarks.Clear();
    }
}
