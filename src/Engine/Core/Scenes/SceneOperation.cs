using Kingsgate.Engine.Core.Routines;

namespace Kingsgate.Engine.Core.Scenes;

/// <summary>
/// A scene load or unload in progress. A load has nothing to wait for before its scene is built, so the first
/// frame after it was asked for takes it to a <see cref="progress"/> of 0.9 and, unless
/// <see cref="allowSceneActivation"/> is false (then it stays there), activates the scene, when its progress becomes
/// 1 and <see cref="isDone"/> true. Operations finish in the order they were asked
/// for, so a held load also holds the operations behind it. A routine can yield the operation to wait for it.
/// </summary>
public sealed class SceneOperation : IWait
{
    private readonly CompletionListeners<SceneOperation> _completed = new();

    internal SceneOperation(string sceneName, LoadSceneMode mode, bool isUnload, Scene? target)
    {
        this.sceneName = sceneName;
        this.mode = mode;
        this.isUnload = isUnload;
        scene = target;
    }

    /// <summary>The name of the scene being loaded or unloaded.</summary>
    public string sceneName { get; }

    /// <summary>The load mode (for an unload, <see cref="LoadSceneMode.Additive"/>).</summary>
    public LoadSceneMode mode { get; }

    /// <summary>True for an unload.</summary>
    public bool isUnload { get; }

    /// <summary>The scene: for a load, set once it has been activated; for an unload, the scene being unloaded.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>From 0 to 1; a held load stays at 0.9.</summary>
    public float progress { get; internal set; }

    /// <summary>True once the scene has been activated (or unloaded).</summary>
    public bool isDone { get; private set; }

    /// <summary>While false, a load stops at a progress of 0.9 and does not activate the scene. True by default.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <inheritdoc />
    public bool keepWaiting => !isDone;

    /// <summary>Raised on the main thread when the operation is done; a listener added afterwards is called at once.</summary>
    public event Action<SceneOperation>? completed
    {
        add => _completed.Add(value, this, isDone);
        remove => _completed.Remove(value);
    }

    internal Action<SceneOperation>? TakeCompletedListeners()
    {
        isDone = true;
        progress = 1f;
        return _completed.Take();
    }
}
